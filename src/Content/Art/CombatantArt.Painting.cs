using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>The parts' atlas, painted pixel by pixel from a palette: where each part lies, and how it is shaded.</summary>
public static partial class CombatantArt
{
    private const float RowHeight = 68f;

    private static readonly Rect HeadRegion = new(4f, 4f, 56f, 60f);
    private static readonly Rect KnockedOutRegion = new(64f, 4f, 56f, 60f);
    private static readonly Rect TorsoRegion = new(124f, 4f, 60f, 60f);
    private static readonly Rect ArmRegion = new(188f, 4f, 20f, 44f);
    private static readonly Rect LegRegion = new(212f, 4f, 24f, 40f);
    private static readonly Rect SlingRegion = new(240f, 4f, 16f, 48f);

    /// <summary>One row of parts per character: heads awake and knocked out, torso, arm and leg; the weapon in the first row.</summary>
    private static Texture2D PaintAtlas(string name, FigurePalette[] palettes, FigureKind kind)
    {
        var brute = kind == FigureKind.Brute;
        var atlas = new Texture2D(260, (int)(4 + (RowHeight * palettes.Length))) { Name = name + "Atlas" };
        for (var row = 0; row < palettes.Length; row++)
        {
            var palette = palettes[row];
            TexturePainter.Paint(atlas, InRow(HeadRegion, row), (u, v) => Head(palette, brute, u, v, knockedOut: false));
            TexturePainter.Paint(atlas, InRow(KnockedOutRegion, row), (u, v) => Head(palette, brute, u, v, knockedOut: true));
            TexturePainter.Paint(atlas, InRow(TorsoRegion, row), (u, v) => Torso(palette, kind, u, v));
            TexturePainter.Paint(atlas, InRow(ArmRegion, row), (u, v) => Arm(palette, u, v));
            TexturePainter.Paint(atlas, InRow(LegRegion, row), (u, v) => Leg(palette, u, v));
        }

        TexturePainter.Paint(atlas, SlingRegion, kind == FigureKind.Marksman ? Staff : Sling);
        atlas.Apply();
        return atlas;
    }

