namespace Pellidor.Engine;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the height are dropped.</summary>
    Truncate,

    /// <summary>Lines run past the height.</summary>
    Overflow,
}
