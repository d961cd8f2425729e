using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// How a fight ends: a victory completes the pending story element and grants the encounter's loot;
/// the victory screen then returns to the world map. Leaving before the end drops the pending fight.
/// </summary>
public class CombatResolution : TessarynInitializableBehaviour, IPendingCombatEncounterCanceller
{
    [TessarynInject]
    public PendingCombatEncounter PendingEncounter = null!;

    [TessarynInject]
    public PlayerInventory Inventory = null!;

    [TessarynInject]
    public ITessarynObjectFactory<PopulateLootReport.LootReportInfo, PopulateLootReport> LootReportFactory = null!;

    public bool IsResolved { get; private set; }

    /// <summary>What the victory granted; none before a victory or for a fight without loot.</summary>
    public Loot? Loot { get; private set; }

    public void Victory()
    {
        Initialize();
        if (IsResolved)
        {
            return;
        }

        IsResolved = true;
        PendingEncounter.ReportPendingCombatEncounterWon();
        Loot = Inventory.ProcessLoot(PendingEncounter.PeekPendingEncounter()?.LootBox);
    }

    /// <summary>The loot report that a victory with loot opened; none before.</summary>
    public PopulateLootReport? LootReport { get; private set; }

    /// <summary>Back to the world map at the saved locale: at once without loot, else once its report is dismissed.</summary>
    public void FinishVictoryScreen()
    {
        Initialize();
        if (EngineObject.IsAlive(LootReport))
        {
            return;
        }

        var cavern = GetComponent<BeginCavernProcedure>() ?? GameObject.AddComponent<BeginCavernProcedure>();
        if (Loot is null)
        {
            cavern.LoadCavern();
            return;
        }

        LootReport = LootReportFactory.Create(new PopulateLootReport.LootReportInfo(Loot, showAds: true));
        LootReport.IsDismissed.Always(cavern.LoadCavern);
    }

    public void TryCancelCombatEncounter()
    {
        Initialize();
        PendingEncounter.TryConsumePendingEncounter();
    }

    protected override void Initialized() => this.InjectFields();
}
