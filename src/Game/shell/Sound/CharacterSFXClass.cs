using Pellidor.Engine;

/// <summary>A kind of character voice: its asset name selects the sound template under "CharacterSFXPrefabs/".</summary>
public class CharacterSFXClass : DataAsset
{
    public const string TemplateFolder = "CharacterSFXPrefabs/";
    public const string GenericName = "GenericMale";
    public const string FallbackTemplate = TemplateFolder + GenericName;

    /// <summary>The class's own template, else the generic one; null when neither exists.</summary>
    public Transform? LoadSFXPrefab() =>
        (AssetNames.LoadTemplate(TemplateFolder.TrimEnd('/'), Name) ?? Resources.Load<GameObject>(FallbackTemplate))?.Transform;
}
