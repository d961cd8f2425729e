/// <summary>Who fired the shot an object came from.</summary>
public interface IShotOriginProvider
{
    /// <summary>The shooter's own target; null when no shooter is recorded.</summary>
    IShotTarget? Origin { get; }
}
