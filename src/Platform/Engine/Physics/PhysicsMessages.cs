using System.Collections.Concurrent;
using System.Reflection;

namespace Pellidor.Engine;

/// <summary>
/// Delivers contact and trigger callbacks to the behaviours of an object that override them. The
/// receivers of a step's reports are taken down before any of them runs, so a callback that destroys
/// its object (or another) cannot hide a report from a receiver that was there when the step ended.
/// </summary>
internal sealed class PhysicsMessages
{
    private static readonly ConcurrentDictionary<Type, PhysicsCallback> Overrides = new();
    private readonly List<Behaviour> receivers = new();
    private readonly List<(int Start, int Count, PhysicsCallback Callback, object Argument)> deliveries = new();

    /// <summary>Takes down who hears a report: the collider's object and, when different, its body's object. False when nobody does.</summary>
    public bool Queue(GameObject colliderObject, GameObject? bodyObject, PhysicsCallback callback, object argument)
    {
        var start = receivers.Count;
        Collect(colliderObject, callback);
        if (bodyObject is not null && bodyObject != colliderObject)
        {
            Collect(bodyObject, callback);
        }

        if (receivers.Count > start)
        {
            deliveries.Add((start, receivers.Count - start, callback, argument));
            return true;
        }

        return false;
    }

    /// <summary>Runs the queued callbacks in order; an exception in one is logged and the others still run.</summary>
    public void Flush()
    {
        try
        {
            for (var d = 0; d < deliveries.Count; d++)
            {
                var (start, count, callback, argument) = deliveries[d];
                for (var i = start; i < start + count; i++)
                {
                    // Destroyed during this step's callbacks still hears them; torn down at once (DestroyImmediate) does not.
                    var behaviour = receivers[i];
                    if (behaviour.IsDestructionComplete)
                    {
                        continue;
                    }

                    try
                    {
                        Invoke(behaviour, callback, argument);
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, $"In {callback} of {behaviour.GetType().Name} on '{behaviour.Name}'", behaviour);
                    }
                }
            }
        }
        finally
        {
            deliveries.Clear();
            receivers.Clear();
        }
    }

    /// <summary>Runs the queue and the callback lookup once on nothing, so that their code is ready before a fight's first contact.</summary>
    public void WarmUp(Type behaviourType)
    {
        _ = OverridesOf(behaviourType);
        deliveries.Add((0, 0, PhysicsCallback.None, behaviourType));
        Flush();
    }

    /// <summary>Drops whatever is queued, so that a world handing its tables on keeps no behaviour alive.</summary>
    public void Clear()
    {
        deliveries.Clear();
        receivers.Clear();
    }

    private void Collect(GameObject target, PhysicsCallback callback)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsDestroyed: false } behaviour && (OverridesOf(behaviour.GetType()) & callback) != 0)
            {
                receivers.Add(behaviour);
            }
        }
    }

    private static void Invoke(Behaviour behaviour, PhysicsCallback callback, object argument)
    {
        switch (callback)
        {
            case PhysicsCallback.CollisionEnter:
                behaviour.RaiseCollisionEnter((Collision)argument);
                break;
            case PhysicsCallback.CollisionStay:
                behaviour.RaiseCollisionStay((Collision)argument);
                break;
            case PhysicsCallback.CollisionExit:
                behaviour.RaiseCollisionExit((Collision)argument);
                break;
            case PhysicsCallback.TriggerEnter:
                behaviour.RaiseTriggerEnter((Collider)argument);
                break;
            case PhysicsCallback.TriggerStay:
                behaviour.RaiseTriggerStay((Collider)argument);
                break;
            case PhysicsCallback.TriggerExit:
                behaviour.RaiseTriggerExit((Collider)argument);
                break;
            case PhysicsCallback.CollisionEnter2D:
                behaviour.RaiseCollisionEnter2D((Collision2D)argument);
                break;
            case PhysicsCallback.CollisionStay2D:
                behaviour.RaiseCollisionStay2D((Collision2D)argument);
                break;
            case PhysicsCallback.CollisionExit2D:
                behaviour.RaiseCollisionExit2D((Collision2D)argument);
                break;
            case PhysicsCallback.TriggerEnter2D:
                behaviour.RaiseTriggerEnter2D((Collider2D)argument);
                break;
            case PhysicsCallback.TriggerStay2D:
                behaviour.RaiseTriggerStay2D((Collider2D)argument);
                break;
            case PhysicsCallback.TriggerExit2D:
                behaviour.RaiseTriggerExit2D((Collider2D)argument);
                break;
        }
    }

    private static PhysicsCallback OverridesOf(Type type) => Overrides.GetOrAdd(type, static t => Find(t));

    private static PhysicsCallback Find(Type type)
    {
        var found = PhysicsCallback.None;
        foreach (var callback in Enum.GetValues<PhysicsCallback>())
        {
            if (callback == PhysicsCallback.None)
            {
                continue;
            }

            var name = "On" + callback;
            var argumentType = callback switch
            {
                PhysicsCallback.CollisionEnter or PhysicsCallback.CollisionStay or PhysicsCallback.CollisionExit => typeof(Collision),
                PhysicsCallback.TriggerEnter or PhysicsCallback.TriggerStay or PhysicsCallback.TriggerExit => typeof(Collider),
                PhysicsCallback.TriggerEnter2D or PhysicsCallback.TriggerStay2D or PhysicsCallback.TriggerExit2D => typeof(Collider2D),
                _ => typeof(Collision2D),
            };
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, [argumentType], null);
            if (method is not null && method.DeclaringType != typeof(Behaviour) && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                found |= callback;
            }
        }

        return found;
    }
}
