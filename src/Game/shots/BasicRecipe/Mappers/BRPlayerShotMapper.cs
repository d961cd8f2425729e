using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Aims at combatants: a pointer over a combatant's touch collider maps to that combatant; a pointer
/// resting on water or default-layer geometry first shows a crosshair that may not be fired at.
/// </summary>
public class BRPlayerShotMapper : TessarynBehaviour, IBasicRecipeShotMapper
{
    /// <summary>When set, combatants other than the mapped target block the flight.</summary>
    public bool AvoidUntargetedPlayers;

    // One flight test per target, made on first use, so aiming allocates nothing after that.
    [NonSerialized]
    private Dictionary<IShotTarget, BasicRecipeMappedShotTarget.ShouldBlockShot>? flightTests;

    /// <summary>Water and default-layer geometry: these always stop a flight.</summary>
    public static int BlockingMask => ShotMapperLayers.WaterAndDefault;

    public static int InteractionMask => ShotMapperLayers.MaskOf(ShotMapperLayers.InteractionLayerName);

    public static int PlayerMask => ShotMapperLayers.MaskOf(ShotMapperLayers.PlayerLayerName);

    public static bool ShouldObstructShot(Collider collider) => ShotMapperLayers.IsOn(collider, BlockingMask);

    public BasicRecipeMappedShot TryMapRaycast(PointerFiringSolutionRequest request)
    {
        var hits = TessarynListPool<RaycastHit>.Claim();
        try
        {
            BRLobPathGenerator.FiringRequestToRaycasts(request, hits);
            foreach (var hit in hits)
            {
                var collider = hit.Collider;
                if (ShotMapperLayers.IsOn(collider, InteractionMask) && collider.InjectResolveType<IShotTarget>(optional: true) is { } target)
                {
                    return TryMapShotTarget(target, request.Shooter);
                }

                if (ShouldObstructShot(collider))
                {
                    return new BasicRecipeMappedShot(new BasicRecipeMappedShotLocation(new PointerWorldTransform(hit.Point, VectorMath.Up), null));
                }
            }

            return default;
        }
        finally
        {
            TessarynListPool<RaycastHit>.Release(hits);
        }
    }

    /// <summary>Flies to the target's centre; the crosshair sits at the foot of its collider.</summary>
    public BasicRecipeMappedShot TryMapShotTarget(IShotTarget t, IShooter shooter)
    {
        var collider = t.TargetCollider;
        var position = collider.Transform.Position;
        var crosshair = new PointerWorldTransform(position.WithY(collider.Bounds.Min.Y), VectorMath.Up);
        var target = new BasicRecipeMappedShotTarget(position, null, false, FlightTestFor(t), BlockingMask | PlayerMask);
        return new BasicRecipeMappedShot(new BasicRecipeMappedShotLocation(crosshair, target));
    }

    private BasicRecipeMappedShotTarget.ShouldBlockShot FlightTestFor(IShotTarget t)
    {
        flightTests ??= new Dictionary<IShotTarget, BasicRecipeMappedShotTarget.ShouldBlockShot>(ReferenceEqualityComparer.Instance);
        if (!flightTests.TryGetValue(t, out var test))
        {
            test = NewFlightTest(t);
            flightTests[t] = test;
        }

        return test;
    }

    // Apart from the lookup: the compiler makes a lambda's closure on entry to the method that holds it.
    private BasicRecipeMappedShotTarget.ShouldBlockShot NewFlightTest(IShotTarget t) => collider => BlocksFlightTowards(t, collider);

    /// <summary>Never the target itself; other combatants only while they are to be avoided.</summary>
    private bool BlocksFlightTowards(IShotTarget t, Collider collider) =>
        (AvoidUntargetedPlayers && ShotMapperLayers.IsOn(collider, PlayerMask) && collider.FastInjectIShotTarget(optional: true) != t)
        || ShotMapperLayers.IsOn(collider, BlockingMask);
}
