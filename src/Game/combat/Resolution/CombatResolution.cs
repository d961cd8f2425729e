using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Decides the fight, once no interstitial action is pending: a side without combatants loses (neutral
/// targets count for neither). A victory grants the loot, marks the pending encounter won and shows the
/// victory screen; a defeat shows the defeat screen. Leaving before either is a forfeit.
/// </summary>
public class CombatResolution : TessarynInitializableBehaviour, IPendingCombatEncounterCanceller
{
    [TessarynInject]
    public SimplePrefabFactory? PrefabFactory;

    [TessarynInject]
    public CombatState? combatState;

    [TessarynInject]
    public CombatEncounter? Encounter;

    [TessarynInject]
    public PlayerInventory? Inventory;

    [TessarynInject]
    public PendingCombatEncounter? PendingCombatEncounter;

    [TessarynInject]
    public ITessarynObjectFactory<PopulateLootReport.LootReportInfo, PopulateLootReport>? LootReportFactory;

    [TessarynInjectOptional]
    public PellidorAnalyticsService? AnalyticsService;

    /// <summary>The fight has been decided; never cleared.</summary>
    public bool combatResolved;

    /// <summary>The battle HUD, shown from the set-up until the fight is decided.</summary>
    public GameObject? battleHUD;

    public GameObject? battleLosePrefab;

    public GameObject? battleWinPrefab;

    public PellidorSoundtrack? WinSoundtrackOverride;

    public PellidorSoundtrack? LoseSoundtrackOverride;

    public BeginCavernProcedure? BackToCavern;

    /// <summary>What the victory granted; none when the fight had no loot box.</summary>
    public Loot? LootResult;

    /// <summary>The loot report the victory screen opened; none before.</summary>
    public PopulateLootReport? LootReport { get; private set; }

    /// <summary>Leaving for the world map: a forfeit unless the fight was decided or had not begun. The pending encounter is consumed either way.</summary>
    public void TryCancelCombatEncounter()
    {
        Initialize();
        if (!PendingCombatEncounter!.TryConsumePendingEncounter(out var info) || info is null)
        {
            return;
        }

        if (combatResolved)
        {
            return;
        }

        if (combatState!.CombatStartTimestamp.HasValue)
        {
            ReportOutcome(AnalyticsCombatOutcomeType.encounter_forfeit, info);
        }
    }

    /// <summary>
    /// The player is done with the victory screen: the loot report when there was loot, then the world map.
    /// While the report is open, finishing again opens no second one.
    /// </summary>
    public void FinishVictoryScreen()
    {
        Initialize();
        if (IsAlive(LootReport))
        {
            return;
        }

        if (LootResult is null)
        {
            BackToCavern!.LoadCavern();
            return;
        }

        LootReport = LootReportFactory!.Create(new PopulateLootReport.LootReportInfo(LootResult, true));
        LootReport.IsDismissed.Done(BackToCavern!.LoadCavern);
    }

    protected override void Awake() => BackToCavern = GameObject.AddComponent<BeginCavernProcedure>();

    protected override void Initialized()
    {
        this.InjectFields();
        battleHUD?.SetActive(true);
    }

    /// <summary>
    /// Nothing is decided before round 1 has begun: until then the teams may not have been spawned yet, and a
    /// fight decided then would have no start to measure its length from.
    /// </summary>
    protected override void Update()
    {
        if (combatResolved || !combatState!.CombatStartTimestamp.HasValue || combatState.AnyInterstitialLensesExist)
        {
            return;
        }

        var enemies = combatState.AreEnemiesPresent;
        var friendlies = combatState.AreFriendliesPresent;
        if (Encounter!.IsTutorialEncounter)
        {
            if (TutorialManager.Instance is { IsTutorialOver: true })
            {
                Victory();
            }
            else if (enemies && !friendlies)
            {
                Defeat();
            }
        }
        else if (enemies && !friendlies)
        {
            Defeat();
        }
        else if (!enemies)
        {
            Victory();
        }
    }

    private void Victory()
    {
        battleHUD?.SetActive(false);
        ShowScreen(battleWinPrefab);
        if (Encounter!.LootBox is { } lootBox)
        {
            LootResult = Inventory!.ProcessLoot(lootBox);
            if (LootResult is not null)
            {
                AnalyticsService?.ReportLoot(AnalyticsLootSource.battle_reward, LootResult);
            }
        }

        combatResolved = true;
        PendingCombatEncounter!.ReportPendingCombatEncounterWon();
        if (PendingCombatEncounter.PeekPendingEncounter() is { } info)
        {
            ReportOutcome(AnalyticsCombatOutcomeType.encounter_win, info);
        }

        PlayMusic(WinSoundtrackOverride);
    }

    private void Defeat()
    {
        battleHUD?.SetActive(false);
        ShowScreen(battleLosePrefab);
        combatResolved = true;
        if (PendingCombatEncounter!.PeekPendingEncounter() is { } info)
        {
            ReportOutcome(AnalyticsCombatOutcomeType.encounter_lose, info);
        }

        PlayMusic(LoseSoundtrackOverride);
    }

    private void ShowScreen(GameObject? screen)
    {
        if (screen is null)
        {
            Log.Error($"The combat resolution '{Name}' has no screen to show for the fight's outcome.", this);
            return;
        }

        PrefabFactory!.InstantiateObject(screen, Vector3.Zero, default);
    }

    /// <summary>The fight's length in unscaled seconds since round 1 began, and its turn number.</summary>
    private void ReportOutcome(AnalyticsCombatOutcomeType type, CombatEncounterInfo info)
    {
        if (AnalyticsService is null)
        {
            return;
        }

        var seconds = Time.UnscaledTime - combatState!.CombatStartTimestamp!.Value;
        AnalyticsService.ReportCombatOutcome(new AnalyticsCombatOutcome(type, seconds, combatState.RoundInfo.RoundNumber), info);
    }

    private void PlayMusic(PellidorSoundtrack? soundtrack)
    {
        if (soundtrack is not null)
        {
            GameObject.AddComponent<SoundtrackOverride>().Soundtrack = soundtrack;
        }
    }
}
