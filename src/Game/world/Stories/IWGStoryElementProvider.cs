/// <summary>The story element a world-map element stands for.</summary>
public interface IWGStoryElementProvider
{
    string StoryElementId { get; }
}
