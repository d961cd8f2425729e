/*
 * Remembers the settings a ribbon last showed and reports whether any differ now, which lets
 * RibbonfoldQuickLine skip an unforced rebuild. Changes to the curve itself are not seen here;
 * they arrive as refresh events, which force one.
 */
using System.Numerics;
using static SplineExtensionUtility;

/// <summary>The remembered settings of a spline ribbon.</summary>
public sealed class RibbonfoldQuickLineInfo : Regenerator<RibbonfoldQuickLine>
{
    public int NumQuads;
    /// <summary>
    /// The MeshUV value as a number, so that CompareInt can take it.
    /// </summary>
    public int UV;
    public float UVParameter;
    public float Width;
    public float Offset;
    public float FromTF;
    public float ToTF;
    public float UVBlend;
    public Vector3 ForwardEulers;
    public float DepthOffset;

    public override bool UpdateInfo(RibbonfoldQuickLine newInfo)
    {
        ArgumentNullException.ThrowIfNull(newInfo);
        var modified = false;
        // The flag is only ever set, not cleared, so the order of these comparisons does not
        // matter.
        CompareFloat(this, ref UVBlend, newInfo.UVSmoothing, ref modified);
        CompareInt(this, ref NumQuads, newInfo.NumQuads, ref modified);
        CompareInt(this, ref UV, (int)newInfo.UV, ref modified);
        CompareFloat(this, ref UVParameter, newInfo.UVParameter, ref modified);
        CompareFloat(this, ref Width, newInfo.Width, ref modified);
        CompareFloat(this, ref Offset, newInfo.Offset, ref modified);
        CompareFloat(this, ref FromTF, newInfo.FromTF, ref modified);
        CompareFloat(this, ref ToTF, newInfo.ToTF, ref modified);
        // Approximate, unlike the exact float comparisons around it.
        CompareVector3(this, ref ForwardEulers, newInfo.ForwardEulers, ref modified);
        CompareFloat(this, ref DepthOffset, newInfo.DepthOffset, ref modified);
        return modified;
    }
}
