namespace Pellidor.Engine;

/// <summary>
/// Runs layout over a rectangle and everything below it: per axis, x first, the sizes are gathered
/// from the leaves up, then fitters and groups set rectangles from the top down. The engine runs it
/// before pointer handling and before drawing on every canvas where something it reads changed.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out now, so rectangles read afterwards reflect this frame's changes.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root);

    /// <summary>Lays out now; true when it met a layout element or ignorer whose settings the engine does not watch.</summary>
    internal static bool Rebuild(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var unwatched = false;
        for (var axis = 0; axis < 2; axis++)
        {
            CalculateInputs(root, axis, ref unwatched);
            SetLayout(root, axis);
        }

        return unwatched;
    }

    private static void CalculateInputs(RectTransform rect, int axis, ref bool unwatched)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                CalculateInputs(child, axis, ref unwatched);
            }
        }

        var components = rect.GameObject.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (component is (ILayoutElement or ILayoutIgnorer) and not ITrackedLayoutInputs)
            {
                unwatched = true;
            }

            if (component is ILayoutElement element && IsOn(component))
            {
                try
                {
                    if (axis == 0)
                    {
                        element.CalculateLayoutInputHorizontal();
                    }
                    else
                    {
                        element.CalculateLayoutInputVertical();
                    }
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Measuring the layout of {component.GetType().Name} on '{component.Name}'", component);
                }
            }
        }
    }

    private static void SetLayout(RectTransform rect, int axis)
    {
        if (!rect.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = rect.GameObject.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is ContentSizeFitter fitter && fitter.IsActiveAndEnabled)
            {
                fitter.SetLayout(axis);
            }
        }

        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is LayoutGroup group && group.IsActiveAndEnabled)
            {
                try
                {
                    group.SetLayout(axis);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Laying out {group.GetType().Name} on '{group.Name}'", group);
                }
            }
        }

        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                SetLayout(child, axis);
            }
        }
    }

    private static bool IsOn(Component component) => component is not Behaviour behaviour || behaviour.IsActiveAndEnabled;
}
