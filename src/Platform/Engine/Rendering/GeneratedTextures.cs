using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Textures made in code for content: flat colours and gradients.</summary>
public static class GeneratedTextures
{
    public static Texture2D Flat(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height) { Name = "Flat" };
        var pixels = new Color32[width * height];
        Array.Fill(pixels, (Color32)color);
        return Finish(texture, pixels);
    }

    /// <summary>From <paramref name="bottom"/> at the bottom row to <paramref name="top"/> at the top row.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color bottom, Color top) =>
        Fill("VerticalGradient", width, height, (_, y) => Color.Lerp(bottom, top, Fraction(y, height)));

    /// <summary>From <paramref name="left"/> at the left column to <paramref name="right"/> at the right column.</summary>
    public static Texture2D HorizontalGradient(int width, int height, Color left, Color right) =>
        Fill("HorizontalGradient", width, height, (x, _) => Color.Lerp(left, right, Fraction(x, width)));

    /// <summary>A square from <paramref name="center"/> in the middle to <paramref name="edge"/> at the inscribed circle and beyond.</summary>
    public static Texture2D RadialGradient(int size, Color center, Color edge)
    {
        var radius = size / 2f;
        return Fill("RadialGradient", size, size, (x, y) =>
        {
            var offset = new Vector2(x + 0.5f - radius, y + 0.5f - radius);
            return Color.Lerp(center, edge, offset.Length() / radius);
        });
    }

    private static Texture2D Fill(string name, int width, int height, Func<int, int, Color> colorAt)
    {
        var texture = new Texture2D(width, height) { Name = name };
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[y * width + x] = colorAt(x, y);
            }
        }

        return Finish(texture, pixels);
    }

    private static Texture2D Finish(Texture2D texture, Color32[] pixels)
    {
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static float Fraction(int index, int count) => count > 1 ? index / (float)(count - 1) : 0f;
}
