/// <summary>The story a world-map element belongs to.</summary>
public interface IWGStoryProvider
{
    string StoryId { get; }
}
