namespace Pellidor.Splines;

/// <summary>
/// Control points of several splines that meet at one place. An entry whose control point was
/// destroyed stays in the list and reads as missing.
/// </summary>
[Serializable]
public sealed class SplineConnection
{
    public List<SplineControlPoint?> ControlPoints = new();

    /// <summary>The members that still exist, in list order.</summary>
    public IEnumerable<SplineControlPoint> PresentControlPoints
    {
        get
        {
            foreach (var point in ControlPoints)
            {
                if (point is not null && !point.IsDestroyed)
                {
                    yield return point;
                }
            }
        }
    }
}
