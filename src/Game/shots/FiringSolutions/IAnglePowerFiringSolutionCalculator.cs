/// <summary>Finds an aiming direction and a power that hit one of the given targets.</summary>
public interface IAnglePowerFiringSolutionCalculator
{
    /// <summary>Null when no target can be hit.</summary>
    AnglePowerFiringSolution? CalculateSolution(AnglePowerFiringSolutionRequest info);
}
