/*
 * Keeps a node's look in step with two live answers: whether its story element is complete, and
 * whether its waypoint is the selected one. Initialized injects the providers and sets the object
 * lists once, and Update then repeats that and feeds both animation parameters. Nothing is cached
 * between updates, so a change in the observed story shows at the next one.
 */
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows a node's story element as complete or not, as the map's view of the story has it, and whether the player stands on the node.</summary>
public class GraphNodeCompletionObserver : TessarynInitializableBehaviour
{
    public AnimParameterSelector OnPlayerPresent = new();

    public AnimParameterSelector IsEncounterComplete = new();

    /// <summary>
    /// WGCombatEncounter adds its enemy figure here after the node is placed, so the list can grow
    /// at run time. NodeObjects skips null and dead entries.
    /// </summary>
    public List<GameObject?> ActiveWhenIncomplete = new();

    public List<GameObject?> ActiveWhenComplete = new();

    [TessarynInject]
    public IWGStoryProvider StoryId = null!;

    [TessarynInject]
    public IWGStoryElementProvider StoryElementId = null!;

    [TessarynInject]
    public IWGReadableStoryProvider StoryProvider = null!;

    [TessarynInject]
    public WorldGraphState GraphState = null!;

    [TessarynInject]
    public IWaypointProvider WaypointProvider = null!;

    public void UpdateActiveness()
    {
        // Read once, so that both lists act on the same answer and always get opposite states.
        var complete = IsComplete;
        NodeObjects.Show(ActiveWhenIncomplete, !complete);
        NodeObjects.Show(ActiveWhenComplete, complete);
    }

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
        UpdateActiveness();
    }

    protected override void Update()
    {
        // The injected providers are null until Initialized has run, so updates before the start
        // do nothing.
        if (!HasStarted)
        {
            return;
        }

        OnPlayerPresent.ApplyBool(GraphState.IsWaypointSelected(WaypointProvider.WaypointId));
        IsEncounterComplete.ApplyBool(IsComplete);
        UpdateActiveness();
    }

    private bool IsComplete => StoryProvider.Observer.GetStoryElementIsComplete(StoryId.StoryId, StoryElementId.StoryElementId);
}
