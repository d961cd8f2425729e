/*
 * Paints the interface icons from distance functions and registers a factory for each under its
 * path. Register pairs colours with shapes, and Icon samples the shapes across a square texture
 * through TexturePainter. Coordinates run from 0 to 1 with y upwards, and a shape returns a value
 * above 0 inside, 0 on its outline and below 0 outside. Taking the larger of two values joins
 * shapes, and taking the smaller keeps their overlap.
 */
using System.Numerics;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>
/// Small interface icons painted in code: music and sound on and off, a coin, an empty purse, a sparkle
/// ring; and the fight's: a heart, a boot for moves, a shot, a mana drop in its socket, a pointer for the
/// selected slinger.
/// </summary>
public static class IconArt
{
    public const string MusicOnPath = "UI/Icons/MusicOn";
    public const string MusicOffPath = "UI/Icons/MusicOff";
    public const string SoundOnPath = "UI/Icons/SoundOn";
    public const string SoundOffPath = "UI/Icons/SoundOff";
    public const string CoinPath = "UI/Icons/Coin";
    public const string EmptyPursePath = "UI/Icons/EmptyPurse";
    public const string RingPath = "UI/Icons/Ring";
    public const string HeartPath = "UI/Icons/Heart";
    public const string MovePath = "UI/Icons/Move";
    public const string ShotPath = "UI/Icons/Shot";
    public const string ManaSocketPath = "UI/Icons/ManaSocket";
    public const string ManaDropPath = "UI/Icons/ManaDrop";
    public const string PointerPath = "UI/Icons/Pointer";
    public const string CheckPath = "UI/Icons/Check";

    /// <summary>A small pile of cards: the deck still to draw from.</summary>
    public const string DeckPath = "UI/Icons/Deck";

    /// <summary>
    /// Also the sprite's scale and the base of the one-pixel colour tolerance, so the three change
    /// together.
    /// </summary>
    private const int Size = 64;

