/*
 * Remembers the settings a fill mesh builder last showed and reports whether any differ now, which
 * lets its Refresh skip a rebuild that nothing forces. A new setting that shapes the mesh needs a
 * field and a comparison here.
 */
using System.Numerics;
using static SplineExtensionUtility;

/// <summary>The remembered settings of a fill mesh builder.</summary>
public sealed class RibbonfoldFillMeshBuilderInfo : Regenerator<RibbonfoldFillMeshBuilder>
{
    public bool UseWorldPosition;
    public float AngleDiff;
    public bool UseApproximation;
    public bool CalculateTangents;
    public Vector2 UVPosition;
    public Vector2 UVScale;
    public Vector3 UVRotation;
    public bool InvertNormals;
    public bool UseAbsoluteUvs;

    public override bool UpdateInfo(RibbonfoldFillMeshBuilder newInfo)
    {
        ArgumentNullException.ThrowIfNull(newInfo);
        var modified = false;
        // Each comparison also stores the new value, so all must run: stopping at the first
        // difference would leave later fields stale.
        CompareBools(this, ref UseWorldPosition, newInfo.UseWorldPosition, ref modified);
        CompareFloat(this, ref AngleDiff, newInfo.AngleDiff, ref modified);
        CompareBools(this, ref UseApproximation, newInfo.cheapMeshRegen, ref modified);
        CompareBools(this, ref CalculateTangents, newInfo.CalculateTangents, ref modified);
        // Approximate: a shift of 0.000001 is ignored and the old value kept.
        CompareVector2(this, ref UVPosition, newInfo.UVPosition, ref modified);
        CompareVector2(this, ref UVScale, newInfo.UVScale, ref modified);
        Compare(this, ref UVRotation, newInfo.UVRotation, ref modified);
        CompareBools(this, ref InvertNormals, newInfo.InvertNormals, ref modified);
        CompareBools(this, ref UseAbsoluteUvs, newInfo.UseAbsoluteUvs, ref modified);
        return modified;
    }
}
