using System.Numerics;

/// <summary>The distance estimate that steers the computer's move search towards places to shoot from.</summary>
public interface IPathfindingHeuristicCalculator
{
    float EstimateDistance(Vector3 fromPosition);
}
