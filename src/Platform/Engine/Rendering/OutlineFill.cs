/*
 * Turns polygon outlines into per-pixel coverage, stored row by row in a flat array. Fill finds
 * where the edges cross each sample line, sorts the crossings and tracks the winding between them;
 * AddSpan spreads each inside span over the pixels it touches. Coverage is added to what the array
 * holds, so it must start at zero for full coverage to be 1.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Fills closed polygons into a coverage grid by the non-zero winding rule: each pixel row is sampled
/// on a few lines, and on each line the spans between crossings are added with their exact ends.
/// </summary>
internal static class OutlineFill
{
    private const int LinesPerPixel = 4;

    public static void Fill(IReadOnlyList<Vector2[]> polygons, float[] alpha, int width, int height)
    {
        var crossings = new List<(float X, int Winding)>();
        for (var row = 0; row < height; row++)
        {
            for (var line = 0; line < LinesPerPixel; line++)
            {
                // Lines sit mid-strip: row 0 is sampled at 0.125, 0.375, 0.625 and 0.875.
                var y = row + ((line + 0.5f) / LinesPerPixel);
                crossings.Clear();
                foreach (var polygon in polygons)
                {
                    for (var i = 0; i < polygon.Length; i++)
                    {
                        var a = polygon[i];
                        var b = polygon[(i + 1) % polygon.Length];
                        // Half-open at the upper end, so a vertex on the line counts once for a
                        // passing outline; horizontal edges never match, which keeps the division
                        // below from zero.
                        if ((a.Y <= y && b.Y > y) || (b.Y <= y && a.Y > y))
                        {
                            var x = a.X + ((y - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                            crossings.Add((x, b.Y > a.Y ? 1 : -1));
                        }
                    }
                }

                crossings.Sort((p, q) => p.X.CompareTo(q.X));
                var winding = 0;
                for (var i = 0; i < crossings.Count - 1; i++)
                {
                    winding += crossings[i].Winding;
                    if (winding != 0)
                    {
                        AddSpan(alpha, width, row, crossings[i].X, crossings[i + 1].X);
                    }
                }
            }
        }
    }

    private static void AddSpan(float[] alpha, int width, int row, float from, float to)
    {
        const float Weight = 1f / LinesPerPixel;
        from = Math.Clamp(from, 0f, width);
        to = Math.Clamp(to, 0f, width);
        if (to <= from)
        {
            return;
        }

        var first = (int)from;
        // A span ending at the right border gives (int)to == width, one past the row.
        var last = Math.Min((int)to, width - 1);
        var offset = row * width;
        if (first == last)
        {
            alpha[offset + first] += (to - from) * Weight;
            return;
        }

        // With width 8, a span from 1.25 to 3.5 adds 0.75, 1 and 0.5 of Weight to pixels 1, 2 and
        // 3.
        alpha[offset + first] += (first + 1 - from) * Weight;
        for (var x = first + 1; x < last; x++)
        {
            alpha[offset + x] += Weight;
        }

        alpha[offset + last] += (to - last) * Weight;
    }
}
