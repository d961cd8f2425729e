namespace Orvane.Tessaryn.Util;

/// <summary>
/// The framework's text source. The game's own components use the global <c>IDescriptionSource</c>;
/// the two are distinct types and not interchangeable.
/// </summary>
public interface IDescriptionSource
{
    /// <summary>Raised with the new text whenever it changes.</summary>
    event Action<string> OnUpdate;

    string Description { get; }
}
