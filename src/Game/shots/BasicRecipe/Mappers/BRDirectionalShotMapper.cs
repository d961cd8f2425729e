using System.Numerics;
using Pellidor.Engine;
using Orvane.Tessaryn;

/// <summary>Aims along the horizontal plane through the shot's start, towards the pointer or the target; it shows no crosshair.</summary>
public class BRDirectionalShotMapper : TessarynBehaviour, IBasicRecipeShotMapper
{
    /// <summary>
    /// Where the camera ray through the pointer meets the plane of the shot origin; empty without a
    /// screen point, and for a ray that runs along the plane or meets it behind the camera.
    /// </summary>
    public BasicRecipeMappedShot TryMapRaycast(PointerFiringSolutionRequest request)
    {
        if (request.ScreenPosition is not { } screen || Camera.Main is not { } camera)
        {
            return default;
        }

        var ray = camera.ScreenPointToRay(screen);
        var d = ray.Direction.SafeNormalize();
        var r = ray.Origin;
        var o = request.Shooter.ShotOrigin;
        var along = (r.Y - o.Y) / -Vector3.Dot(d, VectorMath.Up);
        if (!(along > 0f) || !float.IsFinite(along))
        {
            return default;
        }

        return Directional(r + d * along);
    }

    public BasicRecipeMappedShot TryMapShotTarget(IShotTarget t, IShooter shooter) =>
        Directional(t.TargetCollider.Transform.Position.WithY(shooter.ShotOrigin.Y));

    private static BasicRecipeMappedShot Directional(Vector3 point) =>
        new(new BasicRecipeMappedShotLocation(null, new BasicRecipeMappedShotTarget(point, null, true, BRTargetableTerrainShotMapper.TerrainFlightTest, BRTargetableTerrainShotMapper.TerrainBlockingMask)));
}
