/// <summary>The story progress view a world-map element shows.</summary>
public interface IWGReadableStoryProvider
{
    IWGReadableStory Observer { get; }
}
