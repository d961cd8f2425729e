/// <summary>Places a story element's content on the current map when its story is activated.</summary>
public interface IWGStoryPopulator
{
    void PopulateWorldGraph(StoryElementWrapper elementWrapper);
}
