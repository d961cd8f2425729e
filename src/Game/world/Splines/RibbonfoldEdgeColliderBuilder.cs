/*
 * Traces a spline's outline by angle onto an edge collider, on each accepted refresh event and
 * without comparing settings first.
 */
using Pellidor.Engine;

/// <summary>Lays an edge collider along a spline's outline, closed again when the spline is.</summary>
public sealed class RibbonfoldEdgeColliderBuilder : RibbonfoldColliderBuilder
{
    public EdgeCollider2D Edge => Collider<EdgeCollider2D>();

    public override bool Refresh(bool forceRefresh)
    {
        if (!IsAlive(Spline))
        {
            return true;
        }

        var outline = SplineExtensionUtility.Create2DOutline(Spline, AngleDiff, ReferenceTransform(Spline));
        if (SplineExtensionUtility.IsClosed(Spline) && outline.Count > 0)
        {
            // Create2DOutline drops a last point equal to the first, so without this the edge
            // would stop one segment short.
            outline.Add(outline[0]);
        }

        Edge.Points = outline.ToArray();
        return true;
    }

    protected override void OnAcceptedRefresh() => Refresh(false);
}
