using System.Collections;
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// A computer-driven slinger, of either side, spawned from "ProgrammerPrefabs/EnemyPlayer": a shot target and
/// shooter of its side and a member of the round sequence's computer phase. In its own side's rounds it plans
/// and carries out one action at a time (a walk, a shot or a fling) until no plan is left; in the other
/// side's rounds it refills its moves and shots.
/// </summary>
public class AICharacter : TessarynInitializableBehaviour,
    ISequencedGameRoundParticipant,
    IShooter,
    IShotTarget,
    IPropertySource<IPhysicalHPModuleInfo>,
    IPropertySource<SkeletalCharacter>,
    IPropertySource<ICharacterTracker>
{
    public const string TemplatePath = "ProgrammerPrefabs/EnemyPlayer";

    /// <summary>The pause between a turn's first plan and its first action, and again before that action.</summary>
    public const float FirstActionPause = 0.5f;

    /// <summary>The pause before each later action of a turn.</summary>
    public const float LaterActionPause = 0.25f;

    /// <summary>Set by the factory.</summary>
    public SkeletalCharacter? Skin;

    [TessarynInject]
    public CombatState? State;

    public SphereCollider? Collider;

    /// <summary>The lens of the last round sequence that began while it was live.</summary>
    public RoundLens? LastLens;

    [TessarynInject]
    public IActorAlignment? Alignment;

    [TessarynInject]
    public IRoundSequenceController? SequenceController;

    [TessarynInject]
    public ICameraHandlerSource? Handler;

    /// <summary>Receives the recoil of the character's own shots; none when nothing is bound.</summary>
    [TessarynInjectOptional]
    public IShotResultDelegate? ShotResultDelegate;

    public AIModule? AI;

    public AINavAgentController? AgentController;

    public PhysicsRig? Rig;

    [TessarynInject]
    public EnemyClassInfo? EnemyClassInfo { get; set; }

    public ResourceState? ResourceState { get; private set; }

    private readonly Deferred isDead = new();

    /// <summary>Resolved when the character is destroyed in play.</summary>
    public IPromise IsDead => isDead;

    /// <summary>True while the character acts in the current round.</summary>
    public bool IsOperating => LastLens is { IsFinished: false };

    public Collider TargetCollider => Collider!;

    public Vector3 ShotOrigin => Transform.Position;

    public float HorizontalOffsetRadius => Collider!.Radius;

    public IShotTarget SelfTarget => this;

    public bool TryGetProperty(out IPhysicalHPModuleInfo result)
    {
        Initialize();
        result = EnemyClassInfo!;
        return result is not null;
    }

    public bool TryGetProperty(out SkeletalCharacter result)
    {
        result = Skin!;
        return IsAlive(result);
    }

    public bool TryGetProperty(out ICharacterTracker result)
    {
        result = ResourceState!;
        return result is not null;
    }

    public override string ToString() => "AICharacter (" + Skin?.Name + ")";

    public void BeginRoundSequence(RoundLens lens, RoundInfo info)
    {
        isDead.Always(lens.Finish);
        if (lens.IsFinished)
        {
            return;
        }

        LastLens = lens;
        if (Alignment!.IsOnFriendlyTeam is { } friendly && friendly == info.IsFriendlyRound)
        {
            StartRoutine(TakeTurn(lens, info));
            return;
        }

        // The other side's round, or a neutral, which never acts.
        ResourceState!.Refresh();
        lens.Finish();
    }

    protected override void Awake()
    {
        GameObject.AddComponent<CombatActor>();
        GameObject.AddComponent<AlignedShotTarget>();
        AgentController = GameObject.AddComponent<AINavAgentController>();
        AI = GameObject.AddComponent<AIModule>();
    }

    protected override void Initialized()
    {
        this.InjectFields();
        ResourceState = new ResourceState(EnemyClassInfo!);
        Collider = GetComponent<SphereCollider>();
        Rig = GetComponent<PhysicsRig>();
        if (Rig is not null)
        {
            Rig.DebugNameOverride = ToString();
        }

        SequenceController!.RegisterSequencedGameRoundParticipant(this, SequenceController.AiPhase, isDead);
    }

    /// <summary>
    /// Plans, then carries out the plan's first action after a pause, and plans again, until a plan is
    /// rejected or empty or a walk fails. The pause is 1 s before the first action, 0.25 s before each later one.
    /// </summary>
    private IEnumerator TakeTurn(RoundLens lens, RoundInfo info)
    {
        var shotInfo = EnemyClassInfo!.BasicShotInfoForRound(info);
        var evasiveInfo = EnemyClassInfo.EvasiveShotInfoForRound(info);
        var navigation = AgentController!.OverrideNavigation();
        while (navigation.IsPending())
        {
            yield return null;
        }

        var overrideNav = navigation.Result;
        var planPromise = AI!.ComputePlan(overrideNav, shotInfo, evasiveInfo);
        while (planPromise.IsPending())
        {
            yield return null;
        }

        if (HasAction(planPromise))
        {
            yield return new WaitSeconds(FirstActionPause);
        }

        var first = true;
        while (HasAction(planPromise))
        {
            yield return new WaitSeconds(first ? FirstActionPause : LaterActionPause);
            first = false;
            var action = planPromise.Result.Actions[0];
            if (!TryCarryOut(action, overrideNav, out var walk, out var interstitial))
            {
                break;
            }

            if (walk is not null)
            {
                while (walk.IsPending())
                {
                    yield return null;
                }

                if (walk.IsRejected())
                {
                    LogUnexpected(walk.Error, "walking");
                    break;
                }
            }
            else if (interstitial is not null)
            {
                while (interstitial.IsPending())
                {
                    yield return null;
                }
            }

            planPromise = AI.ComputePlan(overrideNav, shotInfo, evasiveInfo);
            while (planPromise.IsPending())
            {
                yield return null;
            }
        }

        if (planPromise.IsRejected())
        {
            LogUnexpected(planPromise.Error, "planning");
        }

        overrideNav.Finish();
        lens.Finish();
    }

    private static bool HasAction(IPromise<AIModule.Plan> plan) => plan.IsResolved() && plan.Result.Actions.Count > 0;

    /// <summary>Spends the move or shot and starts the action; false, with the error logged, when starting it failed.</summary>
    private bool TryCarryOut(object action, AINavAgentController.AINavAgentLens overrideNav, out IPromise? walk, out IPromise? interstitial)
    {
        walk = null;
        interstitial = null;
        try
        {
            switch (action)
            {
                case AIModule.Move move:
                    ResourceState!.ModifyMoves(-1);
                    walk = overrideNav.NavigateTo(move.Destination);
                    break;
                case AIModule.Shoot shoot:
                    ResourceState!.ModifyShots(-1);
                    shoot.Solution.Execute(new FireInstructions(this, ShotResultDelegate));
                    interstitial = State!.RequestPromiseForAllInterstitialLensesFinished();
                    break;
                case AIModule.Fling fling:
                    ResourceState!.ModifyMoves(-1);
                    Rig!.Dash(Rig.ComputeRequiredImpulse(fling.Destination));
                    interstitial = State!.RequestPromiseForAllInterstitialLensesFinished();
                    break;
            }

            return true;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{this} carrying out {action}", this);
            return false;
        }
    }

    /// <summary>A plan or walk that ends for its own reasons ends the turn quietly; any other error is a fault.</summary>
    private void LogUnexpected(Exception? error, string doing)
    {
        if (error is not AIPlanException)
        {
            Log.Exception(error ?? new InvalidOperationException("rejected without an error"), $"{this} {doing}", this);
        }
    }

    private void OnGameplayDestroy()
    {
        if (isDead.IsPending())
        {
            isDead.Resolve();
        }
    }

    /// <summary>The spawn record: the class with the fight's tier applied, the skin, the ground point and the side.</summary>
    public readonly struct AICharacterInfo
    {
        public readonly EnemyClassInfo EnemyClass;

        public readonly SkeletalCharacter? EnemySkin;

        public readonly Vector3 GroundPosition;

        public readonly bool IsOnFriendlyTeam;

        public AICharacterInfo(EnemyClass enemyClass, SkeletalCharacter? skin, Vector3 groundPosition, bool isOnFriendlyTeam, DifficultyTier? tier)
        {
            EnemyClass = enemyClass.GetEnemyClassInfo(tier);
            EnemySkin = skin;
            GroundPosition = groundPosition;
            IsOnFriendlyTeam = isOnFriendlyTeam;
        }
    }

    /// <summary>Spawns computer-driven characters from their template, standing on their ground point, with their class and side.</summary>
    public class Factory : ITessarynObjectFactory<AICharacterInfo, AICharacter>
    {
        public readonly SimplePrefabFactory PrefabFactory;

        public readonly IBasicShotPrewarmer? Prewarmer;

        public Factory(SimplePrefabFactory prefabFactory, [TessarynInjectOptional] IBasicShotPrewarmer? prewarmer)
        {
            PrefabFactory = prefabFactory;
            Prewarmer = prewarmer;
        }

        /// <exception cref="InvalidOperationException">There is no computer character template.</exception>
        public AICharacter Create(AICharacterInfo param)
        {
            var template = Resources.Load<GameObject>(TemplatePath)?.GetComponent<AICharacter>()
                ?? throw new InvalidOperationException($"There is no computer character template at '{TemplatePath}'.");
            var character = PrefabFactory.Instantiate(template, Vector3.Zero, default);
            character.Skin = param.EnemySkin;
            CombatantPlacement.StandOn(character, param.GroundPosition);
            character.GameObject.AddComponent<EnemyClassSource>().ClassInfo = param.EnemyClass;
            character.GameObject.AddComponent<AlignmentSource>().IsOnFriendlyTeam = param.IsOnFriendlyTeam;
            character.GameObject.InitializeChildren();
            if (Prewarmer is not null)
            {
                var shots = TessarynListPool<BasicShotInfo>.Claim();
                try
                {
                    param.EnemyClass.ListAllBasicShots(shots);
                    foreach (var shot in shots)
                    {
                        Prewarmer.PrewarmBasicShot(shot);
                    }

                    character.AI!.WarmUpPlanning(shots.Select(Prewarmer.ReachTestOf));
                }
                finally
                {
                    TessarynListPool<BasicShotInfo>.Release(shots);
                }
            }

            return character;
        }
    }
}
