using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Aims at flat targetable ground: the first water or default-layer surface under the pointer stops the
/// search, and only flat marked ground there may be fired at.
/// </summary>
public class BRTargetableTerrainShotMapper : TessarynBehaviour, IBasicRecipeShotMapper
{
    /// <summary>Ground flatter than this (the dot of its normal with up) can be aimed at.</summary>
    private const float FlatGround = 0.9f;

    private const float DownRayLength = float.MaxValue;

    private static readonly BasicRecipeMappedShotTarget.ShouldBlockShot TerrainTest = ShouldBlockTerrain;

    /// <summary>Water and default-layer geometry.</summary>
    public static int TerrainBlockingMask => ShotMapperLayers.WaterAndDefault;

    public static int ShouldBlockTerrainMask => TerrainBlockingMask;

    /// <summary>The flight test of terrain and directional shots, shared so that aiming allocates nothing.</summary>
    internal static BasicRecipeMappedShotTarget.ShouldBlockShot TerrainFlightTest => TerrainTest;

    public static bool ShouldBlockTerrain(Collider collider) => ShotMapperLayers.IsOn(collider, TerrainBlockingMask);

    /// <summary>
    /// A crosshair on a blocking surface, with a target when the surface is flat targetable ground;
    /// false, and an empty shot, for anything else.
    /// </summary>
    public static bool MapRaycastHit(RaycastHit hit, out BasicRecipeMappedShot mappedShot)
    {
        if (!ShouldBlockTerrain(hit.Collider))
        {
            mappedShot = default;
            return false;
        }

        BasicRecipeMappedShotTarget? target = null;
        if (IsAlive(hit.Collider.InjectResolveType<TargetableTerrain>(optional: true)) && Vector3.Dot(hit.Normal, VectorMath.Up) > FlatGround)
        {
            target = new BasicRecipeMappedShotTarget(hit.Point, hit.Normal, true, TerrainTest, TerrainBlockingMask);
        }

        mappedShot = new BasicRecipeMappedShot(new BasicRecipeMappedShotLocation(new PointerWorldTransform(hit.Point, hit.Normal), target));
        return true;
    }

    public BasicRecipeMappedShot TryMapRaycast(PointerFiringSolutionRequest request)
    {
        var hits = TessarynListPool<RaycastHit>.Claim();
        try
        {
            BRLobPathGenerator.FiringRequestToRaycasts(request, hits);
            foreach (var hit in hits)
            {
                if (MapRaycastHit(hit, out var mapped))
                {
                    return mapped;
                }
            }

            return default;
        }
        finally
        {
            TessarynListPool<RaycastHit>.Release(hits);
        }
    }

    /// <summary>The ground straight under the target, when there is any.</summary>
    public BasicRecipeMappedShot TryMapShotTarget(IShotTarget t, IShooter shooter)
    {
        var from = t.TargetCollider.Transform.Position;
        if (Physics.Raycast(from, VectorMath.Down, out var hit, DownRayLength, TerrainBlockingMask) && MapRaycastHit(hit, out var mapped))
        {
            return mapped;
        }

        return default;
    }
}
