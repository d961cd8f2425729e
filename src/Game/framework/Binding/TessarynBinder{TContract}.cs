using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>
/// Binds a contract to single engine objects and components made by the container's instantiator.
/// Each single is keyed by its concrete type and concrete identifier, shared with every binding of that
/// key, and made on first resolution. <c>process</c> runs once on the new instance before it is handed
/// out. The forms without a type argument use <typeparamref name="TContract"/> as the concrete type.
/// </summary>
public class TessarynBinder<TContract> : Binder<TContract>
{
    private readonly TessarynInstantiator instantiator;

    /// <summary>Fails with the container's resolve error when the container cannot resolve an instantiator.</summary>
    public TessarynBinder(InjectionContainer container, string? identifier)
        : base(container, identifier)
    {
        instantiator = container.Resolve<TessarynInstantiator>();
    }

    /// <summary>A new empty object under the container's default parent. No type check.</summary>
    public ConditionSetter ToSingleObject(string objectName, string? concreteIdentifier = null, Action<GameObject>? process = null) =>
        ToSingleMethod(typeof(GameObject), _ => Processed(instantiator.InstantiateObject(objectName), process), concreteIdentifier);

    /// <summary>A component on a new object under the default parent, named <paramref name="objectName"/> or the type's full name.</summary>
    public ConditionSetter ToSingleComponentOnNewObject<T>(
        string? objectName = null, string? concreteIdentifier = null, Action<T>? process = null)
    {
        CheckConcreteType(typeof(T));
        return ToSingleMethod(
            typeof(T),
            _ => Processed(instantiator.InstantiateComponentOnNewObject<T>(objectName ?? typeof(T).FullName!), process),
            concreteIdentifier);
    }

    public ConditionSetter ToSingleComponentOnNewObject(
        string? objectName = null, string? concreteIdentifier = null, Action<TContract>? process = null) =>
        ToSingleComponentOnNewObject<TContract>(objectName, concreteIdentifier, process);

    /// <summary>The component of a copy of the template at the resource path.</summary>
    public ConditionSetter ToSinglePrefabResourceForComponent<T>(
        string resourcePath, string? concreteIdentifier = null, Action<T>? process = null)
    {
        CheckConcreteType(typeof(T));
        return ToSingleMethod(
            typeof(T),
            _ => Processed(instantiator.InstantiatePrefabResourceForComponent<T>(resourcePath), process),
            concreteIdentifier);
    }

    public ConditionSetter ToSinglePrefabResourceForComponent(
        string resourcePath, string? concreteIdentifier = null, Action<TContract>? process = null) =>
        ToSinglePrefabResourceForComponent<TContract>(resourcePath, concreteIdentifier, process);

    /// <summary>As <see cref="ToSinglePrefabResourceForComponent{T}"/>, the copy surviving scene loads.</summary>
    public ConditionSetter ToSingleIndestructiblePrefabResourceForComponent<T>(
        string resourcePath, string? concreteIdentifier = null, Action<T>? process = null)
    {
        CheckConcreteType(typeof(T));
        return ToSingleMethod(
            typeof(T),
            _ => Processed(Surviving(instantiator.InstantiatePrefabResourceForComponent<T>(resourcePath)), process),
            concreteIdentifier);
    }

    public ConditionSetter ToSingleIndestructiblePrefabResourceForComponent(
        string resourcePath, string? concreteIdentifier = null, Action<TContract>? process = null) =>
        ToSingleIndestructiblePrefabResourceForComponent<TContract>(resourcePath, concreteIdentifier, process);

    /// <summary>A component on a new object named with the type's full name, surviving scene loads.</summary>
    public ConditionSetter ToSingleIndestructibleComponentOnNewObject<T>(string? concreteIdentifier = null, Action<T>? process = null)
    {
        CheckConcreteType(typeof(T));
        return ToSingleMethod(
            typeof(T),
            _ => Processed(Surviving(instantiator.InstantiateComponentOnNewObject<T>(typeof(T).FullName!)), process),
            concreteIdentifier);
    }

    public ConditionSetter ToSingleIndestructibleComponentOnNewObject(string? concreteIdentifier = null, Action<TContract>? process = null) =>
        ToSingleIndestructibleComponentOnNewObject<TContract>(concreteIdentifier, process);

    /// <summary>
    /// The first requester's object's component of the type, added when absent. Being a single, every later
    /// resolution gets that same component.
    /// </summary>
    public ConditionSetter ToSingleComponentOnSameObject<T>(string? concreteIdentifier = null)
    {
        CheckConcreteType(typeof(T));
        return ToSingleMethod(
            typeof(T),
            context =>
            {
                var requester = RequestingComponent.Find(context)
                    ?? throw new BindException(RequestingComponent.Missing + ".");
                return (object?)requester.GameObject.GetComponent(typeof(T))
                    ?? instantiator.InstantiateComponent(typeof(T), requester.GameObject);
            },
            concreteIdentifier);
    }

    public ConditionSetter ToSingleComponentOnSameObject(string? concreteIdentifier = null) =>
        ToSingleComponentOnSameObject<TContract>(concreteIdentifier);

    private static void CheckConcreteType(Type concreteType)
    {
        if (!typeof(TContract).IsAssignableFrom(concreteType))
        {
            throw new BindException(
                $"Invalid type given during bind command.  Expected type '{TypeNames.Readable(concreteType)}' to derive from type '{TypeNames.Readable(typeof(TContract))}'");
        }

        if (!typeof(Component).IsAssignableFrom(concreteType))
        {
            throw new BindException("Invalid type given during bind command.  " + TessarynInstantiator.DerivationMessage(concreteType));
        }
    }

    private static T Processed<T>(T instance, Action<T>? process)
    {
        process?.Invoke(instance);
        return instance;
    }

    private static T Surviving<T>(T component)
    {
        EngineObject.DontDestroyOnLoad(((Component)(object)component!).GameObject);
        return component;
    }
}
