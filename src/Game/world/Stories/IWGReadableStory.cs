/// <summary>A read-only view of story progress, live or a snapshot.</summary>
public interface IWGReadableStory
{
    int GetTotalStoryCompletions(string storyId);

    WGStoryState GetStoryState(string storyId);

    bool GetStoryElementIsComplete(string storyId, string storyElementId);
}
