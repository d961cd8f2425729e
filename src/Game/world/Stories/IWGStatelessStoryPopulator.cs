/// <summary>Places content of a story that belongs to no element (music, extra objects) when the story is activated.</summary>
public interface IWGStatelessStoryPopulator
{
    void PopulateWorldGraph();
}
