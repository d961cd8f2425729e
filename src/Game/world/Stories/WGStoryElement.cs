using Orvane.Tessaryn;

/// <summary>An element of a story template; the populator on its object places the element on the map.</summary>
public class WGStoryElement : TessarynInitializableBehaviour
{
    /// <summary>The element's id asset; its name is the element id.</summary>
    public IDStoryElement? ElementID;

    /// <summary>Sets the element up, then lets the populator on its object place its content.</summary>
    public void Activate(StoryElementWrapper wrapper)
    {
        Initialize();
        GetComponent<IWGStoryPopulator>()?.PopulateWorldGraph(wrapper);
    }

    protected override void Initialized() => this.InjectFields();
}