    private static (Color, float) Head(FigurePalette palette, bool brute, float u, float v, bool knockedOut)
    {
        // The face looks to the right; a rounder, lower face for brutes.
        var face = Ellipse(u, v, 0.5f, brute ? 0.4f : 0.42f, brute ? 0.42f : 0.38f, brute ? 0.36f : 0.36f);
        var color = Shade(palette.Skin, u, v);
        var inside = face;

        // Eyes: awake, or crosses.
        foreach (var eyeU in new[] { 0.58f, 0.78f })
        {
            var eye = Ellipse(u, v, eyeU, 0.46f, 0.055f, 0.075f);
            if (knockedOut)
            {
                var du = MathF.Abs(u - eyeU);
                var dv = MathF.Abs(v - 0.46f);
                if (du < 0.07f && dv < 0.07f && MathF.Abs(du - dv) < 0.022f)
                {
                    color = Palette.FigureOutline;
                }
            }
            else if (eye > 0f)
            {
                color = eye > 0.45f ? Palette.FigureOutline : Color.White;
            }
        }

        // Mouth, and the brute's tusks.
        if (!knockedOut && MathF.Abs(v - 0.27f) < 0.018f && u > 0.58f && u < 0.8f)
        {
            color = Palette.FigureOutline;
        }

        if (brute && v > 0.27f && v < 0.34f && (MathF.Abs(u - 0.62f) < 0.025f || MathF.Abs(u - 0.76f) < 0.025f))
        {
            color = Color.White;
        }

        if (knockedOut && Ellipse(u, v, 0.7f, 0.27f, 0.06f, 0.04f) > 0f)
        {
            color = Palette.FigureOutline;
        }

        if (!brute && Ellipse(u, v, 0.74f, 0.34f, 0.06f, 0.04f) > 0f)
        {
            color = Mix(color, new Color(0.95f, 0.45f, 0.45f), 0.5f);
        }

        switch (palette.Headwear)
        {
            case Headwear.Hair:
                var hair = Ellipse(u, v, 0.46f, 0.58f, 0.42f, 0.32f);
                if (hair > 0f && (v > 0.6f || u < 0.3f) && !(u > 0.7f && v < 0.66f))
                {
                    color = Shade(palette.Hair, u, v);
                    inside = MathF.Max(inside, hair);
                }

                break;
            case Headwear.Hood:
                var hood = Ellipse(u, v, 0.46f, 0.44f, 0.47f, 0.46f);
                if (hood > 0f && Ellipse(u, v, 0.58f, 0.4f, 0.34f, 0.3f) <= 0f)
                {
                    color = Shade(palette.Hair, u, v);
                }

                inside = MathF.Max(inside, hood);
                break;
            case Headwear.Horns:
                foreach (var hornU in new[] { 0.22f, 0.7f })
                {
                    var rise = (v - 0.62f) / 0.36f;
                    if (rise > 0f && rise < 1f && MathF.Abs(u - hornU - (rise * 0.08f)) < (1f - rise) * 0.07f)
                    {
                        color = Shade(palette.Hair, u, v);
                        inside = MathF.Max(inside, (1f - rise) * 0.07f - MathF.Abs(u - hornU - (rise * 0.08f)));
                    }
                }

                break;
            case Headwear.Crest:
                // A fan of three stiff feathers rising from the crown and swept back.
                for (var feather = 0; feather < 3; feather++)
                {
                    var rise = (v - 0.7f) / 0.3f;
                    var along = u - 0.62f + (feather * 0.16f) + (rise * 0.22f);
                    var half = 0.11f * (1f - (rise * 0.75f));
                    if (rise > 0f && rise < 1f && MathF.Abs(along) < half)
                    {
                        color = Shade(feather == 1 ? palette.Trim : palette.Hair, u, v);

                        // Scaled up so that only the feather's edge takes the outline.
                        inside = MathF.Max(inside, (half - MathF.Abs(along)) * 6f);
                    }
                }

                break;
            case Headwear.Hat:
                // A wide brim across the brow and a tall crown above it.
                var brim = MathF.Min(0.045f - MathF.Abs(v - 0.64f), 0.49f - MathF.Abs(u - 0.5f)) * 8f;
                var crown = MathF.Min(MathF.Min(v - 0.64f, 0.99f - v), (0.2f + ((1f - v) * 0.12f)) - MathF.Abs(u - 0.48f)) * 3f;
                if (brim > 0f || crown > 0f)
                {
                    color = v < 0.7f && v > 0.66f && crown > 0f ? Shade(palette.Trim, u, v) : Shade(palette.Hair, u, v);
                    inside = MathF.Max(inside, MathF.Max(brim, crown));
                }
                else if (v > 0.6f)
                {
                    // Under the brim the face is in its shadow.
                    color = Mix(color, Palette.FigureOutline, 0.25f);
                }

                break;
            case Headwear.Bandana:
                if (face > 0f && v > 0.55f && v < 0.66f)
                {
                    color = Shade(palette.Hair, u, v);
                }

                var knot = Ellipse(u, v, 0.1f, 0.58f, 0.1f, 0.08f);
                if (knot > 0f)
                {
                    color = Shade(palette.Hair, u, v);
                    inside = MathF.Max(inside, knot);
                }

                break;
        }

        return (Rim(color, inside), inside);
    }

    private static (Color, float) Torso(FigurePalette palette, FigureKind kind, float u, float v)
    {
        // A tunic wider at the hem; a barrel for brutes; a narrow vest for skirmishers; a coat flaring to its hem for marksmen.
        float inside;
        var belt = (Low: 0.16f, High: 0.27f);
        switch (kind)
        {
            case FigureKind.Brute:
                inside = Ellipse(u, v, 0.5f, 0.48f, 0.48f, 0.47f);
                break;
            case FigureKind.Skirmisher:
                inside = Tapered(u, v, top: 0.26f, hem: 0.18f);
                break;
            case FigureKind.Marksman:
                inside = Tapered(u, v, top: 0.22f, hem: 0.44f);
                belt = (0.42f, 0.5f);
                break;
            default:
                inside = Tapered(u, v, top: 0.3f, hem: 0.38f);
                break;
        }

        var color = Shade(palette.Tunic, u, v);
        if (v > belt.Low && v < belt.High)
        {
            color = MathF.Abs(u - 0.56f) < 0.07f ? Palette.Buckle : Palette.Leather;
        }
        else if (v < 0.1f || v > 0.84f)
        {
            color = Shade(palette.Trim, u, v);
        }
        else if (kind == FigureKind.Skirmisher && MathF.Abs(v - 0.7f + ((u - 0.5f) * 0.6f)) < 0.06f)
        {
            // A scarf slung across the chest.
            color = Shade(palette.Trim, u, v);
        }
        else if (kind == FigureKind.Marksman && v < belt.Low && MathF.Abs(u - 0.5f) < 0.025f)
        {
            // The coat's split below the belt.
            color = Palette.FigureOutline;
        }

        return (Rim(color, inside), inside);
    }

