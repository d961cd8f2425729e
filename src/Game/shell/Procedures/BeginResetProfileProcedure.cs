using Orvane.Tessaryn;
using Orvane.Tessaryn.IAP;

/// <summary>
/// Deletes the save file and starts the profile afresh: the live inventory, story progress, locale and
/// hand-offs are reset too (else their next saves would bring the old profile back piece by piece), and
/// the player is taken to the world map at the starting locale. The coin orders the profile was
/// credited for stay known to the purchase ledger, which outlives the profile.
/// </summary>
public class BeginResetProfileProcedure : TessarynInitializableBehaviour
{
    [TessarynInject]
    public PellidorSceneManager Manager = null!;

    [TessarynInject]
    public PlayerInventory Inventory = null!;

    [TessarynInject]
    public WGStoryManager StoryManager = null!;

    [TessarynInject]
    public PlayerInformationService PlayerInformation = null!;

    [TessarynInject]
    public PendingCombatEncounter PendingEncounter = null!;

    [TessarynInject]
    public PendingWorldGraph PendingWorldGraph = null!;

    [TessarynInject]
    public WorldLocales Locales = null!;

    [TessarynInject]
    public PurchaseLedger Ledger = null!;

    public void ResetProfile()
    {
        Initialize();
        Ledger.AddGranted(Inventory.GrantedOrderIds);
        PersistentDataManager.Instance.Reset();
        Inventory.ResetData();
        StoryManager.ResetProgress();
        PlayerInformation.UpdateLocale(Locales.DefaultLocale);
        PendingEncounter.ClearPendingInformation();
        PendingWorldGraph.ConsumePendingSnapshot(out _);
        PendingWorldGraph.SetPendingLocale(Locales.DefaultLocale);
        if (Locales.RuntimePathOf(Locales.DefaultLocale) is { } path)
        {
            Manager.LoadLevel(path);
        }
    }

    protected override void Initialized() => this.InjectFields();
}
