/*
 * Keeps colour keys sorted by time so that Evaluate can walk them in order and blend the two that
 * surround the requested time.
 */
namespace Pellidor.Engine;

/// <summary>Colours along 0..1, blended linearly between keys and held beyond the first and last.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        // The sort is stable, so keys of equal time stay in the order given; the white fallback
        // guarantees that Evaluate finds keys[0].
        this.keys = keys.Length == 0 ? [(0f, Color.White)] : keys.OrderBy(k => k.Time).ToArray();
    }

    public static Gradient Constant(Color color) => new((0f, color));

    public static Gradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public IReadOnlyList<(float Time, Color Color)> Keys => keys;

    public Color Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                // Keys at 0.2 and 0.6 give time 0.3 a weight of 0.1 / 0.4 = 0.25.
                return Color.Lerp(c0, c1, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
            }
        }

        return keys[^1].Color;
    }
}
