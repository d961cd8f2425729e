using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Places the active children of its rectangle (those no layout element tells to be ignored) and
/// asks its own parent's layout for the room they need.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ITrackedLayoutInputs
{
    public RectOffset Padding = new();

    /// <summary>Where the children sit when they leave room over.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];
    private readonly List<RectTransform> children = new();
    private (RectOffset?, int, int, int, int, TextAnchor) seenInputs;

    public RectTransform RectTransform => UIObjects.RequireRect(this);

    public float MinWidth => totalMin[0];

    public float PreferredWidth => totalPreferred[0];

    public float FlexibleWidth => totalFlexible[0];

    public float MinHeight => totalMin[1];

    public float PreferredHeight => totalPreferred[1];

    public float FlexibleHeight => totalFlexible[1];

    public int LayoutPriority => 0;

    int ITrackedLayoutInputs.TrackedIndex { get; set; } = -1;

    /// <summary>The children being laid out, in sibling order, as of the last calculation.</summary>
    protected IReadOnlyList<RectTransform> Children => children;

    public virtual void CalculateLayoutInputHorizontal()
    {
        CollectChildren();
        CalculateInput(0);
    }

    public virtual void CalculateLayoutInputVertical()
    {
        CollectChildren();
        CalculateInput(1);
    }

    /// <summary>Sizes and places the children along one axis (0 = x, 1 = y).</summary>
    public abstract void SetLayout(int axis);

    protected abstract void CalculateInput(int axis);

    /// <summary>True when a setting of the group's own kind changed since the last call; remembers them as they are now.</summary>
    private protected abstract bool TakeOwnLayoutInputChange();

    bool ITrackedLayoutInputs.TakeLayoutInputChange()
    {
        // The padding is a class of its own: a change to its sides leaves the field as it was.
        var padding = Padding;
        var changed = LayoutMarks.Changed(ref seenInputs, (padding, padding?.Left ?? 0, padding?.Right ?? 0, padding?.Top ?? 0, padding?.Bottom ?? 0, ChildAlignment));
        return TakeOwnLayoutInputChange() | changed;
    }

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = MathF.Max(min, preferred);
        totalFlexible[axis] = flexible;
    }

    protected float TotalMin(int axis) => totalMin[axis];

    protected float TotalPreferred(int axis) => totalPreferred[axis];

    protected float TotalFlexible(int axis) => totalFlexible[axis];

    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where a block of the given size starts (from the left, or down from the top) when aligned in the padded rectangle.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var available = RectTransform.Rect.Size.Component(axis);
        var surplus = available - (requiredWithoutPadding + padding);
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Puts a child at a distance from the left (x) or the top (y) edge, with a size or keeping its own.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis, axis == 0 ? 0 : 1, position, size);

    private void CollectChildren()
    {
        children.Clear();
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && child.GameObject.ActiveInHierarchy && !child.IsDestroyed
                && !LayoutUtility.IsIgnored(child))
            {
                children.Add(child);
            }
        }
    }
}

internal static class VectorAxis
{
    public static float Component(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
