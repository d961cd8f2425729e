namespace Pellidor.Navigation;

/// <summary>Which path results a pathfinder writes to the log.</summary>
public enum PathLogMode
{
    None,

    /// <summary>Failed paths, as warnings.</summary>
    OnlyErrors,

    /// <summary>Failed paths as warnings and every other result as information.</summary>
    All,
}
