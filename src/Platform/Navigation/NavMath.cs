using System.Numerics;

namespace Pellidor.Navigation;

/// <summary>Small geometric helpers for points and links of a graph.</summary>
public static class NavMath
{
    /// <summary>
    /// Where the projection of <paramref name="point"/> falls on the line through <paramref name="lineStart"/>
    /// and <paramref name="lineEnd"/>: 0 at the start, 1 at the end, beyond either outside the link; 0 for a
    /// line of no length.
    /// </summary>
    public static float NearestPointFactor(Int3 lineStart, Int3 lineEnd, Int3 point)
    {
        var direction = lineEnd - lineStart;
        var lengthSquared = direction.SqrMagnitude;
        if (lengthSquared == 0)
        {
            return 0f;
        }

        var offset = point - lineStart;
        var dot = (double)offset.X * direction.X + (double)offset.Y * direction.Y + (double)offset.Z * direction.Z;
        return (float)(dot / lengthSquared);
    }

    /// <inheritdoc cref="NearestPointFactor(Int3, Int3, Int3)"/>
    public static float NearestPointFactor(Vector3 lineStart, Vector3 lineEnd, Vector3 point)
    {
        var direction = lineEnd - lineStart;
        var lengthSquared = direction.LengthSquared();
        return lengthSquared == 0f ? 0f : Vector3.Dot(point - lineStart, direction) / lengthSquared;
    }

    /// <summary>The point of the segment from <paramref name="a"/> to <paramref name="b"/> nearest <paramref name="point"/>.</summary>
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 point) =>
        Vector3.Lerp(a, b, Math.Clamp(NearestPointFactor(a, b, point), 0f, 1f));
}
