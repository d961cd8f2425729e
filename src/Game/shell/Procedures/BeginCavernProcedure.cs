using Orvane.Tessaryn;

/// <summary>Goes to the world map: at the saved locale, or at a given one.</summary>
public class BeginCavernProcedure : SceneProcedure
{
    [TessarynInject]
    public PlayerInformationService PlayerInformation = null!;

    [TessarynInject]
    public PendingWorldGraph PendingWorldGraph = null!;

    [TessarynInject]
    public WorldGraphSceneDatabase SceneDatabase = null!;

    [TessarynInject]
    public WorldGraphStoryDatabase StoryDatabase = null!;

    [TessarynInject]
    public WorldConstants WorldConstants = null!;

    [TessarynInjectOptional]
    public IPendingCombatEncounterCanceller? Canceller;

    public void LoadCavern()
    {
        Initialize();
        LoadCavern(PlayerInformation.Locale);
    }

    /// <summary>A locale whose scene or story is unknown (a changed game, a damaged save) goes to the starting locale instead.</summary>
    public void LoadCavern(PlayerLocale newLocale)
    {
        Initialize();
        Snapshot();
        Append();
        Canceller?.TryCancelCombatEncounter();
        var locales = new WorldLocales(SceneDatabase, StoryDatabase, WorldConstants);
        var locale = locales.Checked(newLocale);
        PendingWorldGraph.SetPendingLocale(locale);
        if (locales.RuntimePathOf(locale) is { } path)
        {
            Manager.LoadLevel(path);
        }
    }
}
