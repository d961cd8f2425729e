/*
 * Passes layout questions on to the text and swaps in the preferred size where a minimum is asked
 * for, per axis as the two override flags say. The calculation passes are forwarded too, so that
 * the sizes read afterwards are the text's current ones. Without a live text every size reads -1
 * and the priority 0.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Lays out as its text does, except that the text's preferred size is also its minimum, so layout never squeezes it.</summary>
public class PreferredSizeAsMinSize : TessarynBehaviour, ILayoutElement
{
    public UIText? Text;

    public bool OverrideMinWidth = true;

    public bool OverrideMinHeight = true;

    /// <summary>
    /// A text with minimum 0 and preferred width 80 reports 80 here, or 0 with the override off.
    /// </summary>
    public float MinWidth => IsAlive(Text) ? (OverrideMinWidth ? Text.PreferredWidth : Text.MinWidth) : -1f;

    public float PreferredWidth => IsAlive(Text) ? Text.PreferredWidth : -1f;

    public float FlexibleWidth => IsAlive(Text) ? Text.FlexibleWidth : -1f;

    public float MinHeight => IsAlive(Text) ? (OverrideMinHeight ? Text.PreferredHeight : Text.MinHeight) : -1f;

    public float PreferredHeight => IsAlive(Text) ? Text.PreferredHeight : -1f;

    public float FlexibleHeight => IsAlive(Text) ? Text.FlexibleHeight : -1f;

    public int LayoutPriority => IsAlive(Text) ? Text.LayoutPriority : 0;

    public void CalculateLayoutInputHorizontal()
    {
        if (IsAlive(Text))
        {
            Text.CalculateLayoutInputHorizontal();
        }
    }

    public void CalculateLayoutInputVertical()
    {
        if (IsAlive(Text))
        {
            Text.CalculateLayoutInputVertical();
        }
    }
}
