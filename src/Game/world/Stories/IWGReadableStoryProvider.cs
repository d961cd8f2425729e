/// <summary>Gives the story progress that a world-map element shows.</summary>
public interface IWGReadableStoryProvider
{
    IWGReadableStory Observer { get; }
}
