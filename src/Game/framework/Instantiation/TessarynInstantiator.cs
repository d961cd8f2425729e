using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>
/// Makes objects, components and template copies under the default parent of the container that owns
/// it, so that what a host's container makes lands in the host's subtree. Only <see cref="Instantiate{T}"/>
/// injects; components made here inject themselves when they are set up.
/// </summary>
public class TessarynInstantiator
{
    private readonly InjectionContainer container;

    public TessarynInstantiator(InjectionContainer container)
    {
        this.container = container;
    }

    /// <summary>What the owning container itself binds as its default parent; none in the root.</summary>
    public Transform? Root => container.GetDefaultParent<Transform>();

    /// <summary>Constructs and injects the type, giving the extra arguments to the parameters they fit.</summary>
    public T Instantiate<T>(params object[] extraArguments) => container.Instantiate<T>(extraArguments);

    public object Instantiate(Type concreteType, params object[] extraArguments) => container.Instantiate(concreteType, extraArguments);

    /// <summary>A new empty object at the default parent's origin, or at the scene root without one.</summary>
    public GameObject InstantiateObject(string name)
    {
        var gameObject = new GameObject(name);
        PlaceUnderRoot(gameObject);
        return gameObject;
    }

    public Component InstantiateComponent(Type componentType, GameObject gameObject)
    {
        InjectionAssert.DerivesFromOrEqual(componentType, typeof(Component));
        return gameObject.AddComponent(componentType);
    }

    public TContract InstantiateComponent<TContract>(GameObject gameObject) =>
        (TContract)(object)InstantiateComponent(typeof(TContract), gameObject);

    /// <summary>A new object as <see cref="InstantiateObject"/> makes it, with a component of the type (its own transform for the transform type).</summary>
    public object InstantiateComponentOnNewObject(Type concreteType, string name)
    {
        InjectionAssert.That(!concreteType.IsInterface && typeof(Component).IsAssignableFrom(concreteType), DerivationMessage(concreteType));
        var gameObject = InstantiateObject(name);
        return concreteType == typeof(Transform) ? gameObject.Transform : gameObject.AddComponent(concreteType);
    }

    public T InstantiateComponentOnNewObject<T>(string name) => (T)InstantiateComponentOnNewObject(typeof(T), name);

    /// <summary>A copy of the template whose stored pose becomes its local pose under the default parent; always activated.</summary>
    public GameObject InstantiatePrefab(GameObject template)
    {
        CheckTemplate(template);
        var copy = EngineObject.Instantiate(template);
        PlaceUnderRoot(copy);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>As <see cref="InstantiatePrefab(GameObject)"/>; copies are activated either way.</summary>
    public GameObject InstantiatePrefab(bool includeInactive, GameObject template) => InstantiatePrefab(template);

    public GameObject InstantiatePrefabResource(string resourcePath) => InstantiatePrefab(LoadTemplate(resourcePath));

    public GameObject InstantiatePrefabResource(bool includeInactive, string resourcePath) => InstantiatePrefabResource(resourcePath);

    /// <summary>
    /// A copy of the template and its root object's component of the type (an interface will do; children
    /// do not count). A copy without one stays in the scene and the container's resolve error is raised.
    /// </summary>
    public object InstantiatePrefabForComponent(Type concreteType, GameObject template)
    {
        CheckTemplate(template);
        InjectionAssert.That(concreteType.IsInterface || typeof(Component).IsAssignableFrom(concreteType), DerivationMessage(concreteType));
        return RequireComponent(InstantiatePrefab(template), concreteType);
    }

    public object InstantiatePrefabForComponent(bool includeInactive, Type concreteType, GameObject template) =>
        InstantiatePrefabForComponent(concreteType, template);

    public T InstantiatePrefabForComponent<T>(GameObject template) => (T)InstantiatePrefabForComponent(typeof(T), template);

    public T InstantiatePrefabForComponent<T>(bool includeInactive, GameObject template) => InstantiatePrefabForComponent<T>(template);

    public object InstantiatePrefabResourceForComponent(Type concreteType, string resourcePath) =>
        InstantiatePrefabForComponent(concreteType, LoadTemplate(resourcePath));

    public T InstantiatePrefabResourceForComponent<T>(string resourcePath) =>
        (T)InstantiatePrefabResourceForComponent(typeof(T), resourcePath);

    /// <summary>The copy's root component of the type, or the container's resolve error.</summary>
    internal static Component RequireComponent(GameObject copy, Type type) =>
        copy.GetComponent(type)
        ?? throw new ResolveException($"Could not find component with type '{type.FullName}' when instantiating new game object");

    internal static void CheckTemplate(GameObject? template) =>
        InjectionAssert.That(EngineObject.IsAlive(template), "Null prefab found when instantiating game object");

    internal static string DerivationMessage(Type type) =>
        $"Expected type '{TypeNames.Readable(type)}' to derive from {typeof(Component).FullName}";

    private static GameObject LoadTemplate(string resourcePath)
    {
        var template = Resources.Load<GameObject>(resourcePath);
        InjectionAssert.That(template is not null, $"Could not find prefab at resource location '{resourcePath}'");
        return template!;
    }

    // The copy's stored pose becomes its local pose under the parent.
    private void PlaceUnderRoot(GameObject gameObject)
    {
        var root = Root;
        if (EngineObject.IsAlive(root))
        {
            gameObject.Transform.SetParent(root, false);
        }
    }
}
