/// <summary>What the story database knows of a story.</summary>
public readonly record struct StoryInfo(AnalyticsStoryType AnalyticsStoryType);
