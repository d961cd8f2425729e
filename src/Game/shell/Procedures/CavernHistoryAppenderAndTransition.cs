/// <summary>The world map's way back: to the map scene of the saved locale.</summary>
public class CavernHistoryAppenderAndTransition : ISceneHistoryAppender, ISceneTransitionProcedure
{
    private readonly PellidorSceneManager sceneManager;
    private readonly PlayerInformationService playerInformation;
    private readonly WorldLocales locales;
    private readonly PendingWorldGraph pendingWorldGraph;

    /// <summary>The locale check (over the scene database) and the hand-off are there to fall back from a saved locale that names no known scene or story.</summary>
    public CavernHistoryAppenderAndTransition(
        PellidorSceneManager sceneManager, PlayerInformationService playerInformation, WorldLocales locales, PendingWorldGraph pendingWorldGraph)
    {
        this.sceneManager = sceneManager;
        this.playerInformation = playerInformation;
        this.locales = locales;
        this.pendingWorldGraph = pendingWorldGraph;
    }

    /// <summary>Pushes this same object each time.</summary>
    public void TryAppendHistory() => sceneManager.AddToHistory(this);

    /// <summary>Loads the saved locale's map; only a locale that had to fall back is handed to the map.</summary>
    public void Proceed()
    {
        var saved = playerInformation.Locale;
        var locale = locales.Checked(saved);
        if (!locale.Equals(saved))
        {
            pendingWorldGraph.SetPendingLocale(locale);
        }

        if (locales.RuntimePathOf(locale) is { } path)
        {
            sceneManager.LoadLevel(path);
        }
    }
}
