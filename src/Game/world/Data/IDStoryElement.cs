using Pellidor.Engine;

/// <summary>An element of a story; its asset name is the element id.</summary>
public class IDStoryElement : DataAsset
{
    public string ID => Name;
}
