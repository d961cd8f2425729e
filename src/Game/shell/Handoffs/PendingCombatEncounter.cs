/// <summary>The fight to come, with the story element a victory completes; kept after the fight scene loads, until cancelled or replaced.</summary>
public class PendingCombatEncounter
{
    private readonly WGStoryManager storyManager;

    public PendingCombatEncounter(WGStoryManager storyManager)
    {
        this.storyManager = storyManager;
    }

    public CombatEncounterInfo? PendingEncounter { get; private set; }

    public StoryElementInfo? StoryElementInfo { get; private set; }

    public void SetPendingEncounter(CombatEncounterInfo i)
    {
        PendingEncounter = i;
        StoryElementInfo = null;
    }

    public void SetPendingEncounterWithPendingStoryElement(CombatEncounterInfo i, StoryElementInfo storyElementToCompleteOnSuccess)
    {
        PendingEncounter = i;
        StoryElementInfo = storyElementToCompleteOnSuccess;
    }

    public CombatEncounterInfo? PeekPendingEncounter() => PendingEncounter;

    public bool TryConsumePendingEncounter() => TryConsumePendingEncounter(out _);

    public bool TryConsumePendingEncounter(out CombatEncounterInfo? i)
    {
        i = PendingEncounter;
        if (i is null)
        {
            return false;
        }

        ClearPendingInformation();
        return true;
    }

    public void ClearPendingInformation()
    {
        PendingEncounter = null;
        StoryElementInfo = null;
    }

    /// <summary>Completes the stored story element, when there is one and its story has a record; the encounter stays pending.</summary>
    public void ReportPendingCombatEncounterWon()
    {
        if (StoryElementInfo is not { } element)
        {
            return;
        }

        storyManager.CompleteStoryElement(element.StoryId, element.StoryElementId);
    }
}
