using Pellidor.Engine;

/// <summary>
/// A character skin. Its skeleton-animated template lies in <see cref="TemplateFolder"/> under the
/// asset's own name, which is also the localisation key of the character's name.
/// </summary>
public class SkeletalCharacter : DataAsset
{
    public const string TemplateFolder = "CharacterPrefabs";

    /// <summary>The skin's voice; none uses the generic sound set.</summary>
    public CharacterSFXClass? CharacterSFX;

    /// <summary>Whether a dialog line of this character is mirrored and right-aligned.</summary>
    public bool AlignRightInDialog = true;

    /// <summary>Multiplies the size of the character drawn in dialogs.</summary>
    public float ScaleInDialog = 1f;

    /// <summary>The skin's skeleton-animated template; null when there is none.</summary>
    public GameObject? LoadPrefab() => AssetNames.LoadTemplate(TemplateFolder, Name);
}
