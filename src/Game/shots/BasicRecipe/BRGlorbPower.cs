using System.Numerics;
using System.Runtime.InteropServices;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// A power assembled from part templates: shot mappers say where to aim, path generators how to fly
/// there, and power components add conditions, attachments, recoil and splash. Every request tries each
/// mapper with each generator, scores each flight by how much of it is free, keeps the best, and fires
/// it as a kinematic projectile.
/// </summary>
public class BRGlorbPower : TessarynInitializableBehaviour,
    IGlorbPowerGenerator,
    IEffectiveRadiusSource,
    ISplashDamageRadiusSource,
    ISplashDamageThicknessSource,
    IPointerFlightPathCalculator,
    IPointerFiringSolutionVisGenerator,
    ISpecifiedFiringSolutionCalculator,
    IShotReachTest,
    ISpecifiedFiringSolutionVisGenerator,
    ISpecifiedGlorbPowerGenerator
{
    /// <summary>The object attached under every projectile after the power's own attachments: what a hit does.</summary>
    public const string BaseShotPrefabPath = "ProgrammerPrefabs/BaseKinematicSpawnableShot";

    /// <summary>The collider radius of every projectile, and the radius of the drawn flight.</summary>
    public const float ShotRadius = 0.1f;

    /// <summary>Obstacle and point-blank tests use a shot this many times larger.</summary>
    public const float ShotRadiusFuzzScale = 2f;

    private const float TestRadius = ShotRadius * ShotRadiusFuzzScale;

    [TessarynInject]
    public SimplePrefabFactory? Factory;

    [TessarynInject]
    public ITessarynObjectFactory<CustomizableKinematicShotInfo, KinematicSpawnableShot>? ShotFactory;

    [TessarynInject]
    public ITessarynObjectFactory<Transform, VisGeneratorInfo, RadialShotVisualizer>? RadialVisualizerFactory;

    public List<GameObject> ShotMapperPrefabs = new();

    public List<GameObject> PathGeneratorPrefabs = new();

    public List<GameObject> PowerComponentPrefabs = new();

    /// <summary>Objects attached to every projectile this power spawns.</summary>
    public List<GameObject> SpawnWithShotPrefabs = new();

    /// <summary>One pair per shot mapper; every pair holds the same list of all path generators.</summary>
    [NonSerialized]
    public List<(IBasicRecipeShotMapper Mapper, List<IBasicRecipePathGenerator> Generators)> AllGuidanceSystems = new();

    [NonSerialized]
    public List<IEffectiveRadiusSource> AllRadiusSources = new();

    [NonSerialized]
    public List<ISplashDamageRadiusSource> AllSplashDamageSources = new();

    [NonSerialized]
    public List<IBasicRecipeShotPostProcessor> AllShotPostProcessors = new();

    [NonSerialized]
    public List<IBasicRecipeVisPostProcessor> AllVisPostProcessors = new();

    [NonSerialized]
    public List<IBasicRecipeTargetCondition> AllConditions = new();

    [NonSerialized]
    public List<IBasicRecipeKnockbackGenerator> AllShotResultGenerators = new();

    [NonSerialized]
    public List<ISplashDamageThicknessSource> AllThicknessSources = new();

    /// <summary>The best flight of the latest calculation; the next calculation overwrites it.</summary>
    [NonSerialized]
    public List<Vector3> CachedBestApproximatedPath = new();

    [TessarynInject]
    public ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>? HeuristicCalculator { get; set; }

    IPointerFiringSolutionVisGenerator IGlorbPowerGenerator.VisGenerator => this;

    ISpecifiedFiringSolutionVisGenerator ISpecifiedGlorbPowerGenerator.VisGenerator => this;

    ISpecifiedFiringSolutionCalculator ISpecifiedGlorbPowerGenerator.Calculator => this;

    ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator> ISpecifiedGlorbPowerGenerator.HeuristicCalculator => HeuristicCalculator!;

    public float? EffectiveRadius => Largest(AllRadiusSources, static source => source.EffectiveRadius);

    public float? EffectiveSplashRadius => Largest(AllSplashDamageSources, static source => source.EffectiveSplashRadius);

    public float? EffectiveSplashThickness => Largest(AllThicknessSources, static source => source.EffectiveSplashThickness);

    public IFiringSolution? Calculate(IShotTarget t, IShooter s) => TryConstructFiringSolution(s, ComputeSolution(s, t, null));

    /// <summary>
    /// The answer <see cref="Calculate(IShotTarget, IShooter)"/> gives, found the same way but without a
    /// solution or a flight's points: paths known in closed form are judged by <see cref="ScoreFlight"/>.
    /// The latest calculation's best flight is left as it was.
    /// </summary>
    public bool CanHit(IShotTarget t, IShooter s)
    {
        var bestCompleteness = -1;
        var bestScore = float.NaN;
        for (var i = AllGuidanceSystems.Count - 1; i >= 0; i--)
        {
            var (mapper, generators) = AllGuidanceSystems[i];
            var mapped = mapper.TryMapShotTarget(t, s);
            if (mapped.Completeness > bestCompleteness)
            {
                bestCompleteness = mapped.Completeness;
                bestScore = float.NaN;
            }

            if (mapped.MappedLocation?.MappedTarget is not { } aim || !PassesConditions(mapped.ToConfirmedTarget(s)))
            {
                continue;
            }

            foreach (var generator in generators)
            {
                if (!TryScore(generator, s, aim, out var score, out var path))
                {
                    continue;
                }

                if (float.IsNaN(bestScore) || score > bestScore)
                {
                    bestScore = score;
                    if (score > path.MinimumUnobstructedPathPercent)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    public IPointerFiringSolution? Calculate(PointerFiringSolutionRequest request, out CalculatedFlightPath? flightPath)
    {
        flightPath = null;
        if (request.ScreenPosition is null)
        {
            return null;
        }

        var result = ComputeSolution(request.Shooter, null, request);
        if (result.BestMappedShot?.MappedLocation is not { } location)
        {
            return null;
        }

        var pointer = new PointerFiringSolution { WorldTransform = location.CrosshairLocation };
        if (location.MappedTarget is not null && result.BestPath is not null)
        {
            flightPath = new CalculatedFlightPath { Radius = ShotRadius, Path = CachedBestApproximatedPath.ToArray() };
            pointer.Solution = TryConstructFiringSolution(request.Shooter, result);
        }

        return pointer;
    }

    /// <summary>Spawns the drag-aim preview under the power and lets the vis post-processors work on it.</summary>
    public IVisualizedPointerFiringSolutionCalculator SpawnVisualizer(VisGeneratorInfo info)
    {
        var visualizer = RadialVisualizerFactory!.Create(Transform, info);
        foreach (var processor in AllVisPostProcessors)
        {
            processor.PostProcess(visualizer.GameObject);
        }

        return visualizer;
    }

    IVisualizedSpecifiedFiringSolutionCalculator ISpecifiedFiringSolutionVisGenerator.SpawnVisualizer(VisGeneratorInfo info)
    {
        var visualizer = this.InjectResolveType<IVisualizedSpecifiedFiringSolutionCalculator>();
        if (visualizer is Component component)
        {
            foreach (var processor in AllVisPostProcessors)
            {
                processor.PostProcess(component.GameObject);
            }
        }

        return visualizer;
    }

    /// <summary>
    /// Walks the mappers from the last to the first, each with every generator, and keeps the flight
    /// that is freest, stopping at the first that clears its own threshold. A mapped shot that gets
    /// further (a crosshair, then a target) than the best so far replaces it even without a flight.
    /// </summary>
    public ShotComputationResult ComputeSolution(IShooter shooter, IShotTarget? target, PointerFiringSolutionRequest? request)
    {
        BasicRecipeMappedShot? best = null;
        BasicRecipePath? bestPath = null;
        var bestScore = float.NaN;
        var stop = false;
        for (var i = AllGuidanceSystems.Count - 1; i >= 0 && !stop; i--)
        {
            var (mapper, generators) = AllGuidanceSystems[i];
            var mapped = target is not null ? mapper.TryMapShotTarget(target, shooter) : mapper.TryMapRaycast(request!.Value);
            if (best is null || mapped.Completeness > best.Value.Completeness)
            {
                best = mapped;
                bestPath = null;
                bestScore = float.NaN;
                CachedBestApproximatedPath.Clear();
            }

            if (mapped.MappedLocation?.MappedTarget is not { } aim || !PassesConditions(mapped.ToConfirmedTarget(shooter)))
            {
                continue;
            }

            foreach (var generator in generators)
            {
                if (stop)
                {
                    break;
                }

                var points = TessarynListPool<Vector3>.Claim();
                try
                {
                    if (!generator.TryGetPath(shooter, TestRadius, aim.TargetPoint, aim.NormalTowardsTargetPoint, points, out var path))
                    {
                        continue;
                    }

                    var score = ApproximatePath(points, TestRadius, aim.FlightDelegate, aim.FlightDelegateMask);
                    if (float.IsNaN(bestScore) || score > bestScore)
                    {
                        best = mapped;
                        bestPath = path;
                        CachedBestApproximatedPath.Clear();
                        CachedBestApproximatedPath.AddRange(points);
                        bestScore = score;
                        stop = score > path.MinimumUnobstructedPathPercent;
                    }
                }
                finally
                {
                    TessarynListPool<Vector3>.Release(points);
                }
            }
        }

        return new ShotComputationResult
        {
            BestMappedShot = best,
            BestPath = bestPath,
            BestApproximation = CachedBestApproximatedPath,
            IsValidSolution = stop,
        };
    }

    /// <summary>
    /// The share of a flight that is free, in squared segment lengths: 1 for no points, 0 when the
    /// start is blocked; a blocked flight is cut where the sphere first meets what blocks it.
    /// </summary>
    public static float ApproximatePath(List<Vector3> points, float radius, BasicRecipeMappedShotTarget.ShouldBlockShot flightDelegate, int mask)
    {
        if (points.Count == 0)
        {
            return 1f;
        }

        var total = 0f;
        for (var segment = 1; segment < points.Count; segment++)
        {
            total += Vector3.DistanceSquared(points[segment - 1], points[segment]);
        }

        // Only the sweeps that come near the box of a shape that would block the flight are cast, so the
        // answer is the one casting every segment gives, at a fraction of its cost.
        var near = NearbyShapeBoxes.Current;
        near.Gather(points[0], CollectionsMarshal.AsSpan(points), radius, mask, flightDelegate);
        if (near.MayReach(points[0], points[0]) && StartIsBlocked(points[0], radius, flightDelegate, mask))
        {
            if (points.Count >= 2)
            {
                points.RemoveRange(1, points.Count - 1);
            }

            return 0f;
        }

        var kept = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            if (near.MayReach(a, b) && FirstBlockingHit(a, b, radius, flightDelegate, mask) is { } distance)
            {
                points[i] = a + (b - a).SafeNormalize() * distance;
                points.RemoveRange(i + 1, points.Count - i - 1);
                return (kept + Vector3.DistanceSquared(a, points[i])) / total;
            }

            kept += Vector3.DistanceSquared(a, b);
        }

        return kept / total;
    }

    /// <summary>
    /// The score <see cref="ApproximatePath"/> gives the flight's points, worked out without them: one
    /// broad-phase query over the flight's box, and the points walked (and swept) only where a shape that would
    /// block it is near; in open air the flight is free without a single sweep.
    /// </summary>
    public static float ScoreFlight(in BasicRecipeFlight flight, float radius, BasicRecipeMappedShotTarget.ShouldBlockShot flightDelegate, int mask)
    {
        var total = 0f;
        var previous = flight.Start;
        foreach (var point in flight.GetPoints())
        {
            total += Vector3.DistanceSquared(previous, point);
            previous = point;
        }

        var (min, max) = flight.Box();
        var near = NearbyShapeBoxes.Current;
        near.Gather(min, max, radius, mask, flightDelegate);

        // Nothing kept out of the flight: its free share is the whole (taken as the sum itself, so that a flight
        // of no length scores as its points would).
        if (near.IsEmpty)
        {
            return total / total;
        }

        var start = flight.Start;
        if (near.MayReach(start, start) && StartIsBlocked(start, radius, flightDelegate, mask))
        {
            return 0f;
        }

        var kept = 0f;
        var a = start;
        var first = true;
        foreach (var b in flight.GetPoints())
        {
            if (first)
            {
                first = false;
                continue;
            }

            if (near.MayReach(a, b) && FirstBlockingHit(a, b, radius, flightDelegate, mask) is { } distance)
            {
                return (kept + Vector3.DistanceSquared(a, a + (b - a).SafeNormalize() * distance)) / total;
            }

            kept += Vector3.DistanceSquared(a, b);
            a = b;
        }

        return kept / total;
    }

    /// <summary>
    /// Fires only a valid result. A flight that ends within reach of the shooter is point blank: the
    /// projectile then pushes what it hits along its launch velocity.
    /// </summary>
    public FiringSolution? TryConstructFiringSolution(IShooter shooter, ShotComputationResult result)
    {
        if (!result.IsValidSolution || result.BestPath is not { } path || result.BestMappedShot?.MappedLocation?.MappedTarget is not { } target)
        {
            return null;
        }

        Vector3? pointBlank = null;
        if (CachedBestApproximatedPath.Count > 0
            && Vector3.Distance(CachedBestApproximatedPath[^1], path.Origin) <= shooter.HorizontalOffsetRadius + TestRadius)
        {
            pointBlank = path.InitialVelocity;
        }

        var info = new CustomizableKinematicShotInfo(path.Origin, ShotRadius, path.InitialVelocity, pointBlank, path.UseGravity, target.ShotShouldIgnorePlayers, path.MaxShotDuration, default);
        return new FiringSolution(this, ShotFactory!, info);
    }

    protected override void Initialized()
    {
        this.InjectFields();
        var partObjects = new List<GameObject>();
        var mappers = new List<IBasicRecipeShotMapper>();
        var generators = new List<IBasicRecipePathGenerator>();
        foreach (var template in ShotMapperPrefabs)
        {
            mappers.AddRange(InstantiatePart(template, partObjects).GetComponents<IBasicRecipeShotMapper>());
        }

        foreach (var template in PathGeneratorPrefabs)
        {
            generators.AddRange(InstantiatePart(template, partObjects).GetComponents<IBasicRecipePathGenerator>());
        }

        foreach (var template in PowerComponentPrefabs)
        {
            InstantiatePart(template, partObjects);
        }

        if (mappers.Count == 0)
        {
            Log.Warning($"BRGlorbPower '{Name}' does not contain any IBasicRecipeShotMappers!", this);
        }

        if (generators.Count == 0)
        {
            Log.Warning($"BRGlorbPower '{Name}' does not contain any IBasicRecipePathGenerators!", this);
        }

        AllGuidanceSystems = mappers.Select(mapper => (mapper, generators)).ToList();
        foreach (var template in SpawnWithShotPrefabs)
        {
            AttachToShots(template);
        }

        var baseShot = Resources.Load<GameObject>(BaseShotPrefabPath);
        if (baseShot is null)
        {
            Log.Error($"BRGlorbPower '{Name}': no shot template at '{BaseShotPrefabPath}'; its projectiles carry no hit behaviour.", this);
        }

        AttachToShots(baseShot);
        foreach (var part in partObjects)
        {
            AllRadiusSources.AddRange(part.GetComponents<IEffectiveRadiusSource>().Where(source => source != this));
            if (part.TryGetPropertyInParent<ISplashDamageRadiusSource>(out var splash) && splash != this)
            {
                AllSplashDamageSources.Add(splash);
            }

            AllThicknessSources.AddRange(part.GetComponents<ISplashDamageThicknessSource>().Where(source => source != this));
            AllConditions.AddRange(part.GetComponents<IBasicRecipeTargetCondition>());
            AllShotPostProcessors.AddRange(part.GetComponents<IBasicRecipeShotPostProcessor>());
            AllShotResultGenerators.AddRange(part.GetComponents<IBasicRecipeKnockbackGenerator>());
            AllVisPostProcessors.AddRange(part.GetComponents<IBasicRecipeVisPostProcessor>());
        }

        GameObject.InitializeChildren();
    }

    private static float? Largest<T>(List<T> sources, Func<T, float?> value)
    {
        float? largest = null;
        foreach (var source in sources)
        {
            if (value(source) is { } candidate && (largest is null || candidate > largest))
            {
                largest = candidate;
            }
        }

        return largest;
    }

    private static bool StartIsBlocked(Vector3 start, float radius, BasicRecipeMappedShotTarget.ShouldBlockShot flightDelegate, int mask)
    {
        var overlapping = TessarynListPool<Collider>.Claim();
        try
        {
            Physics.OverlapSphereNonAlloc(start, radius, overlapping, mask);
            foreach (var collider in overlapping)
            {
                if (flightDelegate(collider))
                {
                    return true;
                }
            }

            return false;
        }
        finally
        {
            TessarynListPool<Collider>.Release(overlapping);
        }
    }

    /// <summary>The distance along the segment at which the sphere meets the first collider that blocks the flight, in the cast's own order.</summary>
    private static float? FirstBlockingHit(Vector3 a, Vector3 b, float radius, BasicRecipeMappedShotTarget.ShouldBlockShot flightDelegate, int mask)
    {
        var travel = b - a;
        var length = travel.Length();
        var direction = travel.SafeNormalize();
        if (!Physics.SphereCast(a, radius, direction, out _, length, mask))
        {
            return null;
        }

        var hits = TessarynListPool<RaycastHit>.Claim();
        try
        {
            Physics.SphereCastNonAlloc(a, radius, direction, hits, length, mask);
            foreach (var hit in hits)
            {
                if (flightDelegate(hit.Collider))
                {
                    return hit.Distance;
                }
            }

            return null;
        }
        finally
        {
            TessarynListPool<RaycastHit>.Release(hits);
        }
    }

    /// <summary>The score of a generator's flight at the aim; a generator without a closed form gives its points.</summary>
    private static bool TryScore(IBasicRecipePathGenerator generator, IShooter shooter, BasicRecipeMappedShotTarget aim, out float score, out BasicRecipePath path)
    {
        score = 0f;
        if (generator is IBasicRecipeFlightSource closedForm)
        {
            if (!closedForm.TryGetFlight(shooter, TestRadius, aim.TargetPoint, aim.NormalTowardsTargetPoint, out var flight, out path))
            {
                return false;
            }

            score = ScoreFlight(flight, TestRadius, aim.FlightDelegate, aim.FlightDelegateMask);
            return true;
        }

        var points = TessarynListPool<Vector3>.Claim();
        try
        {
            if (!generator.TryGetPath(shooter, TestRadius, aim.TargetPoint, aim.NormalTowardsTargetPoint, points, out path))
            {
                return false;
            }

            score = ApproximatePath(points, TestRadius, aim.FlightDelegate, aim.FlightDelegateMask);
            return true;
        }
        finally
        {
            TessarynListPool<Vector3>.Release(points);
        }
    }

    private bool PassesConditions(BasicRecipeConfirmedTarget confirmed)
    {
        foreach (var condition in AllConditions)
        {
            if (!condition.TargetIsValid(confirmed))
            {
                return false;
            }
        }

        return true;
    }

    private GameObject InstantiatePart(GameObject template, List<GameObject> partObjects)
    {
        var part = Factory!.InstantiateObject(template, Transform.Position, Transform.Rotation);
        part.Transform.SetParent(Transform, true);
        partObjects.Add(part);
        return part;
    }

    private void AttachToShots(GameObject? template)
    {
        var attach = GameObject.AddComponent<BRAttachPrefabPostProcessor>();
        attach.Prefab = template;
        AllShotPostProcessors.Add(attach);
    }

    /// <summary>What a calculation found: the best mapped shot, its flight, and whether that flight may be fired.</summary>
    public struct ShotComputationResult
    {
        public BasicRecipeMappedShot? BestMappedShot;

        public BasicRecipePath? BestPath;

        /// <summary>Always the power's <see cref="CachedBestApproximatedPath"/>.</summary>
        public List<Vector3> BestApproximation;

        public bool IsValidSolution;
    }

    /// <summary>A computed shot: its launch description, fired as often as asked, each time with its attachments and recoil.</summary>
    public class FiringSolution : IFiringSolution
    {
        public readonly BRGlorbPower Parent;

        public readonly ITessarynObjectFactory<CustomizableKinematicShotInfo, KinematicSpawnableShot> ShotFactory;

        public readonly CustomizableKinematicShotInfo CachedInfo;

        public FiringSolution(BRGlorbPower parent, ITessarynObjectFactory<CustomizableKinematicShotInfo, KinematicSpawnableShot> shotFactory, CustomizableKinematicShotInfo cachedInfo)
        {
            Parent = parent;
            ShotFactory = shotFactory;
            CachedInfo = cachedInfo;
        }

        /// <summary>Spawns the shot, attaches the power's objects, and pushes the shooter back against the launch.</summary>
        public void Execute(FireInstructions instructions)
        {
            var shot = ShotFactory.Create(CachedInfo.ChangeInstructions(instructions));
            foreach (var processor in Parent.AllShotPostProcessors)
            {
                processor.PostProcess(shot);
            }

            if (instructions.ShotResultDelegate is not { } receiver)
            {
                return;
            }

            var knockback = 0f;
            foreach (var generator in Parent.AllShotResultGenerators)
            {
                knockback += generator.CalculateKnockback();
            }

            var velocity = CachedInfo.Velocity;
            var impulse = new Vector3(-velocity.X, 0f, -velocity.Z).SafeNormalize() * knockback;
            receiver.ApplyShotResult(new ShotResult(new AimResult(velocity), impulse));
        }
    }

    /// <summary>What a screen point gave: the crosshair, and the shot when one may be fired there.</summary>
    public class PointerFiringSolution : IPointerFiringSolution
    {
        public IFiringSolution? Solution { get; set; }

        public PointerWorldTransform? WorldTransform { get; set; }
    }
}
