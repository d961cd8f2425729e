/// <summary>
/// A calculator that can say whether it would find a solution without making one: the computer asks this of
/// every place it judges, and fires only what it then calculates in full.
/// </summary>
public interface IShotReachTest
{
    /// <summary>Whether <see cref="ISpecifiedFiringSolutionCalculator.Calculate"/> would give a solution for the target from the shooter.</summary>
    bool CanHit(IShotTarget target, IShooter shooter);
}
