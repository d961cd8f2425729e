namespace Pellidor.Engine;

/// <summary>
/// A line of text painted in a font: how much of each pixel the letters cover, from 0 to 1, row by row
/// from the bottom row up, as a texture's pixels are laid out.
/// </summary>
public sealed record TextCoverage(int Width, int Height, float[] Alpha)
{
    public float this[int x, int y] => x < 0 || y < 0 || x >= Width || y >= Height ? 0f : Alpha[(y * Width) + x];
}
