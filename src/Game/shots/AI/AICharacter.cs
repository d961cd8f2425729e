using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// A computer-driven slinger, of either side, spawned from "ProgrammerPrefabs/EnemyPlayer": a shot target of
/// its side and a member of the round sequence's computer phase. It has no plan to carry out yet, so in its
/// own side's rounds it ends its turn at once; in the other side's it refills its moves and shots.
/// </summary>
public class AICharacter : TessarynInitializableBehaviour,
    ISequencedGameRoundParticipant,
    IShotTarget,
    IPropertySource<IPhysicalHPModuleInfo>,
    IPropertySource<SkeletalCharacter>,
    IPropertySource<ICharacterTracker>
{
    public const string TemplatePath = "ProgrammerPrefabs/EnemyPlayer";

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
    public EnemyClassInfo? EnemyClassInfo { get; set; }

    public ResourceState? ResourceState { get; private set; }

    private readonly Deferred isDead = new();

    /// <summary>Resolved when the character is destroyed in play.</summary>
    public IPromise IsDead => isDead;

    public bool IsOperating => LastLens is { IsFinished: false };

    public Collider TargetCollider => Collider!;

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
            // Its own side's turn: with no plan to carry out, the turn ends here.
            lens.Finish();
            return;
        }

        ResourceState!.Refresh();
        lens.Finish();
    }

    protected override void Awake()
    {
        GameObject.AddComponent<CombatActor>();
        GameObject.AddComponent<AlignedShotTarget>();
    }

    protected override void Initialized()
    {
        this.InjectFields();
        ResourceState = new ResourceState(EnemyClassInfo!);
        Collider = GetComponent<SphereCollider>();
        SequenceController!.RegisterSequencedGameRoundParticipant(this, SequenceController.AiPhase, isDead);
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
