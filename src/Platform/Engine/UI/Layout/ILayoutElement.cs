namespace Pellidor.Engine;

/// <summary>
/// Sizes a rectangle asks of the layout. A negative value says nothing; among the elements of one
/// object, the highest priority that says something wins, and the largest value within it.
/// Layout calls the calculate methods (horizontal first) before reading the values of that axis.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
