/// <summary>A populator's access to the stored values of its story element.</summary>
public class StoryElementWrapper
{
    public StoryElementWrapper(WGStoryManager storyManager, string storyId, string storyElementId)
    {
        StoryManager = storyManager;
        StoryID = storyId;
        StoryElementID = storyElementId;
    }

    public WGStoryManager StoryManager { get; }

    public string StoryID { get; set; }

    public string StoryElementID { get; set; }

    /// <summary>A copy of the element's values; none when the story has no record.</summary>
    public IWGStoryReadableData? CheckoutReadableData() => StoryManager.GetReadableStoryElement(StoryID, StoryElementID);

    /// <summary>An empty set of values that replaces the element's stored ones when disposed; none when the story has no record.</summary>
    public IWGStoryWritableData? CheckoutWritableData() => StoryManager.GetWritableStoryElement(StoryID, StoryElementID);
}
