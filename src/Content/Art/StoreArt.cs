using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>The store's pictures: the glowing platform a creature stands on, one per rarity, and the four coin packs, from a few coins to a chest.</summary>
public static class StoreArt
{
    public const string CoinPackFolder = "UI/CoinPacks/";

    /// <summary>How many coins each pack's picture heaps up, smallest pack first.</summary>
    public static readonly int[] PackCoins = [1, 3, 6, 10];

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        for (var rarity = 0; rarity < GlobalSettings.RarityResourceId.Length; rarity++)
        {
            var color = GlobalSettings.RarityLightColors[rarity];
            var id = GlobalSettings.RarityResourceId[rarity];
            catalog.Register(GlorbStoreItem.PlatformFolder + id, () => Platform(id, color));
        }

        for (var pack = 0; pack < PackCoins.Length; pack++)
        {
            var coins = PackCoins[pack];
            catalog.Register(CoinPackFolder + "Pack" + (pack + 1), () => CoinHeap("Pack" + coins, coins));
        }
    }

    /// <summary>A flat ellipse, bright at its rim, fading towards the middle.</summary>
    private static Sprite Platform(string name, Color color)
    {
        var texture = new Texture2D(160, 56) { Name = "Platform" + name };
        TexturePainter.Paint(texture, new Rect(0f, 0f, 160f, 56f), (u, v) =>
        {
            var d = new Vector2((u - 0.5f) * 2f, (v - 0.5f) * 2f).Length();
            var glow = d > 0.82f ? 1f : 0.45f + (0.4f * d);
            return (new Color(MathF.Min(1f, color.R * glow + 0.1f), MathF.Min(1f, color.G * glow + 0.1f), MathF.Min(1f, color.B * glow + 0.1f), 0.35f + (0.6f * d)), (1f - d) * 0.15f);
        });
        texture.Apply();
        var sprite = Sprite.Create(texture, 100f);
        sprite.Name = "Platform" + name;
        return sprite;
    }

    /// <summary>Gold coins stacked in a heap, bottom row widest.</summary>
    private static Sprite CoinHeap(string name, int coins)
    {
        const int Size = 128;
        var gold = new Color(1f, 0.8f, 0.25f);
        var dark = new Color(0.72f, 0.48f, 0.1f);
        // Rows narrow by one coin towards the top; the heap fills about three quarters of the picture's width.
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(coins * 2f));
        var radius = 0.38f / perRow;
        var rows = new List<int>();
        for (var left = coins; left > 0; left -= rows[^1])
        {
            rows.Add(Math.Min(left, Math.Max(1, perRow - rows.Count)));
        }

        var centres = new List<Vector2>();
        var bottom = 0.5f - ((rows.Count - 1) * radius * 0.65f);
        for (var row = 0; row < rows.Count; row++)
        {
            for (var i = 0; i < rows[row]; i++)
            {
                centres.Add(new Vector2(0.5f + ((i - ((rows[row] - 1) / 2f)) * radius * 2.05f), bottom + (row * radius * 1.3f)));
            }
        }

        var texture = new Texture2D(Size, Size) { Name = name };
        TexturePainter.Paint(texture, new Rect(0f, 0f, Size, Size), (u, v) =>
        {
            var best = float.NegativeInfinity;
            var color = gold;
            for (var i = centres.Count - 1; i >= 0; i--)
            {
                var offset = new Vector2(u, v) - centres[i];
                var d = radius - new Vector2(offset.X, offset.Y * 1.6f).Length();
                if (d > -0.01f)
                {
                    color = d < radius * 0.2f ? dark : Color.Lerp(gold, Color.White, MathF.Max(0f, offset.Y / radius) * 0.5f);
                    best = d;
                    break;
                }

                best = MathF.Max(best, d);
            }

            return (color, best * 4f);
        });
        texture.Apply();
        var sprite = Sprite.Create(texture, 100f);
        sprite.Name = name;
        return sprite;
    }
}
