/// <summary>A read-only view of the story progress, live or as a snapshot.</summary>
public interface IWGReadableStory
{
    bool GetStoryElementIsComplete(string storyId, string storyElementId);
}
