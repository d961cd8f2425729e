/*
 * Polls story progress rather than listening for changes: once the component has started, Update
 * calls UpdateState each frame. UpdateState reads the provider's Observer, sets both button texts
 * and switches the four object lists. Awake adds the loading procedure, and Initialized injects
 * the services before the first UpdateState needs them. The two load methods share Load, which
 * hands the chosen locale to that procedure.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

/// <summary>
/// The chapter-and-patrol node of the world map: it loads a chapter's or a patrol's map, and offers
/// the texts of its two buttons by the state of their stories.
/// </summary>
public class GraphChapterAndPatrol : TessarynInitializableBehaviour, IWaypointProvider
{
    /// <summary>
    /// Set as the description as it stands, without localization, when the node has no such locale.
    /// </summary>
    public const string NoStoryText = "~null";

    public PlayerLocale? Chapter;

    public PlayerLocale? Patrol;

    public List<GameObject?> ActiveWhenChapter = new();

    public List<GameObject?> ActiveWhenPatrol = new();

    public List<GameObject?> ActiveWhenChaperIncomplete = new();

    public List<GameObject?> ActiveWhenChapterComplete = new();

    [TessarynInject]
    public IWGReadableStoryProvider StoryProvider = null!;

    [TessarynInject]
    public LocalizationService LocalizationService = null!;

    public BeginCavernProcedure? Procedure { get; private set; }

    public ValueDescription<string> ChapterDesc { get; } = new("~chapter");

    public ValueDescription<string> PatrolDesc { get; } = new("~patrol");

    public IDescriptionSource ChapterDescription => ChapterDesc;

    public IDescriptionSource PatrolDescription => PatrolDesc;

    public string WaypointId { get; set; } = string.Empty;

    public void LoadChapter() => Load(Chapter);

    public void LoadPatrol() => Load(Patrol);

    /// <summary>Refreshes the button texts and the shown objects from the map's view of the stories.</summary>
    public void UpdateState()
    {
        // Must precede the reads below, since the injected fields are filled during
        // initialization. Initialized itself calls this method, so the nested call must not start
        // initialization over.
        Initialize();
        var view = StoryProvider.Observer;
        var chapterFinished = false;
        if (Chapter is { } chapter)
        {
            ChapterDesc.Update(Text(view.GetStoryState(chapter.StoryId) switch
            {
                WGStoryState.InProgress => "button_resumeChapter",
                WGStoryState.Completed => "button_replayChapter",
                _ => "button_startChapter",
            }));
            // Counts completions instead of testing the state, so a replay keeps the patrol open:
            // with state InProgress and 1 completion the button offers resume, yet chapterFinished
            // is true.
            chapterFinished = view.GetTotalStoryCompletions(chapter.StoryId) > 0;
        }
        else
        {
            ChapterDesc.Update(NoStoryText);
        }

        // A patrol has no replay text: a completed one offers its start again.
        PatrolDesc.Update(Patrol is { } patrol
            ? Text(view.GetStoryState(patrol.StoryId) == WGStoryState.InProgress ? "button_resumePatrol" : "button_startPatrol")
            : NoStoryText);

        Show(ActiveWhenChapter, Chapter is not null);
        // Without a chapter chapterFinished stays false, so a node with only a patrol keeps these
        // objects hidden although PatrolDesc has its text.
        Show(ActiveWhenPatrol, chapterFinished && Patrol is not null);
        Show(ActiveWhenChaperIncomplete, !chapterFinished);
        Show(ActiveWhenChapterComplete, chapterFinished);
    }

    protected override void Awake() => Procedure = GameObject.AddComponent<BeginCavernProcedure>();

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
        UpdateState();
    }

    protected override void Update()
    {
        if (HasStarted)
        {
            UpdateState();
        }
    }

    private string Text(string key) => LocalizationService.GetLocalizedString(key, LocalizedTextCategory.ui);

    private static void Show(List<GameObject?> objects, bool active)
    {
        foreach (var item in objects)
        {
            // Empty or destroyed entries are skipped, and SetActive is called only on a change
            // because this runs every frame. An object in several lists ends up as the last Show
            // call sets it.
            if (IsAlive(item) && item.ActiveSelf != active)
            {
                item.SetActive(active);
            }
        }
    }

    private void Load(PlayerLocale? locale)
    {
        Initialize();
        // A missing locale makes the load a silent no-op.
        if (locale is { } target)
        {
            Procedure!.LoadCavern(target);
        }
    }
}
