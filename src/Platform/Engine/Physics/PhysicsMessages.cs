using System.Collections.Concurrent;
using System.Reflection;

namespace Pellidor.Engine;

/// <summary>Delivers contact and trigger callbacks to the behaviours of an object that override them.</summary>
internal sealed class PhysicsMessages
{
    private static readonly ConcurrentDictionary<Type, PhysicsCallback> Overrides = new();
    private readonly List<Behaviour> receivers = new();

    /// <summary>Sends to the collider's object and, when different, to its body's object.</summary>
    public void Send(GameObject colliderObject, GameObject? bodyObject, PhysicsCallback callback, object argument)
    {
        Deliver(colliderObject, callback, argument);
        if (bodyObject is not null && bodyObject != colliderObject)
        {
            Deliver(bodyObject, callback, argument);
        }
    }

    private void Deliver(GameObject target, PhysicsCallback callback, object argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        // A snapshot: callbacks may add or destroy components.
        receivers.Clear();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && (OverridesOf(behaviour.GetType()) & callback) != 0)
            {
                receivers.Add(behaviour);
            }
        }

        for (var i = 0; i < receivers.Count; i++)
        {
            var behaviour = receivers[i];
            if (behaviour.IsDestroyed)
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

        receivers.Clear();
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
