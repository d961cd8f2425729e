namespace Pellidor.Engine;

public enum HorizontalWrapMode
{
    /// <summary>Lines break between words to fit the width.</summary>
    Wrap,

    /// <summary>Lines run past the width.</summary>
    Overflow,
}
