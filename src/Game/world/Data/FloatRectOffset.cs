/// <summary>Extra margins on the four sides of a rectangle.</summary>
public record struct FloatRectOffset(float Top, float Bottom, float Left, float Right)
{
    /// <summary>The same margin on all four sides.</summary>
    public FloatRectOffset(float all)
        : this(all, all, all, all)
    {
    }

    /// <summary>Adds another offset's margins to these, side by side.</summary>
    public void Add(FloatRectOffset other)
    {
        Top += other.Top;
        Bottom += other.Bottom;
        Left += other.Left;
        Right += other.Right;
    }
}
