using Pellidor.Engine;

/// <summary>A story; its asset name is the story id.</summary>
public class IDStory : DataAsset
{
    [SerializeField]
    private AnalyticsStoryType storyType;

    public string ID => Name;

    public AnalyticsStoryType StoryType
    {
        get => storyType;
        set => storyType = value;
    }
}
