using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// A ballistic shot from a shooter to a point: the launch is solved in closed form, then the flight is
/// simulated against obstacles and accepted only when almost all of it is free. The two kinds differ in
/// how they solve the launch.
/// </summary>
public abstract class KinematicShotSolver : TessarynInitializableBehaviour,
    IEffectiveRadiusSource,
    IPointerFlightPathCalculator,
    IPointerFiringSolutionVisGenerator,
    IPointerFiringSolutionCalculator,
    ISpecifiedFiringSolutionCalculator,
    ISpecifiedFiringSolutionVisGenerator
{
    /// <summary>Pointer rays reach as far as a float goes.</summary>
    private const float PointerRayLength = float.MaxValue;

    /// <summary>Ground flatter than this (the dot of its normal with up) can be aimed at.</summary>
    private const float FlatGround = 0.9f;

    /// <summary>Greatest horizontal distance from the shooter to the target point; 0 or less is unlimited.</summary>
    public float MaxRadius;

    /// <summary>The projectile: its sphere gives the shot radius.</summary>
    public KinematicSpawnableShot? Shot;

    /// <summary>The last simulated flight of a pointer calculation, reused so that dragging allocates nothing.</summary>
    [NonSerialized]
    public List<Vector3> FlightPathCache = new();

    [TessarynInject]
    public KinematicSpawnableShot.Factory? Factory;

    public float? EffectiveRadius => MaxRadius > 0f ? MaxRadius : null;

    public IFiringSolution? Calculate(IShotTarget target, IShooter shooter)
    {
        Initialize();
        TargetOf(target, out var point, out var bounds);
        return ComputeBaseSolution(shooter, point, bounds, null, null);
    }

    public IPointerFiringSolution? Calculate(PointerFiringSolutionRequest request)
    {
        Initialize();
        return CalculateBasePointerSolution(request, null);
    }

    public IPointerFiringSolution? Calculate(PointerFiringSolutionRequest request, out CalculatedFlightPath? flightPath)
    {
        Initialize();
        var result = CalculateBasePointerSolution(request, FlightPathCache);
        flightPath = result is null ? null : new CalculatedFlightPath { Radius = ShotRadius, Path = FlightPathCache.ToArray() };
        return result;
    }

    IVisualizedPointerFiringSolutionCalculator IPointerFiringSolutionVisGenerator.SpawnVisualizer(VisGeneratorInfo info) =>
        this.InjectResolveType<IVisualizedPointerFiringSolutionCalculator>();

    IVisualizedSpecifiedFiringSolutionCalculator ISpecifiedFiringSolutionVisGenerator.SpawnVisualizer(VisGeneratorInfo info) =>
        this.InjectResolveType<IVisualizedSpecifiedFiringSolutionCalculator>();

    /// <summary>
    /// The shot from the shooter to the target point (moved off the surface by the shot's radius when a
    /// normal is given), or null when there is none.
    /// </summary>
    public KinematicFiringSolution? ComputeBaseSolution(IShooter shooter, Vector3 targetPoint, Bounds? targetBounds, Vector3? surfaceNormal, List<Vector3>? path)
    {
        if (!TryComputeLaunch(shooter.ShotOrigin, shooter.HorizontalOffsetRadius, targetPoint, targetBounds, surfaceNormal, path, out var launch))
        {
            return null;
        }

        return new KinematicFiringSolution
        {
            Factory = Factory,
            ShotPrefab = Shot,
            Origin = launch.Origin,
            InitialVelocity = launch.Velocity,
            Shooter = shooter,
            PointBlankVelocity = launch.PointBlankVelocity,
        };
    }

    /// <summary>The allocation-free core of <see cref="ComputeBaseSolution"/>: false when there is no shot.</summary>
    public bool TryComputeLaunch(Vector3 shotOrigin, float horizontalOffsetRadius, Vector3 targetPoint, Bounds? targetBounds, Vector3? surfaceNormal, List<Vector3>? path, out KinematicLaunch launch)
    {
        launch = default;
        var radius = PaddedRadius;
        if (surfaceNormal is { } normal)
        {
            targetPoint += normal * radius;
        }

        var offset = (targetPoint - shotOrigin).WithY(0f);
        var horizontalDistance = offset.Length();
        if (MaxRadius > 0f && horizontalDistance > MaxRadius)
        {
            return false;
        }

        var direction = horizontalDistance > 0f ? offset / horizontalDistance : Vector3.Zero;
        var start = shotOrigin + direction * (radius + horizontalOffsetRadius);
        if (!SolveLaunch(start, targetPoint, direction, out var velocity, out var flightTime, out var gravity))
        {
            return false;
        }

        var reached = KinematicFlight.ApproximateSolution(path, start, velocity, radius, flightTime, gravity);
        if (!(KinematicLobFiringSolution.MinNormalizedFlightPath < reached / flightTime))
        {
            return false;
        }

        Vector3? pointBlank = null;
        if (targetBounds is { } bounds && Vector3.Distance(bounds.ClosestPoint(start), start) < radius)
        {
            pointBlank = direction;
        }

        launch = new KinematicLaunch(start, velocity, flightTime, pointBlank);
        return true;
    }

    protected override void Initialized() => this.InjectFields();

    /// <summary>The shot template's sphere radius, grown by the padding used for every obstacle test.</summary>
    private float PaddedRadius => ShotRadius * KinematicLobFiringSolution.NormalizedRadiusPadding;

    /// <summary>The unpadded radius of the shot template's sphere.</summary>
    protected virtual float ShotRadius => ShotSphere.Radius;

    private SphereCollider ShotSphere =>
        (Shot ?? throw new InvalidOperationException($"'{Name}' has no shot template set.")).GetComponent<SphereCollider>()
        ?? throw new InvalidOperationException($"The shot template '{Shot.Name}' has no sphere collider.");

    /// <summary>Where a target is aimed at: its collider's position and world bounds.</summary>
    protected virtual void TargetOf(IShotTarget target, out Vector3 point, out Bounds bounds)
    {
        var collider = target.TargetCollider;
        point = collider.Transform.Position;
        bounds = collider.Bounds;
    }

    /// <summary>
    /// The launch velocity and flight time from <paramref name="start"/> to <paramref name="target"/>
    /// along the unit horizontal <paramref name="direction"/>, and the gravity of the flight; false when
    /// there is no launch.
    /// </summary>
    protected abstract bool SolveLaunch(Vector3 start, Vector3 target, Vector3 direction, out Vector3 velocity, out float flightTime, out Vector3 gravity);

    private IPointerFiringSolution? CalculateBasePointerSolution(PointerFiringSolutionRequest request, List<Vector3>? path)
    {
        path?.Clear();
        if (request.ScreenPosition is not { } screen || Camera.Main is not { } camera)
        {
            return null;
        }

        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, PointerRayLength, KinematicFlight.ObstacleMask))
        {
            return null;
        }

        var record = new KinematicPointerFiringSolution { WorldTransform = new PointerWorldTransform(hit.Point, hit.Normal) };
        if (hit.Collider.InjectResolveType<TargetableTerrain>(optional: true) is not null && Vector3.Dot(hit.Normal, VectorMath.Up) > FlatGround)
        {
            record.Solution = ComputeBaseSolution(request.Shooter, hit.Point, null, hit.Normal, path);
        }

        return record;
    }
}
