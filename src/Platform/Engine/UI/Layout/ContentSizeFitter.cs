/*
 * Asks LayoutUtility for the minimum or preferred size of its own rectangle and applies it one
 * axis at a time, leaving unconstrained axes alone.
 */
namespace Pellidor.Engine;

/// <summary>Sizes its own rectangle to what its layout elements (a layout group, a text) ask for.</summary>
public sealed class ContentSizeFitter : Behaviour, ITrackedLayoutInputs
{
    public FitMode HorizontalFit = FitMode.Unconstrained;

    public FitMode VerticalFit = FitMode.Unconstrained;

    /// <summary>
    /// The fit modes last seen by the change check; a new setting that affects layout must join
    /// this tuple and the one compared below.
    /// </summary>
    private (FitMode, FitMode) seenInputs;

    int ITrackedLayoutInputs.TrackedIndex { get; set; } = -1;

    bool ITrackedLayoutInputs.TakeLayoutInputChange() =>
        LayoutMarks.Changed(ref seenInputs, (HorizontalFit, VerticalFit));

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? HorizontalFit : VerticalFit;
        if (fit == FitMode.Unconstrained)
        {
            return;
        }

        var rect = UIObjects.RequireRect(this);
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
