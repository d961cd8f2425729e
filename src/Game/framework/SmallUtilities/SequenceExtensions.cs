using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

public static class SequenceExtensions
{
    /// <summary>
    /// The items in random order, drawn lazily: each enumeration copies the source at its first step and
    /// pays only for the items taken. Two enumerations give independent orders.
    /// </summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Draw(source);
    }

    private static IEnumerable<T> Draw<T>(IEnumerable<T> source)
    {
        var buffer = source.ToList();
        for (var i = 0; i < buffer.Count; i++)
        {
            var j = GameRandom.Range(i, buffer.Count);
            yield return buffer[j];

            // The yielded item is no longer needed; its slot takes the one not yet drawn.
            buffer[j] = buffer[i];
        }
    }
}
