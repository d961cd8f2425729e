using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>Paints generated art into textures.</summary>
public static class TexturePainter
{
    /// <summary>
    /// Fills a region pixel by pixel from a colour and a signed edge distance (above 0 inside, in
    /// units of the region's size), antialiased over a pixel.
    /// </summary>
    public static void Paint(Texture2D atlas, Rect region, Func<float, float, (Color Color, float Inside)> shape)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(shape);
        var width = (int)region.Width;
        var height = (int)region.Height;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (color, inside) = shape((x + 0.5f) / width, (y + 0.5f) / height);
                var alpha = Math.Clamp(inside * MathF.Min(width, height) / 2f, 0f, 1f);
                atlas.SetPixel((int)region.X + x, (int)region.Y + y, color.WithAlpha(alpha));
            }
        }
    }
}
