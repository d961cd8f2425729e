/// <summary>The targets a basic-shot preview is to solve for, and who shoots.</summary>
public struct VisualizedSpecifiedFiringSolutionRequest
{
    public List<IShotTarget> PossibleTargets;

    public IShooter Shooter;

    public VisualizedSpecifiedFiringSolutionRequest(List<IShotTarget> possibleTargets, IShooter shooter)
    {
        PossibleTargets = possibleTargets;
        Shooter = shooter;
    }
}
