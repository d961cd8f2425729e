using Pellidor.Engine;

/// <summary>A waypoint of the world map; its asset name is the waypoint id.</summary>
public class IDWorldGraphNode : DataAsset
{
    public string ID => Name;
}
