using System.Numerics;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Orvane.Tessaryn;

/// <summary>Copies templates at a world pose and places them under <see cref="Parent"/> keeping that pose.</summary>
public class SimplePrefabFactory
{
    /// <param name="parent">The building container's default parent (its own or an ancestor's), if any.</param>
    public SimplePrefabFactory([TessarynInjectOptional(InjectionContainer.DefaultParentIdentifier)] Transform? parent)
    {
        Parent = parent;
    }

    public Transform? Parent { get; }

    /// <summary>A copy at the world pose, keeping the template's active state.</summary>
    public GameObject InstantiateObject(GameObject template, Vector3 position, Quaternion rotation)
    {
        var copy = EngineObject.Instantiate(template, position, rotation);
        PlaceUnderParent(copy.Transform);
        return copy;
    }

    /// <summary>As <see cref="InstantiateObject"/> for a template given by one of its components; returns the copy's counterpart.</summary>
    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation)
        where T : Component
    {
        var copy = EngineObject.Instantiate(template, position, rotation);
        PlaceUnderParent(copy.Transform);
        return copy;
    }

    /// <summary>A new empty object at the world pose; the pose is set after re-parenting, so it holds exactly.</summary>
    public GameObject InstantiateBlankObject(string name, Vector3 position, Quaternion rotation)
    {
        var gameObject = new GameObject(name);
        PlaceUnderParent(gameObject.Transform);
        gameObject.Transform.Position = position;
        gameObject.Transform.Rotation = rotation;
        return gameObject;
    }

    private void PlaceUnderParent(Transform transform)
    {
        if (EngineObject.IsAlive(Parent))
        {
            transform.SetParent(Parent, true);
        }
    }
}
