using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>A screen of the game, by its scene, for content authors.</summary>
public class PellidorGameScreen : DataAsset
{
    public SceneInfo Info = new();

    public ISceneInfo ScreenInfo => Info;
}
