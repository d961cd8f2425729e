using System.Numerics;

/// <summary>The least of several estimates (one per target): the distance to the nearest place to shoot from.</summary>
public class MinimumHeuristicCalculator : IPathfindingHeuristicCalculator
{
    public readonly List<IPathfindingHeuristicCalculator> Calculators;

    public MinimumHeuristicCalculator(IEnumerable<IPathfindingHeuristicCalculator> calculators)
    {
        Calculators = new List<IPathfindingHeuristicCalculator>(calculators);
    }

    /// <summary>The smallest estimate; the largest float when there is none.</summary>
    public float EstimateDistance(Vector3 fromPosition)
    {
        var result = float.MaxValue;
        foreach (var calculator in Calculators)
        {
            var d = calculator.EstimateDistance(fromPosition);
            if (d < result)
            {
                result = d;
            }
        }

        return result;
    }
}
