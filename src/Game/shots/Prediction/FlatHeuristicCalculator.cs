using System.Numerics;
using Orvane.Tessaryn;

/// <summary>Estimates nothing: a search steered by it orders places by their route cost alone.</summary>
public class FlatHeuristicCalculator : IPathfindingHeuristicCalculator
{
    public float EstimateDistance(Vector3 fromPosition) => 0f;

    /// <summary>A flat estimate for any target.</summary>
    public class Factory : ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>
    {
        public IPathfindingHeuristicCalculator Create(IShotTarget target) => new FlatHeuristicCalculator();
    }
}
