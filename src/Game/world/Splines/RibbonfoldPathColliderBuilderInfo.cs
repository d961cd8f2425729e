/*
 * Remembers the width and angle a path collider builder last showed, so that its Refresh can skip
 * unforced rebuilds.
 */
using static SplineExtensionUtility;

/// <summary>The remembered settings of a path collider builder.</summary>
public sealed class RibbonfoldPathColliderBuilderInfo : Regenerator<RibbonfoldPathColliderBuilder>
{
    public float Width;
    public float AngleDiff;

    public override bool UpdateInfo(RibbonfoldPathColliderBuilder newInfo)
    {
        ArgumentNullException.ThrowIfNull(newInfo);
        var modified = false;
        // Exact comparison: even a tiny change of width causes a rebuild.
        CompareFloat(this, ref Width, newInfo.Width, ref modified);
        CompareFloat(this, ref AngleDiff, newInfo.AngleDiff, ref modified);
        return modified;
    }
}
