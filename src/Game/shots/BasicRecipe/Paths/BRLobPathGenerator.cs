using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// A lob at a fixed launch angle under gravity, from beside the shooter to the target point. Also the
/// screen-point ray cast the shot mappers read.
/// </summary>
public class BRLobPathGenerator : TessarynInitializableBehaviour, IEffectiveRadiusSource, IBasicRecipePathGenerator, IBasicRecipeFlightSource
{
    /// <summary>Every layer but the last.</summary>
    public const int PointerRayMask = 0x7fffffff;

    private const float PointerRayLength = float.MaxValue;

    private const float DegreesToRadians = 0.017453292f;

    // Nearest first; equal distances keep no particular order.
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Launch angle above the horizontal.</summary>
    public float InclineDegrees = 45f;

    /// <summary>Greatest horizontal distance from the shot origin to the target point; 0 or less is unlimited.</summary>
    public float MaxRadius;

    [TessarynInject]
    public CombatConstants? Constants;

    public float? EffectiveRadius => MaxRadius > 0f ? MaxRadius : null;

    public bool TryGetPath(IShooter shooter, float radius, Vector3 targetPoint, Vector3? normalTowardsSurface, List<Vector3> result, out BasicRecipePath path)
    {
        result.Clear();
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
        var padded = KinematicLobFiringSolution.NormalizedRadiusPadding * radius;
        if (normalTowardsSurface is { } normal)
        {
            targetPoint += normal * padded;
        }

        var origin = shooter.ShotOrigin;
        var horizontal = (targetPoint - origin).WithY(0f);
        if (MaxRadius > 0f && horizontal.Length() > MaxRadius)
        {
            return false;
        }

        var direction = horizontal.SafeNormalize();
        var start = origin + direction * (padded + shooter.HorizontalOffsetRadius);
        var d = (targetPoint - start).WithY(0f).Length();
        var a = InclineDegrees * DegreesToRadians;
        var rise = targetPoint.Y - start.Y;
        var g = Physics.Gravity.Y;
        var cos = MathF.Cos(a);
        var sin = MathF.Sin(a);
        var k = MathF.Sqrt(d * d * g / (cos * 2f * rise * cos - 2f * d * sin * cos));

        // A negative square is out of reach: the root is NaN, which fails this test.
        if (!(k >= 0f))
        {
            return false;
        }

        var velocity = direction * cos * k + VectorMath.Up * sin * k;
        var flightTime = d / (cos * k);
        flight = new BasicRecipeFlight(start, velocity, Physics.Gravity, flightTime, Time.FixedDeltaTime);
        path = new BasicRecipePath(start, velocity, true, Constants!.DefaultMaxShotDuration, KinematicLobFiringSolution.MinNormalizedFlightPath);
        return true;
    }

    /// <summary>
    /// The ballistic points of a flight, without obstacle tests: the start, then one point every
    /// <paramref name="deltaTime"/>, the last step shortened to end exactly at <paramref name="duration"/>.
    /// </summary>
    public static void ApproximatePath(List<Vector3>? points, Vector3 start, Vector3 velocity, float duration, Vector3 gravity, float deltaTime)
    {
        if (points is not null)
        {
            new BasicRecipeFlight(start, velocity, gravity, duration, deltaTime).Fill(points);
        }
    }

    /// <summary>Every collider on the main camera's ray through the request's screen point, nearest first.</summary>
    public static RaycastHit[] FiringRequestToRaycasts(PointerFiringSolutionRequest request)
    {
        var hits = new List<RaycastHit>();
        FiringRequestToRaycasts(request, hits);
        return hits.ToArray();
    }

    /// <summary>As <see cref="FiringRequestToRaycasts(PointerFiringSolutionRequest)"/>, into a list the caller keeps; none without a screen point or a main camera.</summary>
    public static void FiringRequestToRaycasts(PointerFiringSolutionRequest request, List<RaycastHit> hits)
    {
        hits.Clear();
        if (request.ScreenPosition is not { } screen || Camera.Main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(screen);
        Physics.RaycastNonAlloc(ray.Origin, ray.Direction, hits, PointerRayLength, PointerRayMask);
        hits.Sort(ByDistance);
    }

    protected override void Initialized() => this.InjectFields();
}
