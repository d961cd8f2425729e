/*
 * Resolves each size by scanning the object's components once per query, with a delegate picking
 * the property to read. Nothing is cached or calculated here, so the calculate methods for that
 * axis must have run first. LayoutGroup also uses the ignore test when it collects children.
 */
namespace Pellidor.Engine;

/// <summary>Reads the layout sizes of a rectangle from all the layout elements on its object.</summary>
public static class LayoutUtility
{
    public static float GetMinWidth(RectTransform rect) => GetValue(rect, static e => e.MinWidth, 0f);

    /// <summary>
    /// Minimum and preferred are resolved separately and may come from different elements, so a
    /// minimum of 80 lifts a preferred 50 to 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), GetValue(rect, static e => e.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetValue(rect, static e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetValue(rect, static e => e.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), GetValue(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => GetValue(rect, static e => e.FlexibleHeight, 0f);

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>True when an enabled ignorer on the object takes it out of layout.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // One enabled ignorer is enough; priorities play no part.
            if (component is ILayoutIgnorer { IgnoreLayout: true } && IsEnabled(component))
            {
                return true;
            }
        }

        return false;
    }

    private static float GetValue(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var result = fallback;
        var priority = int.MinValue;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not ILayoutElement element || !IsEnabled(component))
            {
                continue;
            }

            var value = read(element);
            // Skipped before its priority counts, so a high-priority element left at -1 doesn't
            // hide a lower one's value.
            if (value < 0f)
            {
                continue;
            }

            var elementPriority = element.LayoutPriority;
            // A higher priority replaces the result even with a smaller value. Reading 80 at
            // priority 0, then 50 and 60 at priority 1, gives 80, 50, then 60.
            if (elementPriority > priority)
            {
                priority = elementPriority;
                result = value;
            }
            else if (elementPriority == priority && value > result)
            {
                result = value;
            }
        }

        return result;
    }

    /// <summary>
    /// Tests the component's own Enabled flag, not whether its object is active; components that
    /// aren't behaviours count as enabled until destroyed.
    /// </summary>
    private static bool IsEnabled(Component component) => !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.Enabled);
}
