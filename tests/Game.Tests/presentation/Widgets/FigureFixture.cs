/*
 * Builds a minimal skeletal figure in memory, so that animation tests need no asset on disk;
 * Figure attaches it to a given object and picks the clip to play.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Game.Tests.Presentation.Widgets;

/// <summary>A one-part figure with a two-second idle clip.</summary>
internal static class FigureFixture
{
    /// <summary>
    /// Builds fresh data on each call, so figures share no skeleton. The clip's keys at 0 and 2
    /// seconds raise the root bone by one unit.
    /// </summary>
    public static SkeletonData Data()
    {
        var sheet = new Texture2D(16, 16) { Name = "sheet" };
        var data = new SkeletonData("Blob");
        var root = data.AddBone("root");
        var slot = data.AddSlot("body", root, "body");
        data.DefaultSkin.SetAttachment(slot, new SpriteAttachment("body", Sprite.Create(sheet, new Rect(0f, 0f, 16f, 16f), new Vector2(0.5f))));
        data.AddClip("Idle").Translate(root, (0f, Vector2.Zero), (2f, new Vector2(0f, 1f)));
        return data;
    }

    public static SkeletonAnimation Figure(GameObject on, string animation = "Idle")
    {
        var figure = on.AddComponent<SkeletonAnimation>();
        figure.SkeletonData = Data();
        figure.AnimationName = animation;
        return figure;
    }
}
