using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Content.Characters;

/// <summary>The characters' skins and their skeleton-animated templates; a skin's name is also the key of its name in "character_names".</summary>
public static class CharacterSkins
{
    public const string Folder = "Data/Characters";

    /// <summary>A rose glorb that keeps the player company.</summary>
    public const string Pip = "Pip";

    /// <summary>A teal glorb who keeps watch at the crossroads; he speaks from the left of a dialog.</summary>
    public const string Bram = "Bram";

    /// <summary>Canvas units per figure unit: the figure stands about 150 units tall on a canvas.</summary>
    private const float CanvasScale = 90f;

    private const float FighterScale = 1.1f;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // The templates are at the world's scale; a dialog draws them at the canvas's.
        catalog.Register($"{Folder}/{Pip}", () => new SkeletalCharacter { Name = Pip, ScaleInDialog = CanvasScale });
        catalog.RegisterTemplate($"{SkeletalCharacter.TemplateFolder}/{Pip}", root => BuildGlorbTemplate(root, skin: null));
        catalog.Register($"{Folder}/{Bram}", () => new SkeletalCharacter { Name = Bram, AlignRightInDialog = false, ScaleInDialog = CanvasScale });
        catalog.RegisterTemplate($"{SkeletalCharacter.TemplateFolder}/{Bram}", root => BuildGlorbTemplate(root, "teal"));
        foreach (var (palette, figure, facesLeft) in CombatantArt.Skins)
        {
            catalog.RegisterTemplate($"{SkeletalCharacter.TemplateFolder}/{palette.Name}", root => BuildFighterTemplate(root, figure, palette.Name, facesLeft));
        }
    }

    /// <summary>
    /// A fighter's figure in its skin, posed by the combat animator; about 2.3 units tall, standing on its
    /// origin. The player's slingers start facing right, the other side's fighters across the field left.
    /// </summary>
    private static void BuildFighterTemplate(GameObject root, string figurePath, string skin, bool faceLeft)
    {
        root.Transform.LocalScale = new Vector3(FighterScale);
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Resources.Load<AnimatorController>(CombatantArt.ControllerPath);
        var figure = root.AddComponent<SkeletonAnimation>();
        figure.SkeletonData = Resources.Load<SkeletonData>(figurePath);
        figure.InitialSkinName = skin;
        figure.FollowAnimator = true;
        figure.FlipX = faceLeft;
        root.AddComponent<SkeletalCharacterCustomizer>();
    }

    public static SkeletalCharacter Load(string name) =>
        Resources.Load<SkeletalCharacter>($"{Folder}/{name}") ?? throw new InvalidOperationException($"There is no character '{name}'.");

    private static void BuildGlorbTemplate(GameObject root, string? skin)
    {
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Resources.Load<AnimatorController>(FigureArt.ControllerPath);
        var figure = root.AddComponent<SkeletonAnimation>();
        figure.SkeletonData = Resources.Load<SkeletonData>(FigureArt.SkeletonPath);
        figure.FollowAnimator = true;
        if (skin is not null)
        {
            figure.InitialSkinName = skin;
        }

        root.AddComponent<SkeletalCharacterCustomizer>();
    }
}
