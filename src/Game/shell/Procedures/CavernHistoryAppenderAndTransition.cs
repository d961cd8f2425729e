/// <summary>The world map's way back: to the map scene of the saved locale.</summary>
public class CavernHistoryAppenderAndTransition : ISceneHistoryAppender, ISceneTransitionProcedure
{
    private readonly PellidorSceneManager sceneManager;
    private readonly PlayerInformationService playerInformation;
    private readonly WorldLocales locales;
    private readonly PendingWorldGraph pendingWorldGraph;

    /// <summary>The story database, the world constants and the hand-off are there to check a saved locale and fall back from it.</summary>
    public CavernHistoryAppenderAndTransition(
        PellidorSceneManager sceneManager,
        PlayerInformationService playerInformation,
        WorldGraphSceneDatabase sceneDatabase,
        WorldGraphStoryDatabase storyDatabase,
        WorldConstants constants,
        PendingWorldGraph pendingWorldGraph)
    {
        this.sceneManager = sceneManager;
        this.playerInformation = playerInformation;
        locales = new WorldLocales(sceneDatabase, storyDatabase, constants);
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
