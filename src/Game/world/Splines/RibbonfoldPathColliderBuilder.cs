/*
 * Surrounds a spline with a closed ring of points for a polygon collider, rebuilding when Width or
 * AngleDiff differs from LastInfo or when forced.
 */
using Pellidor.Engine;

/// <summary>Fills a polygon collider with a band of <see cref="Width"/> around a spline.</summary>
public sealed class RibbonfoldPathColliderBuilder : RibbonfoldColliderBuilder
{
    public float Width = 1f;
    public RibbonfoldPathColliderBuilderInfo? LastInfo;

    public PolygonCollider2D PolyCollider => Collider<PolygonCollider2D>();

    protected override bool RefreshesEveryFrame => true;

    public override bool Refresh(bool forceRefresh)
    {
        if (!Regenerator<RibbonfoldPathColliderBuilder>.UpdateInfo(this, ref LastInfo, this) && !forceRefresh)
        {
            return false;
        }

        var collider = PolyCollider;
        // Emptied first so that a spline that is missing, not built or without length leaves no
        // old shape behind.
        collider.Points = [];
        if (!SplineExtensionUtility.IsBuilt(Spline))
        {
            return true;
        }

        collider.Points = SplineExtensionUtility.Create2DOutline(Spline, AngleDiff, Width, ReferenceTransform(Spline)).ToArray();
        return true;
    }

    /// <summary>
    /// Forced, because LastInfo holds no curve data and a reshaped spline would otherwise count as
    /// unchanged.
    /// </summary>
    protected override void OnAcceptedRefresh() => Refresh(true);

    protected override void OnDestroy() => Regenerator<RibbonfoldPathColliderBuilder>.CleanUp(ref LastInfo);
}
