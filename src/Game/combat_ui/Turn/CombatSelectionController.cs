using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The player's side of a combat round: a member of the human phase that keeps the round's lens while the
/// friendly side acts, until the player ends the turn. It keeps the selected friendly slinger, answers what
/// each slinger may do, keeps the pending basic shot of the selected slinger and the power being aimed, and
/// publishes where the player aims.
/// </summary>
public partial class CombatSelectionController : TessarynInitializableBehaviour,
    IPlayerIsAiming,
    IGlorbPowerPrewarmer,
    ISequencedGameRoundParticipant,
    ISpecialMoveDelegate,
    ISpecialMoveHUDInfo,
    ISelectedPlayer,
    ITargetablePlayers,
    IMinDistanceFromTargetInfo
{
    public const string PendingDefaultShotName = "PendingDefaultShot";
    public const string PendingShotName = "PendingShot";

    [TessarynInject]
    public CombatState? Controller;

    [TessarynInject]
    public SimplePrefabFactory? Factory;

    [TessarynInject]
    public ITessarynObjectFactory<BasicShotAndVisGeneratorInfo, IVisualizedSpecifiedFiringSolutionCalculator>? BasicShotFactory;

    [TessarynInject]
    public ITessarynObjectFactory<GlorbPower, IGlorbPowerGenerator>? PowerGeneratorFactory;

    [TessarynInject]
    public IRoundSequenceController? SequenceController;

    [TessarynInject]
    public CombatScrollService? ScrollAgent;

    [TessarynInjectOptional]
    public IGlorbPrewarmer? GlorbPrewarmer;

    [TessarynInjectOptional]
    public PellidorAnalyticsService? AnalyticsService;

    /// <summary>The friendly round's lens; none until the first friendly round.</summary>
    public RoundLens? CurrentLens;

    public FriendlyCharacter? SelectedCharacter;

    /// <summary>The power being aimed, or none.</summary>
    public VisualizedPointerFiringSolution? VisualizedSolution;

    /// <summary>The selected slinger's basic shot waiting for a target, or none.</summary>
    public VisualizedSpecifiedFiringSolution? VisualizedSpecifiedSolution;

    /// <summary>Each power's preview maker, made once and kept for the fight.</summary>
    public readonly Dictionary<GlorbPower, IPointerFiringSolutionVisGenerator> Calculators = new();

    private readonly HashSet<GlorbPower> unmadePowers = new();

    /// <summary>The selected character while the friendly side acts; none otherwise.</summary>
    public FriendlyCharacter? ExpandedCharacter => IsAlive(SelectedCharacter) && IsFriendlyRoundRunning ? SelectedCharacter : null;

    public FriendlyCharacter? SelectedPlayer => ExpandedCharacter;

    /// <summary>The selected character whatever the round, else the first friendly character; none when there is none.</summary>
    public FriendlyCharacter? MostSelectablePlayer
    {
        get
        {
            if (IsAlive(SelectedCharacter))
            {
                return SelectedCharacter;
            }

            var characters = TessarynListPool<FriendlyCharacter>.Claim();
            try
            {
                Controller!.ListFriendlyCharacters(characters);
                return characters.Count > 0 ? characters[0] : null;
            }
            finally
            {
                TessarynListPool<FriendlyCharacter>.Release(characters);
            }
        }
    }

    /// <summary>The turn may end: a friendly round's lens is open and nothing is in flight.</summary>
    public bool CanEndPlayerTurn => CurrentLens is { IsFinished: false } && !Controller!.AnyInterstitialLensesExist;

    /// <summary>The selected slinger is being dragged or a power is aimed with it. Nothing reads it.</summary>
    public bool PlayerIsAiming => ExpandedCharacter is { } expanded && (expanded.IsHumanCurrentlyDragging || expanded.CurrentAim.HasValue);

    public Vector3? PlayerAimFocus =>
        ExpandedCharacter is { } expanded && (expanded.IsHumanCurrentlyDragging || PendingPowerShot is not null) ? expanded.Transform.Position : null;

    /// <summary>Where a dash being dragged is expected to end, or the point the power is aimed at.</summary>
    public Vector3? PlayerAimResult
    {
        get
        {
            if (ExpandedCharacter is not { } expanded)
            {
                return null;
            }

            var position = expanded.Transform.Position;
            if (expanded.IsHumanCurrentlyDragging)
            {
                return expanded.CurrentPendingDash is { } dash ? position + (dash.Aim.AimDirection * dash.ProjectedDistance) : position;
            }

            if (PendingPowerShot is { } power)
            {
                return power.Calculator?.CurrentVisualization is { WorldTransform: { } aimed, Solution: not null } ? aimed.Position : position;
            }

            return null;
        }
    }

    /// <summary>The power being aimed, while its object lives.</summary>
    public VisualizedPointerFiringSolution? PendingPowerShot => IsAlive(VisualizedSolution) ? VisualizedSolution : null;

    /// <summary>The pending basic shot, while its object lives.</summary>
    public VisualizedSpecifiedFiringSolution? PendingBasicShot => IsAlive(VisualizedSpecifiedSolution) ? VisualizedSpecifiedSolution : null;

    /// <summary>A round is under way and it is the friendly side's.</summary>
    private bool IsFriendlyRoundRunning => Controller!.RoundInfo is { IsFriendlyRound: true, RoundNumber: > 0 };

    public void EndPlayerTurn()
    {
        if (CanEndPlayerTurn)
        {
            CurrentLens!.Finish();
        }
    }

    public bool PlayerIsExpanded(FriendlyCharacter character) => ExpandedCharacter is { } expanded && expanded == character;

    /// <summary>Stores the selection; outside a friendly round nothing is expanded and the camera stays.</summary>
    public void TrySelectCharacter(FriendlyCharacter? character)
    {
        var previous = ExpandedCharacter;
        SelectedCharacter = character;
        if (character is null || ExpandedCharacter != character)
        {
            return;
        }

        if (character != previous)
        {
            ScrollAgent!.ShiftTo(character.Transform.Position);
        }
    }

    /// <summary>Computer rounds pass through the human phase at once.</summary>
    public void BeginRoundSequence(RoundLens lens, RoundInfo info)
    {
        if (info.IsFriendlyRound)
        {
            CurrentLens = lens;
        }
        else
        {
            lens.Finish();
        }
    }

    public bool CanHighlightSpecialMove(GlorbPower info)
    {
        if (ExpandedCharacter is not { } expanded || Controller!.StateForCharacter(expanded)?.Resources is not { ShootingIsDisabled: false })
        {
            return false;
        }

        if (!CanEndPlayerTurn || !IsFriendlyRoundRunning || Controller.CurrentState is not { } team)
        {
            return false;
        }

        return team.Deck.CardsInHand.Contains(info) && team.CurrentMana >= info.BaseManaCost;
    }

    public IPendingPointerDragSelection? TryHighlightSpecialMove(GlorbPower moveInfo)
    {
        if (!CanHighlightSpecialMove(moveInfo))
        {
            return null;
        }

        if (GetOrCreateGenerator(moveInfo) is not { } generator)
        {
            return null;
        }

        PendingPowerShot?.Cancel();
        VisualizedSolution = null;

        var pending = Factory!.InstantiateBlankObject(PendingShotName, Vector3.Zero, Quaternion.Identity).AddComponent<VisualizedPointerFiringSolution>();
        pending.Calculator = generator.SpawnVisualizer(default);
        pending.Parent = this;
        pending.Power = moveInfo;
        pending.Promise.Done(() => SpendPower(moveInfo));
        VisualizedSolution = pending;
        return pending;
    }

    /// <summary>The power's preview maker, made on first use; none when the power cannot be made, which is logged once.</summary>
    public IPointerFiringSolutionVisGenerator? GetOrCreateGenerator(GlorbPower moveInfo)
    {
        if (Calculators.TryGetValue(moveInfo, out var cached))
        {
            return cached;
        }

        if (unmadePowers.Contains(moveInfo))
        {
            return null;
        }

        IGlorbPowerGenerator generator;
        try
        {
            generator = PowerGeneratorFactory!.Create(moveInfo);
        }
        catch (InvalidOperationException ex)
        {
            unmadePowers.Add(moveInfo);
            Log.Exception(ex, $"Making the power '{moveInfo.Id}' for the player's hand; its card cannot be played", this);
            return null;
        }

        if (generator is Component component)
        {
            component.Transform.SetParent(Transform, false);
        }

        Calculators[moveInfo] = generator.VisGenerator;
        return generator.VisGenerator;
    }

    public void PrewarmGlorbPower(GlorbPower s)
    {
        Initialize();
        GetOrCreateGenerator(s);
        if (GlorbPrewarmer is not null && s.Glorb is { } glorb)
        {
            GlorbPrewarmer.PrewarmGlorb(glorb);
        }
    }

    public bool IsValidTarget(IShotTarget c)
    {
        if (ExpandedCharacter is null || PendingBasicShot is not { } pending)
        {
            return false;
        }

        var targets = TessarynListPool<IShotTarget>.Claim();
        try
        {
            Controller!.ListHostileTargets(targets);
            return targets.Contains(c) && pending.Visualizer!.CurrentSolutionForTarget(c) is not null && CanEndPlayerTurn;
        }
        finally
        {
            TessarynListPool<IShotTarget>.Release(targets);
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        SequenceController!.RegisterSequencedGameRoundParticipant(this, SequenceController.HumanPhase, new Deferred());
    }

    protected override void Update()
    {
        if (HasStarted)
        {
            KeepSelection();
            KeepPendingBasicShot();
        }
    }

    /// <summary>When the picked slinger has fallen, the side's first living one is picked, so the cards and shots stay usable.</summary>
    private void KeepSelection()
    {
        if (IsFriendlyRoundRunning && !IsAlive(SelectedCharacter) && MostSelectablePlayer is { } next)
        {
            TrySelectCharacter(next);
        }
    }

    /// <summary>Gives up pending shots that no longer fit the turn, and prepares the selected slinger's basic shot.</summary>
    private void KeepPendingBasicShot()
    {
        var expanded = ExpandedCharacter;
        if (PendingPowerShot is { } power && expanded is null)
        {
            power.Cancel();
            VisualizedSolution = null;
        }

        var canShoot = expanded is not null && PlayerCanShoot(expanded);
        if (PendingBasicShot is { } basic && (PendingPowerShot is not null || basic.Character != expanded || !canShoot))
        {
            basic.Cancel();
            VisualizedSpecifiedSolution = null;
        }

        if (!canShoot || PendingPowerShot is not null || PendingBasicShot is not null
            || Controller!.StateForCharacter(expanded!)?.Info.BasicShot is not { } basicShot)
        {
            return;
        }

        var pending = Factory!.InstantiateBlankObject(PendingDefaultShotName, Vector3.Zero, Quaternion.Identity).AddComponent<VisualizedSpecifiedFiringSolution>();
        pending.Parent = this;
        pending.Visualizer = BasicShotFactory!.Create(new BasicShotAndVisGeneratorInfo(basicShot, default));
        pending.Character = SelectedCharacter;
        pending.Promise.Done(() =>
        {
            if (ExpandedCharacter is { } shooter)
            {
                Controller.StateForCharacter(shooter)?.Resources.ModifyShots(-1);
            }
        });
        VisualizedSpecifiedSolution = pending;
    }

    /// <summary>A fired power: its mana, then its card, then its report.</summary>
    private void SpendPower(GlorbPower power)
    {
        var team = Controller!.FriendlyState;
        team.SpendMana(power.BaseManaCost);
        var hand = team.Deck.CardsInHand;
        for (var i = 0; i < hand.Count; i++)
        {
            if (hand[i] == power)
            {
                team.Deck.ConsumeCard(i);
                break;
            }
        }

        AnalyticsService?.ReportGlorbPowerUsed(power);
    }
}
