using Pellidor.Engine;

/// <summary>The stories by story id, from every story asset under "Data/WorldGraphData/IDStories".</summary>
public class WorldGraphStoryDatabase
{
    public const string StoriesFolder = "Data/WorldGraphData/IDStories";

    public WorldGraphStoryDatabase()
    {
        foreach (var story in Resources.LoadAll<IDStory>(StoriesFolder))
        {
            InfosById.Add(story.ID, new StoryInfo(story.StoryType));
        }
    }

    public Dictionary<string, StoryInfo> InfosById { get; } = new(StringComparer.Ordinal);

    /// <summary>The story's info; false, with the story-mode default, for an unknown id.</summary>
    public bool InfoForStoryId(string? id, out StoryInfo info)
    {
        if (id is not null && InfosById.TryGetValue(id, out info))
        {
            return true;
        }

        info = new StoryInfo(AnalyticsStoryType.story_mode);
        return false;
    }
}
