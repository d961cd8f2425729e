using System.Numerics;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>
/// The rounded frames every window of the game is drawn with, painted in code as sliced sprites so one
/// small picture serves any size: a night-blue panel with a gold rim, a bevelled button and a plain
/// rounded card (both tinted by their image's colour), a soft glow, and the mystery box a new creature
/// comes in.
/// </summary>
public static class FrameArt
{
    public const string PanelPath = "UI/Frames/Panel";
    public const string ButtonPath = "UI/Frames/Button";
    public const string CardPath = "UI/Frames/Card";
    public const string GlowPath = "UI/Frames/Glow";
    public const string MysteryBoxPath = "UI/Icons/MysteryBox";
    public const string BigCoinPath = "UI/Icons/BigCoin";

    private const int Size = 64;

    /// <summary>How a frame looks at a point, given the pixel's height from the bottom and its distance inside the edge.</summary>
    private delegate Color Look(float y, float inside);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(PanelPath, () => Frame("Panel", radius: 18f, border: 22f, PanelLook));
        catalog.Register(ButtonPath, () => Frame("Button", radius: 14f, border: 18f, ButtonLook));
        catalog.Register(CardPath, () => Frame("Card", radius: 12f, border: 16f, CardLook));
        catalog.Register(GlowPath, CreateGlow);
        catalog.Register(MysteryBoxPath, CreateMysteryBox);
        catalog.Register(BigCoinPath, CreateBigCoin);
    }

    private static Color PanelLook(float y, float inside)
    {
        if (inside < 1.5f)
        {
            return Palette.FrameOutline;
        }

        if (inside < 4.5f)
        {
            return Color.Lerp(Palette.FrameRim, Color.White, y > Size - 8f ? 0.35f : 0f);
        }

        return Color.Lerp(Palette.FrameBottom, Palette.FrameTop, y / Size);
    }

    /// <summary>Light on top, a darker lip below and a thin highlight under the top edge; the image's colour tints it.</summary>
    private static Color ButtonLook(float y, float inside)
    {
        if (inside < 1.5f)
        {
            return Gray(0.45f);
        }

        if (y < 7f)
        {
            return Gray(0.62f);
        }

        if (inside < 4f && y > Size - 10f)
        {
            return Gray(1f);
        }

        return Gray(0.78f + (0.16f * y / Size));
    }

    private static Color CardLook(float y, float inside) => inside < 2f ? Gray(0.78f) : Gray(0.9f + (0.1f * y / Size));

    private static Color Gray(float value) => new(value, value, value);

    /// <summary>A rounded rectangle over the whole texture, antialiased at its edge, with a frame of <paramref name="border"/> pixels.</summary>
    private static Sprite Frame(string name, float radius, float border, Look look)
    {
        var texture = new Texture2D(Size, Size) { Name = name };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var inside = -RoundedBox(new Vector2(x + 0.5f, y + 0.5f), radius);
                var color = look(y + 0.5f, inside);
                texture.SetPixel(x, y, color.WithAlpha(color.A * Math.Clamp(inside + 0.5f, 0f, 1f)));
            }
        }

        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, Size, Size), new Vector2(0.5f), 100f, new Vector4(border));
        sprite.Name = name;
        return sprite;
    }

    /// <summary>Signed distance in pixels from the edge of a box filling the texture, with rounded corners (below 0 inside).</summary>
    private static float RoundedBox(Vector2 p, float radius)
    {
        var half = new Vector2(Size / 2f);
        var q = Vector2.Abs(p - half) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A white disc fading out to its rim, for lights behind figures.</summary>
    private static Sprite CreateGlow()
    {
        var texture = new Texture2D(Size, Size) { Name = "Glow" };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f)) / (Size / 2f);
                texture.SetPixel(x, y, Color.White.WithAlpha(MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 1.6f)));
            }
        }

        texture.Apply();
        var sprite = Sprite.Create(texture, 100f);
        sprite.Name = "Glow";
        return sprite;
    }

    /// <summary>A large gold coin with a raised rim, a star stamped in its middle and a shine at the top left.</summary>
    private static Sprite CreateBigCoin()
    {
        const int CoinSize = 160;
        var gold = new Color(1f, 0.8f, 0.25f);
        var dark = new Color(0.78f, 0.52f, 0.1f);
        var texture = new Texture2D(CoinSize, CoinSize) { Name = "BigCoin" };
        TexturePainter.Paint(texture, new Rect(0f, 0f, CoinSize, CoinSize), (u, v) =>
        {
            var p = new Vector2(u, v) - new Vector2(0.5f);
            var d = p.Length() * 2f;
            var angle = MathF.Atan2(p.Y, p.X);
            var star = 0.34f + (0.14f * MathF.Cos(5f * (angle - (MathF.PI / 2f))));
            var color = d > 0.8f ? dark : d < star ? Color.Lerp(gold, Color.White, 0.25f) : gold;
            if (Vector2.Distance(new Vector2(u, v), new Vector2(0.34f, 0.68f)) < 0.09f && d < 0.8f)
            {
                color = Color.Lerp(color, Color.White, 0.6f);
            }

            return (color, 0.97f - d);
        });
        texture.Apply();
        var sprite = Sprite.Create(texture, 100f);
        sprite.Name = "BigCoin";
        return sprite;
    }

    /// <summary>A purple box tied with a gold ribbon, seen from the front.</summary>
    private static Sprite CreateMysteryBox()
    {
        const int BoxSize = 96;
        var purple = new Color(0.46f, 0.28f, 0.7f);
        var texture = new Texture2D(BoxSize, BoxSize) { Name = "MysteryBox" };
        TexturePainter.Paint(texture, new Rect(0f, 0f, BoxSize, BoxSize), (u, v) =>
        {
            // A body below a wider lid; the ribbon crosses both.
            var body = MathF.Min(MathF.Min(u - 0.16f, 0.84f - u), MathF.Min(v - 0.1f, 0.66f - v));
            var lid = MathF.Min(MathF.Min(u - 0.1f, 0.9f - u), MathF.Min(v - 0.64f, 0.82f - v));
            var inside = MathF.Max(body, lid);
            var ribbon = MathF.Abs(u - 0.5f) < 0.07f || (lid > 0f && MathF.Abs(v - 0.73f) < 0.035f);
            var shade = lid > 0f ? 1.15f : 0.85f + (0.3f * v);
            var color = ribbon ? Palette.FrameRim : new Color(purple.R * shade, purple.G * shade, purple.B * shade);
            var edge = inside < 0.025f ? 0.6f : 1f;
            return (new Color(color.R * edge, color.G * edge, color.B * edge), inside);
        });
        texture.Apply();
        var sprite = Sprite.Create(texture, 100f);
        sprite.Name = "MysteryBox";
        return sprite;
    }
}
