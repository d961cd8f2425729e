using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Content.Glorbs;

/// <summary>
/// The creatures as the collection, store and info screens draw them on their canvases:
/// "GlorbSkeletalPrefabs/&lt;id&gt;" (the figure in the creature's coat) and "GlorbSkeletalPrefabs/Unknown"
/// (the mystery box). The screens scale a model by a size of their own (20 in a cell, 70 in the info
/// pop-up); the figure inside is scaled so that a cell's creature stands about 100 units tall.
/// </summary>
public static class GlorbDisplayModels
{
    /// <summary>Canvas units per figure unit at a screen's size of 1.</summary>
    public const float FigureScale = 2.9f;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var creature in GlorbCatalog.Creatures)
        {
            catalog.RegisterTemplate(GlorbDisplayModel.Folder + creature.Id, root => Build(root, FigureArt.SkeletonPath, creature.Id));
        }

        catalog.RegisterTemplate(GlorbDisplayModel.Folder + GlorbDisplayModel.UnknownId, root => Build(root, MysteryBoxArt.SkeletonPath, skin: null));
    }

    /// <summary>A figure drawn by the canvas above it instead of a camera, idling.</summary>
    private static void Build(GameObject root, string skeletonPath, string? skin)
    {
        var figure = new GameObject("Figure");
        figure.Transform.SetParent(root.Transform, false);
        figure.Transform.LocalScale = new Vector3(FigureScale, FigureScale, 1f);
        var animation = figure.AddComponent<SkeletonAnimation>();
        animation.SkeletonData = Resources.Load<SkeletonData>(skeletonPath);
        animation.InitialSkinName = skin ?? string.Empty;
        animation.AnimationName = "Idle";
        animation.ForceMeshRendering = true;
        figure.AddComponent<MeshFilter>();
        figure.AddComponent<MeshRenderer>().Enabled = false;
        figure.AddComponent<MeshRendererToCanvasRenderer>();
    }
}
