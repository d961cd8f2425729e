using System.Numerics;
using Pellidor.Engine;
using Pellidor.Splines;

namespace Pellidor.Content.Art;

/// <summary>Splines for scenes, and the geometry built from them the way a level is stored.</summary>
public static class SplineArt
{
    /// <summary>A spline through local points, built at once, optionally under a parent.</summary>
    public static Spline Create(string name, SplineInterpolation interpolation, bool closed, Transform? parent, params Vector3[] points)
    {
        var spline = Spline.Create(name, interpolation, closed, points);
        if (parent is not null)
        {
            spline.Transform.SetParent(parent, false);
        }

        return spline;
    }

    /// <summary>Builds a spline component's geometry now, as it is stored with a level; components that do not stay awake keep it.</summary>
    public static void Bake(SplineRefreshTarget builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Refresh(true);
    }

    /// <summary>Draws a spline's line in a colour.</summary>
    public static SplineLineRenderer Outline(SplineBase spline, Color color, float width)
    {
        ArgumentNullException.ThrowIfNull(spline);
        var line = spline.GameObject.AddComponent<SplineLineRenderer>();
        line.Color = color;
        line.Width = width;
        return line;
    }

    /// <summary>A new object that draws a mesh built from a spline, with one material.</summary>
    public static GameObject MeshHolder(string name, Material material)
    {
        var holder = new GameObject(name);
        holder.AddComponent<MeshFilter>();
        holder.AddComponent<MeshRenderer>().SharedMaterial = material;
        return holder;
    }

    /// <summary>Wooden planks across v: light boards with dark gaps, repeating.</summary>
    public static Texture2D Planks(Color wood, Color gap)
    {
        const int Width = 4;
        const int Height = 32;
        var pixels = new Color32[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            var shade = y < 3 ? gap : Color.Lerp(wood, gap, 0.15f * MathF.Sin(y * 0.7f) * MathF.Sin(y * 0.7f));
            for (var x = 0; x < Width; x++)
            {
                pixels[y * Width + x] = shade;
            }
        }

        var texture = new Texture2D(Width, Height) { Name = "Planks", WrapMode = TextureWrapMode.Repeat };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
