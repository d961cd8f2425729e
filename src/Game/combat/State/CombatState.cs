using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The fight's turn keeper. It spawns both teams when it is set up, owns the friendly mana and deck and the
/// friendly characters' states, and alternates friendly and computer rounds: a round lasts while any round
/// lens is open or any interstitial action is pending, and the next one begins on the first frame on which
/// neither holds. It is also the registry of shot targets and their sides.
/// </summary>
public class CombatState : TessarynInitializableBehaviour, ICurrentTeamStateSource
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

    public RoundLens? RegisterRoundParticipant(IGameRoundParticipant participant) => RegisterRoundParticipant(participant, null);

    /// <summary>
    /// The participant gets <see cref="IGameRoundParticipant.BeginRound"/> from the next round on, until
    /// <paramref name="participationFinished"/> settles. During a round it is also handed a lens of that round
    /// at once, which it must finish; none outside a round.
    /// </summary>
    public RoundLens? RegisterRoundParticipant(IGameRoundParticipant participant, IPromise? participationFinished)
    {
        var record = new RoundParticipantInfo(participant);
        Participants.Add(record);
        participationFinished?.Always(() => Participants.Remove(record));
        return OpenRoundLens(participant.ToString() ?? nameof(IGameRoundParticipant));
    }

    public RoundLens? RequestLensForCurrentRound() => OpenRoundLens("Lens for current round");

    /// <summary>A lens that both the round and the interstitial sequence wait for; none outside a round.</summary>
    public RoundLens? RequestInterstitialLensForCurrentRound()
    {
        var lens = OpenRoundLens("Interstial lens for current round");
        if (lens is not null)
        {
            CurrentSequenceController!.PrependQueuedParticipant(lens.Promise);
        }

        return lens;
    }

    /// <summary>Queues the action at the end of the interstitial sequence; see <see cref="QueueInterstitialActionForCurrentRound(ISequencedParticipant, int)"/>.</summary>
    public RoundLens? QueueInterstitialActionForCurrentRound(ISequencedParticipant participant) =>
        QueueInterstitialAction(participant, (controller, guarded, promise) => controller.AppendQueuedParticipant(guarded, promise));

    /// <summary>
    /// Queues the action at its phase of the interstitial sequence, with a lens of the round that it finishes
    /// when its action is over. Outside a round there is no round to hold: the action begins at once and no
    /// lens is returned, so that a death or a kick then still happens.
    /// </summary>
    public RoundLens? QueueInterstitialActionForCurrentRound(ISequencedParticipant participant, int phase) =>
        QueueInterstitialAction(participant, (controller, guarded, promise) => controller.QueueParticipant(guarded, phase, promise, false));

    /// <summary>Settles when every queued interstitial action has finished.</summary>
    public IPromise RequestPromiseForAllInterstitialLensesFinished()
    {
        Initialize();
        return CurrentSequenceController!.CurrentSequencePromise;
    }

    /// <summary>Begins round 1 unless combat has begun.</summary>
    public void TryBeginCombat()
    {
        Initialize();
        if (TurnNumber == 0)
        {
            BeginNextRound();
        }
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

    protected override void Update() => TryEndTurn();

    private void TryEndTurn()
    {
        if (!EngineObject.IsAlive(this) || Destroying is null || Destroying.Destroying || TurnNumber <= 0)
        {
            return;
        }

        if (LensUtilities.AnyLensesExist(RoundParticipantLenses) || AnyInterstitialLensesExist)
        {
            return;
        }

        BeginNextRound();
    }

    private void BeginNextRound()
    {
        if (CurrentRound is not null)
        {
            if (CurrentRound.IsPending())
            {
                CurrentRound.Resolve();
            }

            IsFriendlyRound = !IsFriendlyRound;
            if (IsFriendlyRound)
            {
                TurnNumber++;
            }
        }
        else
        {
            CombatStartTimestamp = Time.UnscaledTime;
            TurnNumber = 1;
        }

        CurrentRound = new Deferred { DebugObject = RoundInfo };
        if (!IsFriendlyRound)
        {
            foreach (var state in AllPlayerStates)
            {
                state.Resources.Refresh();
            }
        }

        FriendlyState.Refresh(RoundInfo);

        // Every lens is open before the first participant begins, so one that finishes at once cannot end
        // the round while later ones are still starting.
        var lenses = new List<RoundLens>(Participants.Count);
        foreach (var record in Participants)
        {
            lenses.Add(OpenRoundLens(record.Participant.ToString() ?? nameof(IGameRoundParticipant))!);
        }

        for (var i = Participants.Count - 1; i >= 0; i--)
        {
            ParticipantsCache.Add(Participants[i]);
        }

        var info = RoundInfo;
        for (var i = 0; i < ParticipantsCache.Count; i++)
        {
            var record = ParticipantsCache[i];
            var lens = lenses[i];
            if (!Participants.Contains(record))
            {
                lens.Finish();
                continue;
            }

            try
            {
                record.Participant.BeginRound(lens, info);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Beginning {info} for '{record.Participant}'");
                lens.Finish();
            }
        }

        ParticipantsCache.Clear();
    }

    private RoundLens? OpenRoundLens(string label)
    {
        if (CurrentRound is not { } round || !round.IsPending())
        {
            return null;
        }

        var lens = RoundParticipantLenses.CreateLens();
        lens.Promise.DebugObject = label;
        round.Always(lens.Finish);
        return lens;
    }

    private RoundLens? QueueInterstitialAction(ISequencedParticipant participant, Action<SequenceController, ISequencedParticipant, IPromise> queue)
    {
        Initialize();
        var lens = OpenRoundLens(participant.ToString() ?? nameof(ISequencedParticipant));
        if (lens is null)
        {
            participant.BeginParticipating();
            return null;
        }

        queue(CurrentSequenceController!, new GuardedParticipant(participant, lens), lens.Promise);
        return lens;
    }

    private void ChooseSpawnPoints(out List<PlayerSpawnPoint> friendly, out List<PlayerSpawnPoint> enemy)
    {
        if (AllSpawnSets.Count == 0)
        {
            friendly = AllSpawnPoints.Where(p => p.IsFriendlySpawnPoint).ToList();
            enemy = AllSpawnPoints.Where(p => !p.IsFriendlySpawnPoint).ToList();
            return;
        }

        var set = AllSpawnSets[GameRandom.Range(0, AllSpawnSets.Count)];
        set.Initialize();
        FriendlySpawnPoints = PointsOfRandomCluster(set, friendlySide: true);
        EnemySpawnPoints = PointsOfRandomCluster(set, friendlySide: false);
        friendly = FriendlySpawnPoints;
        enemy = EnemySpawnPoints;
    }

    /// <summary>A set is meant to hold clusters of both sides; one without a cluster of a side gives that side no point, with an error.</summary>
    private static List<PlayerSpawnPoint> PointsOfRandomCluster(PlayerSpawnSet set, bool friendlySide)
    {
        var clusters = set.SpawnClusters.Where(c => c.isFriendly == friendlySide).ToList();
        if (clusters.Count == 0)
        {
            Log.Error($"The spawn set '{set.Name}' has no {(friendlySide ? "friendly" : "enemy")} cluster; that side has nowhere to spawn.", set);
            return new List<PlayerSpawnPoint>();
        }

        var cluster = clusters[GameRandom.Range(0, clusters.Count)];
        cluster.Initialize();
        return cluster.SpawnPoints.ToList();
    }

    private void SpawnFriendlyTeam(FriendlyTeam? roster, List<PlayerSpawnPoint> points)
    {
        if (roster is null)
        {
            Log.Warning("The fight has no friendly roster; no friendly character takes the field.", this);
            return;
        }

        var shuffled = SequenceExtensions.Shuffle(points).ToArray();
        var n = shuffled.Length;

        // A new random subset is drawn at every read of the human characters, so they are read once.
        var humans = (roster.HumanCharacters ?? new List<CombatCharacter>()).Take(n).ToList();
        var friends = roster.AICharacters.Take(Math.Max(0, n - humans.Count)).ToList();
        for (var j = 0; j < friends.Count; j++)
        {
            var entry = friends[j];
            AIFactory!.Create(new AICharacter.AICharacterInfo(entry.Class!, entry.Character, shuffled[humans.Count + j].SpawnPoint, true, Encounter!.Tier));
        }

        for (var i = 0; i < humans.Count; i++)
        {
            var entry = humans[i];
            var state = CreateCharacterState(new SpawnInfo(entry.Character, entry.Class!));
            HumanFactory!.Create(new FriendlyCharacter.FriendlyCharacterInfo(this, state, shuffled[i].SpawnPoint));
        }
    }

    private void SpawnEnemyTeam(EnemyTeam? roster, List<PlayerSpawnPoint> points)
    {
        if (roster is null)
        {
            return;
        }

        var shuffled = SequenceExtensions.Shuffle(points).ToArray();
        var enemies = roster.AICharacters.Take(shuffled.Length).ToList();
        for (var i = 0; i < enemies.Count; i++)
        {
            var entry = enemies[i];
            AIFactory!.Create(new AICharacter.AICharacterInfo(entry.Class!, entry.Character, shuffled[i].SpawnPoint, false, Encounter!.Tier));
        }
    }

    /// <summary>One registration of a round participant.</summary>
    public sealed class RoundParticipantInfo
    {
        public readonly IGameRoundParticipant Participant;

        public RoundParticipantInfo(IGameRoundParticipant participant)
        {
            Participant = participant;
        }
    }

    /// <summary>An interstitial action whose failure to begin is logged and ends its lens, so that no round is left waiting for it.</summary>
    private sealed class GuardedParticipant : ISequencedParticipant
    {
        private readonly ISequencedParticipant participant;
        private readonly RoundLens lens;

        public GuardedParticipant(ISequencedParticipant participant, RoundLens lens)
        {
            this.participant = participant;
            this.lens = lens;
        }

        public void BeginParticipating()
        {
            try
            {
                participant.BeginParticipating();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Beginning the interstitial action '{participant}'");
                lens.Finish();
            }
        }

        public override string ToString() => participant.ToString() ?? nameof(ISequencedParticipant);
    }
}
