/// <summary>The live preview of a basic shot: one solution per target it can reach.</summary>
public interface IVisualizedSpecifiedFiringSolutionCalculator
{
    IEnumerable<IShotTarget> CurrentlyAvailableTargets { get; }

    IFiringSolution? CurrentSolutionForTarget(IShotTarget target);

    void UpdateVisualization(VisualizedSpecifiedFiringSolutionRequest request);

    void Finish();
}
