/*
 * Keeps margins in mutable fields with sums computed on each read, so LayoutGroup compares the
 * four sides to notice edits made in place.
 */
namespace Pellidor.Engine;

/// <summary>Margins on the four sides of a rectangle.</summary>
[Serializable]
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Left;

    public int Right;

    public int Top;

    public int Bottom;

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}
