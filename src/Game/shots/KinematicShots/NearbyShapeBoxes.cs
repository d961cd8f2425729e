using System.Numerics;
using Pellidor.Engine;

/// <summary>
/// The boxes of the shapes near a flight, from one broad-phase query, kept between flights (one set per
/// thread). A sweep whose own box meets none of them cannot meet their shapes either (the engine's sweep
/// skips a shape whose box it cannot reach), so only the sweeps that come near a box need to be cast.
/// </summary>
internal sealed class NearbyShapeBoxes
{
    // Boxes are widened by this (and as much again per unit of the sphere's radius), so that they never
    // rule out what a sweep would find within its tolerance of touching.
    private const float ClearanceMargin = 0.01f;

    [ThreadStatic]
    private static NearbyShapeBoxes? current;

    private readonly List<Bounds> shapes = new();
    private readonly List<Collider> owners = new();
    private Vector3[] low = new Vector3[16];
    private Vector3[] high = new Vector3[16];
    private int count;

    public static NearbyShapeBoxes Current => current ??= new NearbyShapeBoxes();

    /// <summary>
    /// Finds the boxes on <paramref name="mask"/> that a sphere of <paramref name="radius"/> swept from
    /// <paramref name="from"/> through the points in turn could reach; with <paramref name="blocks"/>, only
    /// those of the colliders it says would stop the sphere.
    /// </summary>
    public void Gather(Vector3 from, ReadOnlySpan<Vector3> points, float radius, int mask, BasicRecipeMappedShotTarget.ShouldBlockShot? blocks = null)
    {
        var min = from;
        var max = from;
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        Gather(min, max, radius, mask, blocks);
    }

    /// <summary>
    /// As the other overload, for a sweep that stays within the box from <paramref name="min"/> to
    /// <paramref name="max"/>: a larger box finds more shapes, but none that a sweep inside it could reach and
    /// the smaller one would miss.
    /// </summary>
    public void Gather(Vector3 min, Vector3 max, float radius, int mask, BasicRecipeMappedShotTarget.ShouldBlockShot? blocks = null)
    {
        var grow = new Vector3(radius + ClearanceMargin + (radius * ClearanceMargin));
        var found = Physics.OverlapShapeBoxesNonAlloc(Bounds.FromMinMax(min - grow, max + grow), shapes, mask, owners: blocks is null ? null : owners);
        if (found > low.Length)
        {
            low = new Vector3[found * 2];
            high = new Vector3[found * 2];
        }

        count = 0;
        for (var i = 0; i < found; i++)
        {
            if (blocks is not null && !blocks(owners[i]))
            {
                continue;
            }

            low[count] = shapes[i].Min - grow;
            high[count] = shapes[i].Max + grow;
            count++;
        }
    }

    /// <summary>No box was found: no sweep can meet a shape.</summary>
    public bool IsEmpty => count == 0;

    /// <summary>Whether the sweep from one point to the next comes near any of the boxes found.</summary>
    public bool MayReach(Vector3 from, Vector3 to)
    {
        var min = Vector3.Min(from, to);
        var max = Vector3.Max(from, to);
        for (var i = 0; i < count; i++)
        {
            var l = low[i];
            var h = high[i];
            if (min.X <= h.X && max.X >= l.X && min.Y <= h.Y && max.Y >= l.Y && min.Z <= h.Z && max.Z >= l.Z)
            {
                return true;
            }
        }

        return false;
    }
}
