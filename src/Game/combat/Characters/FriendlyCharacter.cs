using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// A slinger of the player's team, spawned from "ProgrammerPrefabs/HumanCharacter". A drag on its touch area
/// flings its body the other way, like a sling, and arms a kick; it is a shooter and a shot target of the
/// friendly side and offers its class data, skin and round counters to the lookups of its object.
/// </summary>
public class FriendlyCharacter : TessarynInitializableBehaviour,
    ICurrentTeamStateSource,
    IShooter,
    IShotTarget,
    IPropertySource<IPhysicalHPModuleInfo>,
    IPropertySource<SkeletalCharacter>,
    IPropertySource<ICharacterTracker>,
    IPropertySource<ICharacterInfo>
{
    public const string TemplatePath = "ProgrammerPrefabs/HumanCharacter";

    /// <summary>Set by the factory before the character is set up.</summary>
    public PlayerState? State;

    [TessarynInject]
    public CombatConstants? Constants;

    [TessarynInject]
    public IPlayerHUDInfo? Hud;

    [TessarynInject]
    public IPlayerSelectionDelegate? Selection;

    [TessarynInject]
    public IShotTargetSelectionDelegate? TargetSelection;

    [TessarynInject]
    public IPlayerDragDelegate? DragDelegate;

    [TessarynInject]
    public CombatState? CombatState;

    [TessarynInject]
    public ITessarynObjectFactory<DragHandler, DragVisualizer>? DragVisFactory;

    /// <summary>Impulse per unit of mass at full power.</summary>
    public float MaxFlingImpulse = 25f;

    /// <summary>The power of a pull: 0 at the outer dead zone, 1 at the longest pull.</summary>
    public AnimationCurve FlingPower = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The touch area, on an object of its own.</summary>
    public SphereCollider? InteractionCollider;

    public Rigidbody? Body;

    /// <summary>The first collider of the character's object: the shot-target collider.</summary>
    public Collider? Collider;

    public DashModule? DashModule;

    public DragHandler? DragHandler;

    private readonly Deferred isDestroyed = new();

    [TessarynInject]
    public IShotResultDelegate? ShotResultDelegate { get; set; }

    public PhysicsRig? Rig { get; private set; }

    public TeamState? CurrentState => CombatState?.FriendlyState;

    public Vector3 ShotOrigin => Transform.Position;

    public float HorizontalOffsetRadius => GetComponent<SphereCollider>()?.Radius ?? 0f;

    public IShotTarget SelfTarget => this;

    public Collider TargetCollider => Collider!;

    public bool CanDrag => Hud!.PlayerCanMove;

    /// <summary>A drag is under way, inside the dead zones or not.</summary>
    public bool IsHumanCurrentlyDragging => CanDrag && DragHandler!.IsHumanCurrentlyDragging;

    /// <summary>A drag has left the dead zones.</summary>
    public bool IsDragging => CanDrag && DragHandler!.CurrentDrag.HasValue;

    public AimResult? CurrentAim => Hud!.PlayerAim;

    /// <summary>The direction the fling would go: from the drag point to the character.</summary>
    public AimResult? CurrentDrag =>
        CanDrag && DragHandler!.CurrentDrag is { } drag ? new AimResult((Transform.Position - drag.DragPoint).SafeNormalize()) : null;

    /// <summary>Where the fling being dragged would take the character.</summary>
    public PendingDash? CurrentPendingDash =>
        CanDrag && CurrentDrag is { } aim && DragHandler!.CurrentDrag is { } drag
            ? new PendingDash(aim, Rig!.ComputeProjectedDistance(ComputeDashImpulse(drag)))
            : null;

    /// <summary>Resolved when the character is destroyed in play.</summary>
    public IPromise FinishedParticipating => isDestroyed;

    public string CharacterName => GameObject.Name;

    public bool TryGetProperty(out IPhysicalHPModuleInfo result)
    {
        result = State?.Info!;
        return result is not null;
    }

    public bool TryGetProperty(out SkeletalCharacter result)
    {
        result = State?.Skin!;
        return IsAlive(result);
    }

    public bool TryGetProperty(out ICharacterTracker result)
    {
        result = State?.Resources!;
        return result is not null;
    }

    public bool TryGetProperty(out ICharacterInfo result)
    {
        result = State?.Info!;
        return result is not null;
    }

    public override string ToString() => "Human Character (" + State?.Skin?.Name + ")";

    /// <summary>Flings the body and arms a kick for the round.</summary>
    public void Dash(Vector3 direction, float power)
    {
        Rig!.Dash(ComputeDashImpulse(direction, power));
        DashModule!.ActivatePendingKick();
    }

    /// <summary>Grows with the square root of the power and with the body's mass, so the speed does not depend on the mass.</summary>
    public Vector3 ComputeDashImpulse(Vector3 direction, float power) =>
        direction.SafeNormalize() * MathF.Sqrt(MathF.Max(0f, power)) * MaxFlingImpulse * Body!.Mass;

    public Vector3 ComputeDashImpulse(DragHandler.DragResult result)
    {
        var (direction, power) = DirectionAndPower(result);
        return ComputeDashImpulse(direction, power);
    }

    public void OnDragFinished(DragHandler.DragResult result)
    {
        if (!IsAlive(Body))
        {
            return;
        }

        var (direction, power) = DirectionAndPower(result);
        DragDelegate!.CompletedDrag(direction, power);
    }

    public void OnSelected() => Selection!.SelectPlayer();

    /// <summary>For designer wiring: picks the character as the target of the pending shot.</summary>
    public void OnTargeted() => TargetSelection!.SelectTarget();

    protected override void Awake()
    {
        GameObject.AddComponent<CombatActor>();
        GameObject.AddComponent<AlignedShotTarget>();
        GameObject.AddComponent<AINavAgentController>();
        DashModule = GameObject.AddComponent<DashModule>();
        Rig = GetComponent<PhysicsRig>();
    }

    protected override void Initialized()
    {
        this.InjectFields();
        Body = GetComponent<Rigidbody>();
        Collider = GetComponent<Collider>();
        DragHandler = InteractionCollider!.GameObject.AddComponent<DragHandler>();
        DragHandler.OnDragFinished.AddListener(OnDragFinished);
        DragHandler.OnSelected.AddListener(OnSelected);
        DragHandler.MaxFlingDist = Constants!.MaxFlingDist;
        DragHandler.OuterDeadZone = Constants.FlingDeadZone;
        DragHandler.InnerDeadZone = Constants.FlingInnerDeadZone;
        DragVisFactory!.Create(DragHandler).Transform.SetParent(Transform, true);
        Rig!.DebugNameOverride = ToString();
    }

    protected override void Update()
    {
        var interactive = Hud!.CanSelectPlayer || Hud.PlayerCanMove;
        InteractionCollider!.Enabled = interactive;
        DragHandler!.Enabled = interactive;
    }

    /// <summary>The pull from the character clamped to the longest fling; the power along the pull past the dead zone; the way opposite to the pull.</summary>
    private (Vector3 Direction, float Power) DirectionAndPower(DragHandler.DragResult result)
    {
        var handler = DragHandler!;
        var offset = VectorMath.ClampMagnitude(result.DragPoint - Transform.Position, handler.MaxFlingDist);
        var power = FlingPower.Evaluate(GameMath.InverseLerp(handler.OuterDeadZone, handler.MaxFlingDist, offset.Length()));
        return (-offset.SafeNormalize(), power);
    }

    private void OnGameplayDestroy()
    {
        if (isDestroyed.IsPending())
        {
            isDestroyed.Resolve();
        }
    }

    /// <summary>What the factory spawns a friendly character from.</summary>
    public readonly struct FriendlyCharacterInfo
    {
        public readonly CombatState CombatState;

        public readonly PlayerState State;

        /// <summary>Where on the ground the character is to stand.</summary>
        public readonly Vector3 GroundPosition;

        public FriendlyCharacterInfo(CombatState combatState, PlayerState state, Vector3 groundPosition)
        {
            CombatState = combatState;
            State = state;
            GroundPosition = groundPosition;
        }
    }

    /// <summary>Spawns friendly characters from their template, standing on their ground point and registered with the fight.</summary>
    public class Factory : ITessarynObjectFactory<FriendlyCharacterInfo, FriendlyCharacter>
    {
        public readonly SimplePrefabFactory PrefabFactory;

        public readonly IBasicShotPrewarmer? Prewarmer;

        public readonly FriendlyCharacter? Character;

        public Factory(SimplePrefabFactory prefabFactory, [TessarynInjectOptional] IBasicShotPrewarmer? prewarmer)
        {
            PrefabFactory = prefabFactory;
            Prewarmer = prewarmer;
            Character = Resources.Load<GameObject>(TemplatePath)?.GetComponent<FriendlyCharacter>();
        }

        /// <exception cref="InvalidOperationException">There is no friendly character template.</exception>
        public FriendlyCharacter Create(FriendlyCharacterInfo info)
        {
            var template = Character ?? throw new InvalidOperationException($"There is no friendly character template at '{TemplatePath}'.");
            var character = PrefabFactory.Instantiate(template, Vector3.Zero, default);
            character.State = info.State;
            CombatantPlacement.StandOn(character, info.GroundPosition);
            info.CombatState.RegisterFriendlyCharacter(character, info.State);
            character.GameObject.InitializeChildren();
            if (Prewarmer is not null && info.State.Info.BasicShot is { } shot)
            {
                Prewarmer.PrewarmBasicShot(shot);
            }

            return character;
        }
    }
}
