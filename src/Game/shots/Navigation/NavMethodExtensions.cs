using System.Numerics;
using Pellidor.Navigation;

public static class NavMethodExtensions
{
    /// <summary>The length walked along a path's points: 0 for a path that did not complete or has fewer than two points.</summary>
    public static float GetPathLength(this NavPath path)
    {
        var points = path.Points;
        if (path.State != PathState.Complete || points.Count < 2)
        {
            return 0f;
        }

        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }
}
