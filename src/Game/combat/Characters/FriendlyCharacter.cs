using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// A slinger of the player's team, spawned from "ProgrammerPrefabs/HumanCharacter". It is a shot target of
/// the friendly side and offers its class data, skin and round counters to the lookups of its object.
/// </summary>
public class FriendlyCharacter : TessarynInitializableBehaviour,
    ICurrentTeamStateSource,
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
    public CombatState? CombatState;

    /// <summary>The first collider of the character's object: the shot-target collider.</summary>
    public Collider? Collider;

    private readonly Deferred isDestroyed = new();

    public TeamState? CurrentState => CombatState?.FriendlyState;

    public Collider TargetCollider => Collider!;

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

    protected override void Awake()
    {
        GameObject.AddComponent<CombatActor>();
        GameObject.AddComponent<AlignedShotTarget>();
    }

    protected override void Initialized()
    {
        this.InjectFields();
        Collider = GetComponent<Collider>();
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
