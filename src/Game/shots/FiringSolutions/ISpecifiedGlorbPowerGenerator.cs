using Orvane.Tessaryn;

/// <summary>A basic shot made live in the fight: its target side.</summary>
public interface ISpecifiedGlorbPowerGenerator
{
    ISpecifiedFiringSolutionVisGenerator VisGenerator { get; }

    ISpecifiedFiringSolutionCalculator Calculator { get; }

    /// <summary>Makes, for one target, the distance estimate that steers the computer's move search.</summary>
    ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator> HeuristicCalculator { get; }
}
