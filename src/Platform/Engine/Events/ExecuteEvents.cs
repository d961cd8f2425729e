namespace Pellidor.Engine;

/// <summary>Delivers pointer callbacks to objects and finds which object up a hierarchy takes one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every enabled handler of the type on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        using var components = ListSnapshot<Component>.Of(target.Components);
        foreach (var component in components)
        {
            if (component is not T handler || !Receives(component))
            {
                continue;
            }

            handled = true;
            try
            {
                call(handler, eventData);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Handling {typeof(T).Name} in {component.GetType().Name} on '{target.Name}'", component);
            }
        }

        return handled;
    }

    /// <summary>Calls the handlers of the first object at or above <paramref name="root"/> that has one; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(root);
        return target is not null && Execute(target, eventData, call) ? target : null;
    }

    /// <summary>The first object at or above <paramref name="root"/> with an enabled handler of the type.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root)
        where T : class, IEventSystemHandler
    {
        for (var current = root?.Transform; current is not null; current = current.Parent)
        {
            if (CanHandle<T>(current.GameObject))
            {
                return current.GameObject;
            }
        }

        return null;
    }

    public static bool CanHandle<T>(GameObject gameObject)
        where T : class, IEventSystemHandler
    {
        if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var component in gameObject.Components)
        {
            if (component is T && Receives(component))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Receives(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}