    /// <summary>A part of an icon: a colour and how far inside it a point lies (above 0 inside, in icon widths).</summary>
    private delegate float Shape(Vector2 p);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(MusicOnPath, () => Icon("MusicOn", (Palette.IconInk, Note)));
        // The slash comes first because the first matching part gives the colour; listed after the
        // note, it would vanish where they cross.
        catalog.Register(MusicOffPath, () => Icon("MusicOff", (Palette.IconSlash, SlashLine), (Palette.IconInk, Note)));
        catalog.Register(SoundOnPath, () => Icon("SoundOn", (Palette.IconInk, Speaker), (Palette.IconInk, Waves)));
        catalog.Register(SoundOffPath, () => Icon("SoundOff", (Palette.IconSlash, SlashLine), (Palette.IconInk, Speaker)));
        // The smaller gold disc has to precede the rim's disc, which covers it whole; only the
        // band from 0.3 to 0.4 is left in the rim colour.
        catalog.Register(CoinPath, () => Icon("Coin", (Palette.CoinGold, p => Circle(p, new Vector2(0.5f), 0.3f)), (Palette.CoinRim, p => Circle(p, new Vector2(0.5f), 0.4f))));
        catalog.Register(EmptyPursePath, () => Icon("EmptyPurse", (Palette.IconGrey, p => Ring(p, new Vector2(0.5f), 0.36f, 0.04f))));
        catalog.Register(RingPath, () => Icon("Ring", (Palette.CoinGold, Sparkles)));
        catalog.Register(HeartPath, () => Icon("Heart", (Palette.IconRed, Heart)));
        catalog.Register(MovePath, () => Icon("Move", (Palette.IconLeaf, Chevrons)));
        catalog.Register(ShotPath, () => Icon("Shot", (Palette.IconAmber, p => Circle(p, new Vector2(0.62f, 0.6f), 0.2f)), (Palette.IconAmber, Trail)));
        // The ring reaches in to 0.33 and the disc out to 0.34, so no gap shows between them.
        catalog.Register(ManaSocketPath, () => Icon("ManaSocket", (Palette.IconInk, p => Ring(p, new Vector2(0.5f), 0.38f, 0.05f)), (Palette.IconSocket, p => Circle(p, new Vector2(0.5f), 0.34f))));
        catalog.Register(ManaDropPath, () => Icon("ManaDrop", (Palette.Mana, Drop)));
        catalog.Register(PointerPath, () => Icon("Pointer", (Palette.CoinGold, DownTriangle)));
        catalog.Register(CheckPath, () => Icon("Check", (Palette.IconLeaf, Check)));
        // Front to back: the cream card, its outline, then the sky card and its outline. Adding
        // 0.035 grows a card by that much on each side, so only a thin ink border shows around the
        // fill listed before it.
        catalog.Register(DeckPath, () => Icon(
            "Deck",
            (Palette.Cream, p => Card(p, new Vector2(0.56f, 0.46f))),
            (Palette.IconInk, p => Card(p, new Vector2(0.56f, 0.46f)) + 0.035f),
            (Palette.Sky, p => Card(p, new Vector2(0.44f, 0.56f))),
            (Palette.IconInk, p => Card(p, new Vector2(0.44f, 0.56f)) + 0.035f)));
    }

    /// <summary>The parts are tried in order; the first one a point lies in (or at the edge of) colours it.</summary>
    private static Sprite Icon(string name, params (Color Color, Shape Inside)[] parts)
    {
        var texture = new Texture2D(Size, Size) { Name = name };
        TexturePainter.Paint(texture, new Rect(0f, 0f, Size, Size), (u, v) =>
        {
            var p = new Vector2(u, v);
            Color? color = null;
            var inside = float.NegativeInfinity;
            foreach (var (partColor, shape) in parts)
            {
                // Every part is measured even once the colour is settled, because the outline
                // comes from the largest value of them all.
                var d = shape(p);
                inside = MathF.Max(inside, d);
                // The tolerance is one pixel, 1/64, so pixels just outside the outline take that
                // part's colour too. Points farther out fall back to the last part's colour, so at
                // least one part is required.
                if (color is null && d > -1f / Size)
                {
                    color = partColor;
                }
            }

            // The painter counts in half icon widths.
            return (color ?? parts[^1].Color, inside * 2f);
        });
        texture.Apply();
        var sprite = Sprite.Create(texture, Size);
        sprite.Name = name;
        return sprite;
    }

    private static float Circle(Vector2 p, Vector2 centre, float radius) => radius - Vector2.Distance(p, centre);

    /// <summary>An upright card, a little taller than wide, centred on the point.</summary>
    private static float Card(Vector2 p, Vector2 centre) => MathF.Min(0.2f - MathF.Abs(p.X - centre.X), 0.27f - MathF.Abs(p.Y - centre.Y));

    private static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) => halfWidth - MathF.Abs(Vector2.Distance(p, centre) - radius);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // The nearest point on the line, held between the ends, which gives round caps. The ends
        // must differ, as the squared length is the divisor.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return halfWidth - Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Scaling x by 0.8 around the head's centre widens the circle into an oval: 0.12 / 0.8 gives a
    /// half width of 0.15 against a half height of 0.12.
    /// </summary>
    private static float Note(Vector2 p) => MathF.Max(
        Circle(new Vector2((p.X - 0.4f) * 0.8f + 0.4f, p.Y), new Vector2(0.4f, 0.3f), 0.12f),
        MathF.Max(Segment(p, new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.8f), 0.035f), Segment(p, new Vector2(0.5f, 0.8f), new Vector2(0.7f, 0.66f), 0.035f)));

    /// <summary>A box and a cone opening to the right.</summary>
    private static float Speaker(Vector2 p)
    {
        var box = MathF.Min(MathF.Min(p.X - 0.18f, 0.34f - p.X), 0.1f - MathF.Abs(p.Y - 0.5f));
        // The half height grows from 0.1 at x = 0.3 to about 0.3 at x = 0.52. The cone starts
        // inside the box, which ends at 0.34, so the two join.
        var cone = MathF.Min(MathF.Min(p.X - 0.3f, 0.52f - p.X), 0.1f + (p.X - 0.3f) * 0.9f - MathF.Abs(p.Y - 0.5f));
        return MathF.Max(box, cone);
    }

    private static float Waves(Vector2 p)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var arcs = MathF.Max(Ring(p, centre, 0.14f, 0.03f), Ring(p, centre, 0.26f, 0.03f));
        // Cuts the full rings down to a wedge on the right. It starts at 0.56, clear of the
        // speaker's cone, which ends at 0.52.
        var side = MathF.Min(p.X - 0.56f, 0.62f * (p.X - 0.5f) - MathF.Abs(p.Y - 0.5f) * 0.5f);
        return MathF.Min(arcs, side);
    }

    private static float SlashLine(Vector2 p) => Segment(p, new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), 0.04f);

    private static float Heart(Vector2 p)
    {
        var lobes = MathF.Max(Circle(p, new Vector2(0.36f, 0.6f), 0.17f), Circle(p, new Vector2(0.64f, 0.6f), 0.17f));
        // A triangle with its tip at (0.5, 0.16) and its flat top at 0.66. The 0.7 below leaves
        // its outline in place but evens out the edge: the slanted sides change by about 1.31 per
        // unit of distance, and 1.31 * 0.7 is 0.92, close to a circle's 1.
        var point = MathF.Min(0.66f - p.Y, (p.Y - 0.16f) * 0.85f - MathF.Abs(p.X - 0.5f));
        return MathF.Max(lobes, point * 0.7f);
    }

    /// <summary>Two chevrons pointing right.</summary>
    private static float Chevrons(Vector2 p)
    {
        float Chevron(float x) => MathF.Max(
            Segment(p, new Vector2(x, 0.25f), new Vector2(x + 0.2f, 0.5f), 0.06f),
            Segment(p, new Vector2(x + 0.2f, 0.5f), new Vector2(x, 0.75f), 0.06f));
        return MathF.Max(Chevron(0.22f), Chevron(0.48f));
    }

    /// <summary>
    /// Both streaks end at the left edge of the shot's ball, so they join it without a gap.
    /// </summary>
    private static float Trail(Vector2 p) => MathF.Max(
        Segment(p, new Vector2(0.15f, 0.35f), new Vector2(0.45f, 0.52f), 0.04f),
        Segment(p, new Vector2(0.2f, 0.6f), new Vector2(0.42f, 0.66f), 0.03f));

    /// <summary>A triangle pointing down, its flat side on top.</summary>
    private static float Check(Vector2 p) => MathF.Max(
        Segment(p, new Vector2(0.2f, 0.52f), new Vector2(0.42f, 0.28f), 0.08f),
        Segment(p, new Vector2(0.42f, 0.28f), new Vector2(0.82f, 0.76f), 0.08f));

    /// <summary>
    /// The tip is at y = 0.18 and the sides widen by 0.53 per unit of height, giving a half width
    /// of about 0.32 at the flat top, 0.78.
    /// </summary>
    private static float DownTriangle(Vector2 p) => MathF.Min(0.78f - p.Y, ((p.Y - 0.18f) * 0.53f) - MathF.Abs(p.X - 0.5f));

    /// <summary>A round drop with a point on top.</summary>
    private static float Drop(Vector2 p)
    {
        var body = Circle(p, new Vector2(0.5f, 0.4f), 0.24f);
        var tip = MathF.Min(0.86f - p.Y, 0.55f * (0.86f - p.Y) - MathF.Abs(p.X - 0.5f));
        // The cut at 0.35 stops the tip's cone inside the round body; without it the cone would
        // keep widening below the drop.
        return MathF.Max(body, MathF.Min(tip, p.Y - 0.35f));
    }

    /// <summary>A ring broken into eight arcs.</summary>
    private static float Sparkles(Vector2 p)
    {
        var offset = p - new Vector2(0.5f);
        var angle = MathF.Atan2(offset.Y, offset.X);
        // The sine's absolute value peaks eight times a turn and exceeds 0.5 for 30 of every 45
        // degrees, leaving gaps of 15. The 0.1 below brings this unitless value near icon widths,
        // so the arcs' ends are about as soft as their sides.
        var gap = MathF.Abs(MathF.Sin(angle * 4f)) - 0.5f;
        return MathF.Min(Ring(p, new Vector2(0.5f), 0.4f, 0.035f), gap * 0.1f);
    }
}
