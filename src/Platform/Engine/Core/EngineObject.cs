using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, their components and assets. Destroying one is
/// deferred to the end of the frame, but it counts as gone (<see cref="IsAlive(object?)"/> is false and
/// lookups skip it) from the moment it is asked for.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;
    private string name = string.Empty;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    public int InstanceId { get; }

    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>True once destruction was asked for, even before the end of the frame completes it.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once the end-of-frame destruction ran.</summary>
    internal bool IsDestructionComplete { get; private set; }

    /// <summary>True when the reference is set and its object not destroyed; plain objects count as alive when set.</summary>
    public static bool IsAlive([NotNullWhen(true)] object? obj) => obj switch
    {
        null => false,
        EngineObject engineObject => !engineObject.IsDestroyed,
        _ => true,
    };

    /// <summary>Destroys an object or component at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        var engine = GameEngine.Current;
        if (engine is null)
        {
            obj.RequestDestroy();
            obj.CompleteDestroy();
            return;
        }

        if (delaySeconds > 0f)
        {
            engine.ScheduleDestroy(obj, delaySeconds);
            return;
        }

        if (obj.RequestDestroy())
        {
            engine.QueueDestroy(obj);
        }
    }

    /// <summary>Destroys at once, running the disable and destroy callbacks now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestructionComplete)
        {
            return;
        }

        obj.RequestDestroy();
        obj.CompleteDestroy();
    }

    /// <summary>Copies an object (with its hierarchy) or a component's object, at the original's world pose.</summary>
    public static T Instantiate<T>(T original)
        where T : EngineObject => ObjectCopier.Instantiate(original, InstantiatePlacement.AtOriginalWorldPose, null, default, default);

    /// <summary>Copies under a parent; the copy keeps the original's local pose unless <paramref name="worldPositionStays"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false)
        where T : EngineObject => ObjectCopier.Instantiate(
            original,
            worldPositionStays ? InstantiatePlacement.AtOriginalWorldPose : InstantiatePlacement.AtOriginalLocalPose,
            parent,
            default,
            default);

    /// <summary>Copies at a world pose, optionally under a parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => ObjectCopier.Instantiate(original, InstantiatePlacement.AtGivenWorldPose, parent, position, rotation);

    /// <summary>Keeps a root object (and its hierarchy) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var gameObject = obj switch
        {
            GameObject go => go,
            Component component => component.GameObject,
            _ => null,
        };
        if (gameObject is null || gameObject.IsDestroyed)
        {
            return;
        }

        if (gameObject.Transform.Parent is not null)
        {
            Log.Warning($"Only root objects can be kept across scene loads; '{gameObject.Name}' has a parent.", gameObject);
            return;
        }

        gameObject.Engine.KeepAcrossLoads(gameObject);
    }

    /// <summary>The first component of a type in the loaded scenes; active objects only unless asked.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => GameEngine.RequireCurrent().Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every component of a type in the loaded scenes; active objects only unless asked.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GameEngine.RequireCurrent().Scenes.FindAll(results, includeInactive);
        return results.ToArray();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Marks the object gone. Returns false when it already was.</summary>
    internal bool RequestDestroy()
    {
        if (IsDestroyed)
        {
            return false;
        }

        IsDestroyed = true;
        OnDestroyRequested();
        return true;
    }

    internal void CompleteDestroy()
    {
        if (IsDestructionComplete)
        {
            return;
        }

        IsDestructionComplete = true;
        OnDestroyCompleted();
    }

    /// <summary>Runs when destruction is asked for: stop taking part in the frame.</summary>
    private protected virtual void OnDestroyRequested()
    {
    }

    /// <summary>Runs at the end of the frame: callbacks and release of what the object holds.</summary>
    private protected virtual void OnDestroyCompleted()
    {
    }
}
