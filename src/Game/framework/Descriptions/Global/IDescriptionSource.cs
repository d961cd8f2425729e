/// <summary>
/// A text that a widget shows and follows. The framework has a separate
/// <c>Orvane.Tessaryn.Util.IDescriptionSource</c>; game components use this one.
/// </summary>
public interface IDescriptionSource
{
    /// <summary>Raised with the new text whenever it changes.</summary>
    event Action<string> OnUpdate;

    string Description { get; }
}
