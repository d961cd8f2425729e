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

    /// <summary>Canvas units per figure unit: the figure stands about 150 units tall on a canvas.</summary>
    private const float CanvasScale = 90f;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register($"{Folder}/{Pip}", () => new SkeletalCharacter { Name = Pip });
        catalog.RegisterTemplate($"{SkeletalCharacter.TemplateFolder}/{Pip}", BuildGlorbTemplate);
    }

    private static void BuildGlorbTemplate(GameObject root)
    {
        root.Transform.LocalScale = new Vector3(CanvasScale, CanvasScale, 1f);
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Resources.Load<AnimatorController>(FigureArt.ControllerPath);
        var figure = root.AddComponent<SkeletonAnimation>();
        figure.SkeletonData = Resources.Load<SkeletonData>(FigureArt.SkeletonPath);
        figure.FollowAnimator = true;
        root.AddComponent<SkeletalCharacterCustomizer>();
    }
}
