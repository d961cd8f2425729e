using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// A power that fires by direction and power: a designer-chosen solver aims, and firing copies the shot
/// template beside the shooter and lets its guidance launch it.
/// </summary>
public class AnglePowerShotGenerator : TessarynBehaviour,
    IEffectiveRadiusSource,
    IPointerFiringSolutionVisGenerator,
    IPointerFiringSolutionCalculator,
    ISpecifiedFiringSolutionCalculator,
    ISpecifiedFiringSolutionVisGenerator
{
    private const float PointerRayLength = float.MaxValue;

    /// <summary>The template copied for every shot; its collider's bounds size the spawn offset.</summary>
    public SpawnableShot? Shot;

    /// <summary>Greatest horizontal distance from the shooter to the target; 0 or less is unlimited.</summary>
    public float MaxRadius;

    public IAnglePowerFiringSolutionCalculator? Calculator;

    [NonSerialized]
    public TargetGround? TargetingHelper;

    [TessarynInject]
    public SimplePrefabFactory? Factory;

    // One target per request; the solvers only read the list.
    [NonSerialized]
    private readonly List<IShotTarget> requestTargets = new(1);

    public float? EffectiveRadius => MaxRadius > 0f ? MaxRadius : null;

    public IFiringSolution? Calculate(IShotTarget target, IShooter shooter) => GenerateBaseSolution(target, shooter);

    public IPointerFiringSolution Calculate(PointerFiringSolutionRequest request)
    {
        var record = new PointerFiringSolution();
        if (request.ScreenPosition is not { } screen || Camera.Main is not { } camera
            || !Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, PointerRayLength, KinematicFlight.ObstacleMask))
        {
            return record;
        }

        var helper = TargetingHelper ?? throw new InvalidOperationException($"'{Name}' has not been started yet.");
        helper.CreateRequest(hit.Point, target =>
        {
            record.Solution = GenerateBaseSolution(target, request.Shooter);
            record.WorldTransform = new PointerWorldTransform(hit.Point, hit.Normal);
        });
        return record;
    }

    IVisualizedPointerFiringSolutionCalculator IPointerFiringSolutionVisGenerator.SpawnVisualizer(VisGeneratorInfo info) =>
        this.InjectResolveType<IVisualizedPointerFiringSolutionCalculator>();

    IVisualizedSpecifiedFiringSolutionCalculator ISpecifiedFiringSolutionVisGenerator.SpawnVisualizer(VisGeneratorInfo info) =>
        this.InjectResolveType<IVisualizedSpecifiedFiringSolutionCalculator>();

    protected override void Start()
    {
        this.InjectFields();
        TargetingHelper = GameObject.AddComponent<TargetGround>();
    }

    private FiringSolutionImpl? GenerateBaseSolution(IShotTarget target, IShooter shooter)
    {
        var offset = (shooter.ShotOrigin - target.TargetCollider.Transform.Position).WithY(0f);
        if (MaxRadius > 0f && offset.Length() > MaxRadius)
        {
            return null;
        }

        var calculator = Calculator ?? throw new InvalidOperationException($"'{Name}' has no solver set.");
        requestTargets.Add(target);
        AnglePowerFiringSolution? answer;
        try
        {
            answer = calculator.CalculateSolution(new AnglePowerFiringSolutionRequest { Origin = shooter.ShotOrigin, Targets = requestTargets });
        }
        finally
        {
            requestTargets.Clear();
        }

        return answer is null ? null : new FiringSolutionImpl(this, answer, shooter);
    }

    /// <summary>A solved angle-power shot: fired, it spawns a copy of the generator's shot; no one receives a recoil.</summary>
    public sealed class FiringSolutionImpl : IFiringSolution
    {
        public readonly AnglePowerShotGenerator Parent;

        public readonly AnglePowerFiringSolution FiringSolution;

        public readonly IShooter Shooter;

        public FiringSolutionImpl(AnglePowerShotGenerator parent, AnglePowerFiringSolution firingSolution, IShooter shooter)
        {
            Parent = parent;
            FiringSolution = firingSolution;
            Shooter = shooter;
        }

        public void Execute(FireInstructions instructions)
        {
            var shot = Parent.Shot ?? throw new InvalidOperationException($"'{Parent.Name}' has no shot template set.");
            var factory = Parent.Factory ?? throw new InvalidOperationException($"'{Parent.Name}' has not been started yet.");
            shot.SpawnCopy(factory, FiringSolution.Direction, FiringSolution.Power, Shooter);
        }
    }

    /// <summary>Where the pointer met the world, and the angle-power shot there if there is one; empty when it met nothing.</summary>
    public sealed class PointerFiringSolution : IPointerFiringSolution
    {
        public IFiringSolution? Solution { get; set; }

        public PointerWorldTransform? WorldTransform { get; set; }
    }
}
