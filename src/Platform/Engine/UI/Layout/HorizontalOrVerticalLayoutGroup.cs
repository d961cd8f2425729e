/*
 * Shares the rectangle's room among children in a row or column. CalculateInput gathers the
 * children's sizes into totals for an axis, and SetLayout later reads those totals to decide how
 * far each child grows from minimum to preferred and beyond, so the totals must be current when it
 * runs. Both get their figures from ChildSizes, which keeps the size asked for and the placement
 * in agreement. Along the line sizes add up; across it each child is handled alone.
 */
namespace Pellidor.Engine;

/// <summary>
/// Lines children up along one axis with spacing. Sizes are the children's own unless the group
/// controls them (then between minimum and preferred, plus a share of the surplus by flexibility);
/// forced expansion gives every child a flexible share of the surplus room.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing;

    public bool ChildForceExpandWidth = true;

    public bool ChildForceExpandHeight = true;

    public bool ChildControlWidth;

    public bool ChildControlHeight;

    public bool ReverseArrangement;

    /// <summary>
    /// The settings last seen by the change check; a new field that affects layout has to join this
    /// tuple and the one compared in TakeOwnLayoutInputChange.
    /// </summary>
    private (float, bool, bool, bool, bool, bool) seenInputs;

    protected abstract bool IsVertical { get; }

    public override void SetLayout(int axis)
    {
        var size = RectTransform.Rect.Size.Component(axis);
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var alignment = AlignmentOnAxis(axis);
        // True when this axis is perpendicular to the line: width for a vertical group, height for
        // a horizontal one.
        var across = IsVertical ^ (axis == 1);
        var children = Children;
        if (across)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // The child takes the padded room, within its limits: with 200 inside, a minimum
                // of 50 and a preferred size of 80, it gets 80, or 200 if it is flexible. Taking
                // the larger of minimum and upper limit keeps Math.Clamp from throwing when the
                // preferred size is below the minimum.
                var required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(min, size) : MathF.Max(min, preferred));
                var start = StartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = child.Rect.Size.Component(axis);
                    // An uncontrolled child keeps its own size and is only shifted within its slot
                    // by the alignment.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment, own);
                }
            }

            return;
        }

        var position = axis == 0 ? (float)Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - TotalPreferred(axis);
        // Surplus room goes to flexible children if there are any; otherwise the whole line is
        // moved by the alignment. A size of 400 with a preferred total of 300 and a flexible total
        // of 2 gives each unit of flexibility 50.
        if (surplus > 0f)
        {
            if (TotalFlexible(axis) == 0f)
            {
                position = StartOffset(axis, TotalPreferred(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                flexibleMultiplier = surplus / TotalFlexible(axis);
            }
        }

        // How far children grow from minimum towards preferred: a size of 200 between totals of
        // 100 and 300 gives 0.5. Clamping means children never go below their minimum, so a group
        // that is too small overflows. Equal totals are handled apart to avoid dividing by zero.
        var minToPreferred = TotalMin(axis) != TotalPreferred(axis)
            ? GameMath.Clamp01((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)))
            : 0f;
        for (var n = 0; n < children.Count; n++)
        {
            // Reversal changes only the order in which children are taken; positions still advance
            // from the left or top.
            var child = children[ReverseArrangement ? children.Count - 1 - n : n];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var childSize = GameMath.LerpUnclamped(min, preferred, minToPreferred) + flexible * flexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var own = child.Rect.Size.Component(axis);
                SetChildAlongAxis(child, axis, position + (childSize - own) * alignment, own);
            }

            // Advances by the slot, not by the child's own size, so an uncontrolled child still
            // uses up the share that expansion gave it.
            position += childSize + Spacing;
        }
    }

    private protected override bool TakeOwnLayoutInputChange() =>
        LayoutMarks.Changed(ref seenInputs, (Spacing, ChildForceExpandWidth, ChildForceExpandHeight, ChildControlWidth, ChildControlHeight, ReverseArrangement));

    protected override void CalculateInput(int axis)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var across = IsVertical ^ (axis == 1);
        float totalMin = padding;
        float totalPreferred = padding;
        var totalFlexible = 0f;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            var (min, preferred, flexible) = ChildSizes(children[i], axis);
            // Across the line the largest child sets the totals; along it they add up. Three
            // children of 100 with spacing 10 and padding 20 total 340, once the spacing counted
            // after the last child is removed below. An empty group asks for its padding alone.
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }

        if (!across && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }

        SetTotals(axis, totalMin, totalPreferred, totalFlexible);
    }

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float min;
        float preferred;
        float flexible;
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // Without size control the current size serves as both minimum and preferred, so the
            // child can neither shrink nor grow; forced expansion then widens only its slot.
            min = preferred = child.Rect.Size.Component(axis);
            flexible = 0f;
        }

        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1f);
        }

        return (min, preferred, flexible);
    }
}
