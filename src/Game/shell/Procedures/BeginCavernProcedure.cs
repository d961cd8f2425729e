using Orvane.Tessaryn;

/// <summary>Goes to the world map: at the saved locale, or at a given one.</summary>
public class BeginCavernProcedure : SceneProcedure
{
    [TessarynInject]
    public PlayerInformationService PlayerInformation = null!;

    [TessarynInject]
    public PendingWorldGraph PendingWorldGraph = null!;

    [TessarynInject]
    public WorldLocales Locales = null!;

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
        var locale = Locales.Checked(newLocale);
        PendingWorldGraph.SetPendingLocale(locale);
        if (Locales.RuntimePathOf(locale) is { } path)
        {
            Manager.LoadLevel(path);
        }
    }
}