    /// <summary>A body whose half-width runs from <paramref name="hem"/> at the bottom to <paramref name="top"/> at the shoulders, rounded at the top.</summary>
    private static float Tapered(float u, float v, float top, float hem)
    {
        var half = top + ((hem - top) * (1f - v));
        var inside = MathF.Min(MathF.Min(half - MathF.Abs(u - 0.5f), v - 0.02f), 0.96f - v) * 2f;
        return v > 0.84f ? MathF.Min(inside, Ellipse(u, v, 0.5f, 0.84f, top + 0.06f, 0.16f)) : inside;
    }

    private static (Color, float) Arm(FigurePalette palette, float u, float v)
    {
        var inside = Capsule(u, v, 0.38f);
        var hand = Ellipse(u, v, 0.5f, 0.13f, 0.48f, 0.13f);
        var color = hand > 0f ? Shade(palette.Skin, u, v) : v > 0.3f ? Shade(palette.Tunic, u, v) : Shade(palette.Trim, u, v);
        return (Rim(color, MathF.Max(inside, hand)), MathF.Max(inside, hand));
    }

    private static (Color, float) Leg(FigurePalette palette, float u, float v)
    {
        var inside = Capsule(u, v, 0.34f);
        var boot = Ellipse(u, v, 0.58f, 0.11f, 0.42f, 0.11f);
        var color = v < 0.3f || boot > 0f ? Palette.Leather : Shade(palette.Legs, u, v);
        var union = MathF.Max(inside, boot);
        return (Rim(color, union), union);
    }

    /// <summary>A leather strap with a stone in its pouch.</summary>
    private static (Color, float) Sling(float u, float v)
    {
        var strap = (0.16f - MathF.Abs(u - 0.5f)) * 2f;
        var stone = Ellipse(u, v, 0.5f, 0.12f, 0.48f, 0.12f);
        if (stone > 0f)
        {
            var grey = 0.45f + (0.3f * (1f - u));
            return (new Color(grey, grey, grey * 1.05f), stone);
        }

        return (Palette.Leather, MathF.Min(strap, v - 0.1f));
    }

    /// <summary>A long dark staff with a glowing stone at its tip.</summary>
    private static (Color, float) Staff(float u, float v)
    {
        var stone = Ellipse(u, v, 0.5f, 0.1f, 0.46f, 0.1f);
        if (stone > 0f)
        {
            return (Mix(new Color(0.55f, 0.95f, 1f), Color.White, stone), stone);
        }

        var shaft = (0.12f - MathF.Abs(u - 0.5f)) * 2f;
        return (Mix(Palette.Leather, Palette.FigureOutline, 0.45f), MathF.Min(shaft, MathF.Min(v - 0.16f, 0.99f - v)));
    }

    /// <summary>Lighter to the top right (the light comes from there), a little darker below.</summary>
    private static Color Shade(Color color, float u, float v)
    {
        var shade = 0.82f + (0.22f * v) + (0.08f * u);
        return new Color(MathF.Min(1f, color.R * shade), MathF.Min(1f, color.G * shade), MathF.Min(1f, color.B * shade), color.A);
    }

    /// <summary>A dark outline along the edge so that the figure reads against any ground.</summary>
    private static Color Rim(Color color, float inside) => inside < 0.12f ? Palette.FigureOutline : color;

    private static Color Mix(Color a, Color b, float t) => new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t));

    /// <summary>Above 0 inside the ellipse, 1 at its centre.</summary>
    private static float Ellipse(float u, float v, float cu, float cv, float ru, float rv)
    {
        var du = (u - cu) / ru;
        var dv = (v - cv) / rv;
        return 1f - MathF.Sqrt((du * du) + (dv * dv));
    }

    /// <summary>A rounded bar down the middle of the region, of the given half-width.</summary>
    private static float Capsule(float u, float v, float halfWidth)
    {
        var dv = MathF.Max(0f, MathF.Abs(v - 0.5f) - (0.5f - halfWidth)) / halfWidth;
        var du = MathF.Abs(u - 0.5f) / halfWidth;
        return 1f - MathF.Sqrt((du * du) + (dv * dv));
    }

    private static Rect InRow(Rect region, int row) => new(region.X, region.Y + (RowHeight * row), region.Width, region.Height);
}
