using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.MapLooks.Components;

/// <summary>
/// Opens a scene of the game as a player who has come that far would find it: the given stories done
/// (the save is changed, as the player's would be), then on the first frame the map at a locale, or the
/// camp as reached from the map.
/// </summary>
public sealed class StagedVisit : TessarynInitializableBehaviour
{
    /// <summary>Stories completed once before the visit, when they are not yet.</summary>
    public List<string> StoriesDone = new();

    /// <summary>Where on the map the visit begins; none visits the camp instead.</summary>
    public PlayerLocale? MapLocale;

    public string Scene = string.Empty;

    [TessarynInject]
    public WGStoryManager? Stories;

    [TessarynInject]
    public PendingWorldGraph? PendingMap;

    [TessarynInject]
    public PendingCampfire? PendingCamp;

    private bool visited;

    protected override void Initialized()
    {
        this.InjectFields();
        foreach (var story in StoriesDone.Where(s => Stories!.Observer.GetTotalStoryCompletions(s) == 0))
        {
            Stories!.RecreateStory(story);
            Stories.CompleteStory(story);
        }
    }

    protected override void Update()
    {
        if (visited || !HasStarted)
        {
            return;
        }

        visited = true;
        if (MapLocale is { } locale)
        {
            PendingMap!.SetPendingLocale(locale);
        }
        else
        {
            PendingCamp!.SetPendingSceneData(new PendingCampfireInfo(showLogoOnStartup: false));
        }

        SceneManager.LoadScene(Scene);
    }
}
