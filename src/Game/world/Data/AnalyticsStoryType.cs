/// <summary>How analytics classes a story.</summary>
public enum AnalyticsStoryType
{
    story_mode = 0,
    patrol = 1,
    global = 2,
}
