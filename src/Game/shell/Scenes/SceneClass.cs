using Pellidor.Engine;

/// <summary>Names of the game's scenes, for content authors.</summary>
public class SceneClass : DataAsset
{
    public string Campfire = string.Empty;
    public string World = string.Empty;
    public string Battle = string.Empty;
    public string Store = string.Empty;
    public string GlorbSelection = string.Empty;
    public string CharacterSelection = string.Empty;
}
