using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// A button that completes what the player stands on: every story element of a fight, conversation or
/// loot node at the selected waypoint, and the chapter story of a chapter node there.
/// </summary>
public class DebugCompleteCurrentStoryElement : TessarynInitializableBehaviour
{
    // Optional: the camp's debug canvas carries this button too, and the camp has no world map state.
    [TessarynInjectOptional]
    public WorldGraphState? State;

    [TessarynInject]
    public WGStoryManager? StoryManager;

    public void TryCompleteElement()
    {
        Initialize();
        if (State is null)
        {
            return;
        }

        var elements = new List<(string StoryId, string WaypointId, string StoryElementId)>();
        Collect<GraphCombatEncounter>(elements);
        Collect<GraphConversation>(elements);
        Collect<GraphLootNode>(elements);
        foreach (var (storyId, waypointId, storyElementId) in elements)
        {
            if (State.IsWaypointSelected(waypointId))
            {
                DebugStoryCompletion.CompleteElement(StoryManager!, storyId, storyElementId);
            }
        }

        foreach (var node in FindObjectsOfType<GraphChapterAndPatrol>())
        {
            if (State.IsWaypointSelected(node.WaypointId) && node.Chapter is { } chapter)
            {
                DebugStoryCompletion.CompleteStory(StoryManager!, chapter.StoryId);
            }
        }
    }

    protected override void Initialized() => this.InjectFields();

    private static void Collect<T>(List<(string, string, string)> elements)
        where T : Component, IWGStoryProvider, IWGStoryElementProvider, IWaypointProvider
    {
        foreach (var node in FindObjectsOfType<T>())
        {
            elements.Add((node.StoryId, node.WaypointId, node.StoryElementId));
        }
    }
}
