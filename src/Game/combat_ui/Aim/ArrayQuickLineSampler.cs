using System.Numerics;
using Pellidor.Engine;

/// <summary>
/// A ribbon's curve through a list of points, each with its width, parameterised by the length walked
/// along them: 0 at the first point, 1 at the last. The length table is rebuilt only after a change.
/// </summary>
public class ArrayQuickLineSampler : IQuickLineSampler
{
    public readonly List<Vector3> PointsCache = new();

    /// <summary>The share of the whole length walked up to each point.</summary>
    public readonly List<float> TFCache = new();

    public readonly List<float> WidthCache = new();

    public bool IsDirty = true;

    /// <summary>Sets one point, padding the list before it with points at the origin of width 1.</summary>
    public void SetPoint(int index, Vector3 pos, float width)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (PointsCache.Count <= index)
        {
            PointsCache.Add(Vector3.Zero);
        }

        while (WidthCache.Count <= index)
        {
            WidthCache.Add(1f);
        }

        PointsCache[index] = pos;
        WidthCache[index] = width;
        IsDirty = true;
    }

    public void Clear()
    {
        PointsCache.Clear();
        WidthCache.Clear();
        IsDirty = true;
    }

    public QuickLineSample InterpolateInWorldSpace(float tf)
    {
        if (IsDirty)
        {
            Clean();
        }

        if (PointsCache.Count == 0)
        {
            return new QuickLineSample(Vector3.Zero, 1f);
        }

        var found = TFCache.BinarySearch(tf);
        if (found >= 0)
        {
            return new QuickLineSample(PointsCache[found], WidthCache[found]);
        }

        var next = ~found;
        if (next >= TFCache.Count)
        {
            return new QuickLineSample(PointsCache[^1], WidthCache[^1]);
        }

        if (next == 0)
        {
            return new QuickLineSample(PointsCache[0], WidthCache[0]);
        }

        var t = GameMath.InverseLerp(TFCache[next - 1], TFCache[next], tf);
        return new QuickLineSample(
            Vector3.Lerp(PointsCache[next - 1], PointsCache[next], t),
            GameMath.LerpUnclamped(WidthCache[next - 1], WidthCache[next], t));
    }

    private void Clean()
    {
        IsDirty = false;
        TFCache.Clear();
        if (PointsCache.Count == 0)
        {
            return;
        }

        var walked = 0f;
        TFCache.Add(0f);
        for (var i = 1; i < PointsCache.Count; i++)
        {
            walked += Vector3.Distance(PointsCache[i - 1], PointsCache[i]);
            TFCache.Add(walked);
        }

        // Points that all coincide have no length; every look-up then falls through to the last point.
        var total = walked > 0f ? walked : float.NaN;
        for (var i = 0; i < TFCache.Count; i++)
        {
            TFCache[i] /= total;
        }
    }
}
