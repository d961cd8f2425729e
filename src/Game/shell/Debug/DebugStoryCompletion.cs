/// <summary>How the cheats complete stories and story elements: take the handle, complete, always dispose.</summary>
internal static class DebugStoryCompletion
{
    /// <summary>Completes a story, first giving it an empty record when it was never started.</summary>
    public static void CompleteStory(WGStoryManager storyManager, string storyId)
    {
        if (storyManager.ObservableStory.GetStoryState(storyId) == WGStoryState.NotStarted)
        {
            storyManager.RecreateStory(storyId);
        }

        storyManager.CompleteStory(storyId);
    }

    /// <summary>Completes an element of a started story; an element of a story without a record is skipped.</summary>
    public static void CompleteElement(WGStoryManager storyManager, string storyId, string storyElementId) =>
        storyManager.CompleteStoryElement(storyId, storyElementId);
}
