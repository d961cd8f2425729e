/*
 * Turns each pointer request into stored state that the indicators read back through small
 * interfaces. UpdateVisualization keeps the solution, flight, shooter and origin of one request
 * together, and the properties derive ring, crosshair and splash from them at each read, so
 * nothing has to be pushed to the indicators. A null from a property means there is nothing to
 * draw. The nested factory clones the template, hangs it under the asking power and then
 * initializes its children.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// The preview of a pointer-aimed power: for each screen point it asks the power for a firing solution
/// and its flight, and offers the flight, the crosshair, the range and the splash to the indicators
/// beneath it.
/// </summary>
public class RadialShotVisualizer : TessarynBehaviour,
    IVisualizedPointerFiringSolutionCalculator,
    IShooterSource,
    IFlightPathSource,
    ISplashDamageUIInfo,
    ISplashThicknessUIInfo,
    ITargetReticuleInfo,
    ITargetUIInfo
{
    public const string TemplatePath = "ProgrammerPrefabs/RadialShotVisualizer";

    public IPointerFlightPathCalculator? Calculator;

    public IEffectiveRadiusSource? RadiusSource;

    public ISplashDamageRadiusSource? SplashDamageSource;

    public ISplashDamageThicknessSource? ThicknessSource;

    /// <summary>The shooter's shot origin at the last update.</summary>
    public Vector3 LastPosition;

    public CalculatedFlightPath? LastPath;

    public IShooter? LastShooter;

    private bool resolved;

    public IPointerFiringSolution? CurrentVisualization { get; private set; }

    public IShooter? Shooter => LastShooter;

    public CalculatedFlightPath? Path => LastPath;

    /// <summary>
    /// Both parts are needed: a flight without a solution is still published through Path, but
    /// counts as one that can't be fired.
    /// </summary>
    public bool PathIsValid => CurrentVisualization?.Solution is not null && LastPath is not null;

    /// <summary>
    /// The range needs no solution, so the ring stays while the pointer is on a spot that can't be
    /// shot at. A source with no radius gives no ring.
    /// </summary>
    public TargetUIInfo? TargetUIInfo =>
        CurrentVisualization is not null && RadiusSource?.EffectiveRadius is { } radius ? new TargetUIInfo { Origin = LastPosition, Radius = radius } : null;

    /// <summary>
    /// Unlike the range ring, this one needs a solution and an aimed point. Aimed at (4, 0, 3) with
    /// splash radius 2, it publishes that point and 2, which RadiusRing draws 4 across.
    /// </summary>
    public TargetUIInfo? SplashDamageUIInfo =>
        CurrentVisualization is { Solution: not null, WorldTransform: { } aimed } && SplashDamageSource?.EffectiveSplashRadius is { } radius
            ? new TargetUIInfo { Origin = aimed.Position, Radius = radius }
            : null;

    public SplashThickness? SplashThickness =>
        CurrentVisualization is { Solution: not null } && ThicknessSource?.EffectiveSplashThickness is { } thickness ? new SplashThickness(thickness) : null;

    /// <summary>
    /// An aimed point without a solution still gets a crosshair, marked as not a valid target.
    /// </summary>
    public TargetReticuleInfo? TargetReticuleInfo =>
        CurrentVisualization is { WorldTransform: { } aimed } visualization
            ? new TargetReticuleInfo { Position = aimed.Position, NormalTowardsSurface = aimed.NormalTowardsSurface, IsValidTarget = visualization.Solution is not null }
            : null;

    public void UpdateVisualization(PointerFiringSolutionRequest request)
    {
        // The first request may arrive before Start, and Calculator is used unchecked below.
        Resolve();
        LastPosition = request.Shooter.ShotOrigin;
        CurrentVisualization = Calculator!.Calculate(request, out var path);
        LastPath = path;
        LastShooter = request.Shooter;
    }

    public void Finish() => GameObject.GameplayDestroy();

    // The power the preview hangs under answers these; asked on the first frame, or on the first update before it.
    protected override void Start() => Resolve();

    private void Resolve()
    {
        if (resolved)
        {
            return;
        }

        resolved = true;
        Calculator = this.InjectResolveType<IPointerFlightPathCalculator>();
        RadiusSource = this.InjectResolveType<IEffectiveRadiusSource>();
        // Not every power has splash; a source left null makes its property null.
        SplashDamageSource = this.InjectResolveType<ISplashDamageRadiusSource>(optional: true);
        ThicknessSource = this.InjectResolveType<ISplashDamageThicknessSource>(optional: true);
    }

    /// <summary>Makes previews from "ProgrammerPrefabs/RadialShotVisualizer", under the power that asks.</summary>
    public class StraightRadialPathVisFactory : ITessarynObjectFactory<Transform, VisGeneratorInfo, RadialShotVisualizer>
    {
        public readonly SimplePrefabFactory Factory;

        public readonly RadialShotVisualizer? Prefab;

        public StraightRadialPathVisFactory(SimplePrefabFactory fac)
        {
            Factory = fac;
            // A missing template only leaves null here; the exception comes from Create, when a
            // preview is first asked for.
            Prefab = Resources.Load<GameObject>(TemplatePath)?.GetComponent<RadialShotVisualizer>();
        }

        public RadialShotVisualizer Create(Transform parent, VisGeneratorInfo info)
        {
            var template = Prefab ?? throw new InvalidOperationException($"The aim preview template '{TemplatePath}' is missing or has no {nameof(RadialShotVisualizer)}.");
            var visualizer = Factory.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            visualizer.Transform.SetParent(parent, true);
            // Comes after the parenting, so that look-ups made by the children can already reach
            // the power above.
            visualizer.GameObject.InitializeChildren();
            return visualizer;
        }
    }
}
