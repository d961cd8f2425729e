using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>A world-map scene; its asset name is the scene id.</summary>
public class WorldGraphScene : DataAsset
{
    public SceneInfo Scene = new();

    public string ID => Name;
}
