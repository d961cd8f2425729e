using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The fight's turn keeper. It spawns both teams when it is set up, owns the friendly mana and deck and the
/// friendly characters' states, and alternates friendly and computer rounds: a round lasts while any round
/// lens is open or any interstitial action is pending, and the next one begins on the first frame on which
/// neither holds. It is also the registry of shot targets and their sides. Spawning and rounds have a
/// file each beside this one.
/// </summary>
public partial class CombatState : TessarynInitializableBehaviour, ICurrentTeamStateSource
{
    /// <summary>Each provider at most once, in registration order.</summary>
    public readonly List<IAlignedShotTargetProvider> TargetProviders = new();

    /// <summary>Records rather than participants, so one participant can be registered twice and each registration removed alone.</summary>
    public readonly List<RoundParticipantInfo> Participants = new();

    public readonly List<RoundParticipantInfo> ParticipantsCache = new();

    public bool IsFriendlyRound = true;

    /// <summary>The round in progress; resolved when the next one begins. None before round 1.</summary>
    public Deferred? CurrentRound;

    public readonly LensManager<RoundLens> RoundParticipantLenses = new();

    public TeamState? FriendlyTeamState;

    public SequenceController? CurrentSequenceController;

    /// <summary>One per spawned friendly human character, in creation order.</summary>
    public readonly List<PlayerState> AllPlayerStates = new();

    public readonly Dictionary<FriendlyCharacter, PlayerState> PlayerStateMaps = new();

    /// <summary>0 before round 1; then the number of the current friendly-and-computer pair of rounds.</summary>
    public int TurnNumber;

    [TessarynInjectOptional]
    public IGlorbPowerPrewarmer? GlorbPowerPrewarmer;

    [TessarynInject]
    public CombatEncounter? Encounter;

    [TessarynInject]
    public List<PlayerSpawnPoint> AllSpawnPoints = new();

    [TessarynInject]
    public List<PlayerSpawnSet> AllSpawnSets = new();

    [TessarynInject]
    public ITeamInfoSource? TeamInfos;

    [TessarynInject]
    public ITessarynObjectFactory<FriendlyCharacter.FriendlyCharacterInfo, FriendlyCharacter>? HumanFactory;

    [TessarynInject]
    public ITessarynObjectFactory<AICharacter.AICharacterInfo, AICharacter>? AIFactory;

    [TessarynInject]
    public CombatConstants? Constants;

    [TessarynInject]
    public IDestroying? Destroying;

    /// <summary>The chosen friendly cluster's points; set only when the scene has spawn sets.</summary>
    public List<PlayerSpawnPoint>? FriendlySpawnPoints;

    public List<PlayerSpawnPoint>? EnemySpawnPoints;

    /// <summary>Unscaled seconds since start-up at which round 1 began; none before.</summary>
    public float? CombatStartTimestamp { get; private set; }

    public TeamState FriendlyState
    {
        get
        {
            Initialize();
            return FriendlyTeamState!;
        }
    }

    /// <summary>The friendly team's state in a friendly round; none in a computer round.</summary>
    public virtual TeamState? CurrentState => IsFriendlyRound ? FriendlyState : null;

    public RoundInfo RoundInfo => new(IsFriendlyRound, TurnNumber);

    public bool AreFriendliesPresent => TargetProviders.Any(p => p.Alignment.IsOnFriendlyTeam == true);

    public bool AreEnemiesPresent => TargetProviders.Any(p => p.Alignment.IsOnFriendlyTeam == false);

    public bool AnyInterstitialLensesExist => CurrentSequenceController?.CurrentSequencePromise.IsPending() ?? false;

    public void ListTargets(ICollection<IShotTarget> collection)
    {
        Initialize();
        foreach (var provider in TargetProviders)
        {
            collection.Add(provider.Target);
        }
    }

    /// <summary>Enemies and neutrals.</summary>
    public void ListEnemyTargets(ICollection<IShotTarget> collection)
    {
        Initialize();
        foreach (var provider in TargetProviders)
        {
            if (provider.Alignment.IsOnFriendlyTeam != true)
            {
                collection.Add(provider.Target);
            }
        }
    }

    /// <summary>Targets hostile to the side acting now: the other side's and every neutral one.</summary>
    public void ListHostileTargets(ICollection<IShotTarget> collection)
    {
        Initialize();
        foreach (var provider in TargetProviders)
        {
            if (provider.Alignment.IsOnFriendlyTeam is not { } friendly || friendly != IsFriendlyRound)
            {
                collection.Add(provider.Target);
            }
        }
    }

    /// <summary>The live friendly characters, in the order their states were made.</summary>
    public void ListFriendlyCharacters(ICollection<FriendlyCharacter> collection)
    {
        Initialize();
        foreach (var state in AllPlayerStates)
        {
            foreach (var (character, mapped) in PlayerStateMaps)
            {
                if (mapped == state && EngineObject.IsAlive(character))
                {
                    collection.Add(character);
                    break;
                }
            }
        }
    }

    public PlayerState? StateForCharacter(FriendlyCharacter character) => PlayerStateMaps.GetValueOrDefault(character);

    /// <summary>The list itself, not a copy; none when there is no friendly human character.</summary>
    public List<PlayerState>? RequestPlayerStates() => AllPlayerStates.Count == 0 ? null : AllPlayerStates;

    /// <summary>A handle whose settling unregisters the provider; none, changing nothing, when it is registered already.</summary>
    public Deferred? RegisterShotTargetProvider(IAlignedShotTargetProvider provider)
    {
        if (TargetProviders.Contains(provider))
        {
            return null;
        }

        TargetProviders.Add(provider);
        var handle = new Deferred();
        handle.Always(() => TargetProviders.Remove(provider));
        return handle;
    }

    public PlayerState CreateCharacterState(SpawnInfo spawnInfo)
    {
        var state = new PlayerState(spawnInfo);
        AllPlayerStates.Add(state);
        return state;
    }

    /// <summary>Maps the character to its state, replacing an earlier mapping of the same character.</summary>
    public void RegisterFriendlyCharacter(FriendlyCharacter character, PlayerState state) => PlayerStateMaps[character] = state;

    protected override void Initialized()
    {
        this.InjectFields();
        CurrentSequenceController = new SequenceController(Destroying!);
        var deck = new MutableGlorbPowerDeck(Constants!.CardsPerHand, Encounter!.DrawFromDiscardPile);
        var powers = TeamInfos!.FriendlyPowers;
        deck.ResetDeck(powers, true);
        FriendlyTeamState = new TeamState(TeamInfos.ManaConfig!, deck);
        if (GlorbPowerPrewarmer is not null && powers is not null)
        {
            foreach (var power in powers.GlorbPowers)
            {
                GlorbPowerPrewarmer.PrewarmGlorbPower(power);
            }
        }

        // A fight whose scene could not be set up is on its way back to the map: nobody takes the field.
        if (Destroying!.Destroying)
        {
            return;
        }

        ChooseSpawnPoints(out var friendlyPoints, out var enemyPoints);
        SpawnFriendlyTeam(TeamInfos.FriendlySlingers, friendlyPoints);
        SpawnEnemyTeam(TeamInfos.EnemySlingers, enemyPoints);
    }
}
