using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>An arena scene a fight may be fought in.</summary>
public class PellidorCombatScene : DataAsset
{
    public SceneInfo Info = new();

    public ISceneInfo ScreenInfo => Info;
}
