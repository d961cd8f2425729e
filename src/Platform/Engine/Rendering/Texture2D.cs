namespace Pellidor.Engine;

/// <summary>
/// An image of 32-bit pixels. Pixel (0, 0) is the bottom-left corner, as texture coordinate (0, 0) is.
/// Pixel changes reach the window after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : EngineObject
{
    public const int MaxSize = 8192;

    private readonly Color32[] pixels;
    private FilterMode filterMode = FilterMode.Bilinear;
    private TextureWrapMode wrapMode = TextureWrapMode.Clamp;

    public Texture2D(int width, int height)
    {
        if (width is < 1 or > MaxSize || height is < 1 or > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to {MaxSize} pixels on each side, not {width} x {height}.");
        }

        Width = width;
        Height = height;
        pixels = new Color32[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode
    {
        get => filterMode;
        set
        {
            filterMode = value;
            Version++;
        }
    }

    public TextureWrapMode WrapMode
    {
        get => wrapMode;
        set
        {
            wrapMode = value;
            Version++;
        }
    }

    /// <summary>Changes on <see cref="Apply"/> and on sampling changes, so the window uploads again.</summary>
    internal int Version { get; private set; }

    /// <summary>Rows from the bottom up.</summary>
    internal ReadOnlySpan<Color32> Pixels => pixels;

    /// <summary>The pixel at (x, y), clamped to the edges.</summary>
    public Color32 GetPixel(int x, int y) => pixels[Index(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1))];

    /// <summary>Sets one pixel; positions outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color32 color)
    {
        if (x >= 0 && x < Width && y >= 0 && y < Height)
        {
            pixels[Index(x, y)] = color;
        }
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>Replaces every pixel, rows from the bottom up; the count must be width times height.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> colors)
    {
        if (colors.Length != pixels.Length)
        {
            throw new ArgumentException($"A {Width} x {Height} texture takes {pixels.Length} pixels, not {colors.Length}.", nameof(colors));
        }

        colors.CopyTo(pixels);
    }

    public void Apply() => Version++;

    private int Index(int x, int y) => y * Width + x;
}
