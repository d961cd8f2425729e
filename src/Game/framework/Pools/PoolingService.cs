using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// Keeps inactive scene objects for reuse, grouped by a type key: the engine-object type for the plain
/// forms, the component type for the component forms. A claimed object comes back placed, active and
/// re-initialised; a released one is parked inactive under the pool's own object.
/// </summary>
public class PoolingService : TessarynInitializableBehaviour, IGameObjectPool
{
    private const string EnterPoolMessage = "OnEnterPool";

    // Per key, the idle objects; each list is a stack, the most recently parked last.
    private readonly Dictionary<Type, List<GameObject>> PooledObjects = new();

    /// <summary>Tops the idle stock of the engine-object key up to <paramref name="count"/> objects.</summary>
    public void Warm(Func<GameObject> factory, int count) => Warm(typeof(GameObject), factory, static o => o, count);

    /// <summary>Tops the idle stock of the key <typeparamref name="T"/> up to <paramref name="count"/> objects.</summary>
    public void Warm<T>(Func<T> factory, int count)
        where T : Component => Warm(typeof(T), factory, static c => c.GameObject, count);

    /// <summary>
    /// The most recently parked object of the engine-object key, or a new one from the factory, under
    /// <paramref name="newParent"/> at the world position, active and re-initialised.
    /// </summary>
    public GameObject Claim(Func<GameObject> factory, Transform? newParent, Vector3 newPosition) =>
        Claim(typeof(GameObject), factory, static o => o, newParent, newPosition);

    /// <summary>As the plain claim, under the key <typeparamref name="T"/>; gives the claimed object's first <typeparamref name="T"/>.</summary>
    public T Claim<T>(Func<T> factory, Transform? newParent, Vector3 newPosition)
        where T : Component =>
        Claim(typeof(T), factory, static c => c.GameObject, newParent, newPosition).GetComponent<T>()!;

    /// <summary>Parks the object under the engine-object key.</summary>
    public void Release(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        Release(gameObject, typeof(GameObject));
    }

    /// <summary>Parks the component's object under the key <typeparamref name="T"/>.</summary>
    public void Release<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Release(component.GameObject, typeof(T));
    }

    private void Warm<T>(Type key, Func<T> factory, Func<T, GameObject> toObject, int count)
    {
        if (count <= 0)
        {
            return;
        }

        var idle = GetOrCreateList(key);
        DropDestroyed(idle);
        while (idle.Count < count)
        {
            var gameObject = Create(factory, toObject);
            gameObject.BroadcastMessage(EnterPoolMessage);
            gameObject.Transform.SetParent(Transform, true);
            if (gameObject.ActiveSelf)
            {
                gameObject.SetActive(false);
            }

            idle.Add(gameObject);
        }
    }

    private GameObject Create<T>(Func<T> factory, Func<T, GameObject> toObject)
    {
        var gameObject = toObject(factory());
        gameObject.AddComponent<TessarynPoolable>().Origin = this;
        return gameObject;
    }

    private GameObject Claim<T>(Type key, Func<T> factory, Func<T, GameObject> toObject, Transform? newParent, Vector3 newPosition)
    {
        var gameObject = TakeIdle(key) ?? Create(factory, toObject);

        // The local pose it had becomes its pose under the new parent; only the position is placed.
        gameObject.Transform.SetParent(newParent, false);
        gameObject.Transform.Position = newPosition;
        gameObject.SetActive(true);
        gameObject.ReinitializeChildren();
        return gameObject;
    }

    private void Release(GameObject gameObject, Type key)
    {
        var idle = GetOrCreateList(key);

        // Parking it twice would later hand the same object to two users.
        if (IsParked(gameObject))
        {
            Log.Warning($"'{gameObject.Name}' is already parked in the pool '{Name}'; the second release is ignored.", gameObject);
            return;
        }

        gameObject.BroadcastMessage(EnterPoolMessage);
        gameObject.SetActive(false);
        gameObject.Transform.SetParent(Transform, true);
        idle.Add(gameObject);
    }

    private List<GameObject> GetOrCreateList(Type key)
    {
        if (!PooledObjects.TryGetValue(key, out var idle))
        {
            idle = new List<GameObject>();
            PooledObjects.Add(key, idle);
        }

        return idle;
    }

    // A parked object destroyed by someone else is dropped rather than handed out.
    private GameObject? TakeIdle(Type key)
    {
        if (!PooledObjects.TryGetValue(key, out var idle))
        {
            return null;
        }

        while (idle.Count > 0)
        {
            var gameObject = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            if (EngineObject.IsAlive(gameObject))
            {
                return gameObject;
            }

            WarnDestroyed(1);
        }

        return null;
    }

    private void DropDestroyed(List<GameObject> idle)
    {
        var dropped = idle.RemoveAll(static o => !EngineObject.IsAlive(o));
        if (dropped > 0)
        {
            WarnDestroyed(dropped);
        }
    }

    private void WarnDestroyed(int count) =>
        Log.Warning($"{count} parked object(s) of the pool '{Name}' had been destroyed while parked and were dropped.", this);

    private bool IsParked(GameObject gameObject)
    {
        foreach (var idle in PooledObjects.Values)
        {
            if (idle.Contains(gameObject))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Makes a pool on a new object named "Pool" under the container's default parent.</summary>
    public class RootObjectFactory : ITessarynObjectFactory<PoolingService>
    {
        public RootObjectFactory(TessarynInstantiator prefabFactory)
        {
            PrefabFactory = prefabFactory;
        }

        public TessarynInstantiator PrefabFactory { get; }

        public virtual PoolingService Create() => PrefabFactory.InstantiateObject("Pool").AddComponent<PoolingService>();
    }

    /// <summary>Makes a pool on a new object named after the parent's object, at the parent's origin.</summary>
    public class Factory : ITessarynObjectFactory<Transform, PoolingService>
    {
        public virtual PoolingService Create(Transform parent)
        {
            ArgumentNullException.ThrowIfNull(parent);
            var gameObject = new GameObject("Pool_" + parent.GameObject.Name);
            gameObject.Transform.SetParent(parent, false);
            return gameObject.AddComponent<PoolingService>();
        }
    }
}
