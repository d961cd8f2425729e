using Orvane.Tessaryn;

/// <summary>
/// Deletes the save file and starts the profile afresh: the live inventory, story progress, locale and
/// hand-offs are reset too (else their next saves would bring the old profile back piece by piece), and
/// the player is taken to the world map at the starting locale.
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
    public WorldGraphSceneDatabase SceneDatabase = null!;

    [TessarynInject]
    public WorldGraphStoryDatabase StoryDatabase = null!;

    [TessarynInject]
    public WorldConstants WorldConstants = null!;

    public void ResetProfile()
    {
        Initialize();
        PersistentDataManager.Instance.Reset();
        Inventory.ResetData();
        StoryManager.ResetProgress();
        var locales = new WorldLocales(SceneDatabase, StoryDatabase, WorldConstants);
        PlayerInformation.UpdateLocale(locales.DefaultLocale);
        PendingEncounter.ClearPendingInformation();
        PendingWorldGraph.ConsumePendingSnapshot(out _);
        PendingWorldGraph.SetPendingLocale(locales.DefaultLocale);
        if (locales.RuntimePathOf(locales.DefaultLocale) is { } path)
        {
            Manager.LoadLevel(path);
        }
    }

    protected override void Initialized() => this.InjectFields();
}
