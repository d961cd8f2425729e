using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A straight shot of fixed speed and length towards the target point, whatever its distance.</summary>
public class BRStraightRadialPath : TessarynInitializableBehaviour, IEffectiveRadiusSource, IBasicRecipePathGenerator, IBasicRecipeFlightSource
{
    /// <summary>Units per second.</summary>
    public float Velocity = 5f;

    /// <summary>Length of the planned flight.</summary>
    public float MaxShotLength = 15f;

    /// <summary>The shot ends at <see cref="MaxShotLength"/>, which is then also its range.</summary>
    public bool ExplodeUponReachingMaxLength = true;

    [TessarynInject]
    public CombatConstants? Constants;

    public float? EffectiveRadius => ExplodeUponReachingMaxLength ? MaxShotLength : null;

    /// <summary>Out of range, <paramref name="result"/> is left as it was.</summary>
    public bool TryGetPath(IShooter shooter, float radius, Vector3 targetPoint, Vector3? normalTowardsSurface, List<Vector3> result, out BasicRecipePath path)
    {
        if (!TryGetFlight(shooter, radius, targetPoint, normalTowardsSurface, out var flight, out path))
        {
            return false;
        }

        flight.Fill(result);
        return true;
    }

    public bool TryGetFlight(IShooter shooter, float radius, Vector3 targetPoint, Vector3? normalTowardsSurface, out BasicRecipeFlight flight, out BasicRecipePath path)
    {
        path = default;
        flight = default;
        var origin = shooter.ShotOrigin;
        var rangeTest = normalTowardsSurface is { } normal ? targetPoint + normal * radius : targetPoint;
        if (EffectiveRadius is { } range && (rangeTest - origin).WithY(0f).Length() > range)
        {
            return false;
        }

        var direction = (targetPoint - origin).SafeNormalize();

        // The start clears the shooter by the test radius, or the shot's fuse would go off on its own
        // shooter at the first step. Only the horizontal part pushes it out, so a shot aimed up starts nearer.
        var start = origin + direction.WithY(0f) * (shooter.HorizontalOffsetRadius + radius);
        var velocity = direction * Velocity;
        var flightTime = MaxShotLength / Velocity;
        flight = new BasicRecipeFlight(start, velocity, Vector3.Zero, flightTime, Time.FixedDeltaTime);
        path = new BasicRecipePath(start, velocity, false, ExplodeUponReachingMaxLength ? flightTime : Constants!.DefaultMaxShotDuration, 0f);
        return true;
    }

    protected override void Initialized() => this.InjectFields();
}
