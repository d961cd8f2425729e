/*
 * Copies a spline's outline, sampled by angle, into a polygon collider on each accepted refresh
 * event.
 */
using Pellidor.Engine;

/// <summary>Fills a polygon collider with a spline's outline.</summary>
public sealed class RibbonfoldPolyColliderBuilder : RibbonfoldColliderBuilder
{
    public PolygonCollider2D Poly => Collider<PolygonCollider2D>();

    public override bool Refresh(bool forceRefresh)
    {
        // A missing spline leaves the collider's previous points in place.
        if (!IsAlive(Spline))
        {
            return true;
        }

        Poly.Points = SplineExtensionUtility.Create2DOutline(Spline, AngleDiff, ReferenceTransform(Spline)).ToArray();
        return true;
    }

    protected override void OnAcceptedRefresh() => Refresh(false);
}
