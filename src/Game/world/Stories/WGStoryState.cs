/// <summary>How far a story has come.</summary>
public enum WGStoryState
{
    NotStarted = 0,
    InProgress = 1,
    Completed = 2,
}
