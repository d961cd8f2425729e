/*
 * Builds the mystery box's skeleton in code, with a factory registered under its path. Create
 * paints the body and lid into one atlas, cuts a sprite from each region, hangs them on a small
 * bone chain and adds the three clips. The lid's bone is a child of the box's, so it follows each
 * rock, hop and squash and needs keys only for its own movement.
 */
using System.Numerics;
using Pellidor.Content.UI;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Content.Art;

/// <summary>
/// The box a creature waits in until the player opens it: a purple box with a gold ribbon and a lid,
/// with the clips "Idle" (a gentle rock), "GlorbSelectIdle" (a hop) and "BoxUnlock" (a shake, then
/// the lid flies off).
/// </summary>
public static class MysteryBoxArt
{
    public const string SkeletonPath = "Figures/MysteryBox";
    private const float PixelsPerUnit = 64f;

    /// <summary>
    /// Used both to paint and to cut the sprite. The regions stay four pixels apart so that
    /// filtering does not mix them.
    /// </summary>
    private static readonly Rect BodyRegion = new(4f, 4f, 64f, 56f);
    private static readonly Rect LidRegion = new(72f, 4f, 76f, 24f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(SkeletonPath, Create);
    }

    private static SkeletonData Create()
    {
        var atlas = new Texture2D(152, 64) { Name = "MysteryBoxAtlas" };
        Paint(atlas, BodyRegion, lid: false);
        Paint(atlas, LidRegion, lid: true);
        atlas.Apply();

        var data = new SkeletonData("MysteryBox");
        var root = data.AddBone("root");
        var box = data.AddBone("box", root);
        // The body is 56 / 64 = 0.875 units tall, and the lid's pivot lies 0.075 above its lower
        // edge, so the lid starts at 0.785 and overlaps the body's top.
        var lid = data.AddBone("lid", box, new Vector2(0f, 0.86f));
        var body = data.AddSlot("body", box, "body");
        // The pivot at the bottom centre makes the box rock and squash about its base.
        data.DefaultSkin.SetAttachment(body, new SpriteAttachment("body", Sprite.Create(atlas, BodyRegion, new Vector2(0.5f, 0f), PixelsPerUnit)));
        var top = data.AddSlot("lid", lid, "lid");
        data.DefaultSkin.SetAttachment(top, new SpriteAttachment("lid", Sprite.Create(atlas, LidRegion, new Vector2(0.5f, 0.2f), PixelsPerUnit)));

        // First and last keys match, so a repeat joins without a jump.
        data.AddClip("Idle")
            .Rotate(box, (0f, -3f), (0.9f, 3f), (1.8f, -3f))
            .Translate(lid, (0f, Vector2.Zero), (0.9f, new Vector2(0f, 0.03f)), (1.8f, Vector2.Zero));
        data.AddClip("GlorbSelectIdle")
            .Translate(box, (0f, Vector2.Zero), (0.25f, new Vector2(0f, 0.12f)), (0.5f, Vector2.Zero), (0.8f, Vector2.Zero));
        // Repeated keys hold a value: without the lid's keys at 0.7 it would drift off from the
        // start, during the shaking. The tint holds until 0.85, then fades the lid while it flies.
        data.AddClip("BoxUnlock")
            .Rotate(box, (0f, 0f), (0.1f, 7f), (0.2f, -7f), (0.3f, 10f), (0.4f, -10f), (0.5f, 12f), (0.6f, -12f), (0.7f, 0f), (1f, 0f))
            .Scale(box, (0f, Vector2.One), (0.65f, Vector2.One), (0.72f, new Vector2(1.12f, 0.86f)), (0.85f, new Vector2(0.95f, 1.06f)), (1f, Vector2.One))
            .Translate(lid, (0f, Vector2.Zero), (0.7f, Vector2.Zero), (1f, new Vector2(0.4f, 1.2f)))
            .Rotate(lid, (0f, 0f), (0.7f, 0f), (1f, -50f))
            .Tint(top, (0f, Color.White), (0.85f, Color.White), (1f, Color.White.WithAlpha(0f)));
        return data;
    }

    /// <summary>A box face (or its wider lid) with the ribbon crossing it and a darker rim.</summary>
    private static void Paint(Texture2D atlas, Rect region, bool lid) => TexturePainter.Paint(atlas, region, (u, v) =>
    {
        // Doubled so the value runs from 0 at the edge to 1 in the centre.
        var inside = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) * 2f;
        // Widths are fractions of each region, so the wider lid takes a smaller one: 0.07 of 76
        // pixels is near 0.09 of 64.
        var ribbon = MathF.Abs(u - 0.5f) < (lid ? 0.07f : 0.09f) || (lid && MathF.Abs(v - 0.5f) < 0.18f);
        var shade = lid ? 1.15f : 0.82f + (0.3f * v);
        var color = ribbon ? Palette.BoxRibbon : new Color(Palette.BoxPurple.R * shade, Palette.BoxPurple.G * shade, Palette.BoxPurple.B * shade);
        // Comes after the ribbon's colour is chosen, so the rim darkens the ribbon too.
        if (inside < 0.1f)
        {
            color = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f);
        }

        return (color, inside);
    });
}
