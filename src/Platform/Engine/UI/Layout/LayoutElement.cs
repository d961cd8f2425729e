/*
 * Feeds plain fields to layout through explicit interface properties, so edits need no setter; the
 * watch compares them with a remembered snapshot instead.
 */
namespace Pellidor.Engine;

/// <summary>Overrides the sizes an object asks of layout groups, or takes it out of their layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer, ITrackedLayoutInputs
{
    public bool IgnoreLayout;

    public float MinWidth = -1f;

    public float MinHeight = -1f;

    public float PreferredWidth = -1f;

    public float PreferredHeight = -1f;

    public float FlexibleWidth = -1f;

    public float FlexibleHeight = -1f;

    /// <summary>
    /// Outranks a LayoutGroup's 0 on the same object: a MinWidth of 50 here beats the group's 80,
    /// while -1 lets the 80 through.
    /// </summary>
    public int LayoutPriority = 1;

    private (bool, float, float, float, float, float, float, int) seenInputs;

    bool ILayoutIgnorer.IgnoreLayout => IgnoreLayout;

    float ILayoutElement.MinWidth => MinWidth;

    float ILayoutElement.PreferredWidth => PreferredWidth;

    float ILayoutElement.FlexibleWidth => FlexibleWidth;

    float ILayoutElement.MinHeight => MinHeight;

    float ILayoutElement.PreferredHeight => PreferredHeight;

    float ILayoutElement.FlexibleHeight => FlexibleHeight;

    int ILayoutElement.LayoutPriority => LayoutPriority;

    int ITrackedLayoutInputs.TrackedIndex { get; set; } = -1;

    /// <summary>
    /// The tuple must hold each setting layout reads, since a change to one left out would go
    /// unreported and could leave a stale layout.
    /// </summary>
    bool ITrackedLayoutInputs.TakeLayoutInputChange() =>
        LayoutMarks.Changed(ref seenInputs, (IgnoreLayout, MinWidth, MinHeight, PreferredWidth, PreferredHeight, FlexibleWidth, FlexibleHeight, LayoutPriority));

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }
}
