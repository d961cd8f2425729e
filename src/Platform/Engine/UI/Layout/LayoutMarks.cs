namespace Pellidor.Engine;

/// <summary>
/// Marks the canvases whose layout a change may alter, so that the UI lays out only those. Anything
/// layout reads marks here when it changes: the hierarchy, active and enabled states, rectangle shapes,
/// the places of a layout group's children, and (through <see cref="ITrackedLayoutInputs"/>) the settings
/// of the layout components. A missed mark would leave a stale layout on screen, so marks err on the
/// side of too many.
/// </summary>
internal static class LayoutMarks
{
    /// <summary>Marks every canvas at or above the transform.</summary>
    public static void Above(Transform? transform)
    {
        for (var current = transform; current is not null; current = current.Parent)
        {
            if (!current.IsAttached)
            {
                return;
            }

            var components = current.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas canvas)
                {
                    canvas.LayoutDirty = true;
                }
            }
        }
    }

    /// <summary>
    /// A rectangle moved. Layout never sizes anything from a place; it only sets the places of a layout
    /// group's children, so only a move under a group can differ from what layout would leave.
    /// </summary>
    public static void Moved(RectTransform rect)
    {
        var parent = rect.Parent;
        if (parent is null || !parent.IsAttached)
        {
            return;
        }

        var components = parent.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup)
            {
                Above(parent);
                return;
            }
        }
    }

    /// <summary>A behaviour was enabled or disabled: a layout component's settings are watched while it is on.</summary>
    public static void Toggled(Behaviour behaviour, bool on)
    {
        if (behaviour is ITrackedLayoutInputs tracked)
        {
            var ui = behaviour.Engine.GetSystem<UISystem>();
            if (on)
            {
                ui.Track(tracked);
            }
            else
            {
                ui.Untrack(tracked);
            }
        }

        EnabledChanged(behaviour);
    }

    /// <summary>Layout reads whether its own components, and canvases, are enabled.</summary>
    public static void EnabledChanged(Behaviour behaviour)
    {
        if ((behaviour is ILayoutElement or ILayoutIgnorer or ITrackedLayoutInputs or Canvas) && behaviour.IsAttached)
        {
            Above(behaviour.Transform);
        }
    }

    /// <summary>True when the settings differ from those seen last time, which they then replace.</summary>
    public static bool Changed<T>(ref T seen, T now)
        where T : IEquatable<T>
    {
        if (seen.Equals(now))
        {
            return false;
        }

        seen = now;
        return true;
    }
}
