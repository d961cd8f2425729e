/// <summary>Solves a shot at a chosen target.</summary>
public interface ISpecifiedFiringSolutionCalculator
{
    /// <summary>Null when the target cannot be hit.</summary>
    IFiringSolution? Calculate(IShotTarget target, IShooter shooter);
}
