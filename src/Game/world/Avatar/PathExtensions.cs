using System.Numerics;

/// <summary>Measures of polylines.</summary>
public static class PathExtensions
{
    /// <summary>The sum of the distances between consecutive points; 0 for fewer than two.</summary>
    public static float AbsoluteLength(this IReadOnlyList<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var length = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            length += Vector3.Distance(path[i - 1], path[i]);
        }

        return length;
    }
}
