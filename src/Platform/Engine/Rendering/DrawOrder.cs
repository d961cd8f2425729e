namespace Pellidor.Engine;

/// <summary>
/// Sorts a camera's draw list: opaque first (by queue, material and mesh, so that equal draws sit together
/// and share one call); then transparent by sorting layer, order in layer, queue, and back to front. The
/// sequence keeps ties in a stable order. It sorts small keys rather than the draw items themselves: a
/// draw item is large, and sorting it would copy it into every comparison.
/// </summary>
internal sealed class DrawOrder
{
    private Key[] keys = [];
    private List<DrawItem> sorted = new();

    /// <summary>
    /// The items in drawing order, in a list of the sorter's own; the list passed in becomes the sorter's,
    /// so that the items are copied once and no list is made.
    /// </summary>
    public List<DrawItem> Sort(List<DrawItem> items)
    {
        var count = items.Count;
        if (keys.Length < count)
        {
            keys = new Key[Math.Max(count, keys.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            keys[i] = KeyOf(items[i], i);
        }

        Array.Sort(keys, 0, count);
        var result = sorted;
        result.Clear();
        for (var i = 0; i < count; i++)
        {
            result.Add(items[keys[i].Index]);
        }

        items.Clear();
        sorted = items;
        return result;
    }

    /// <summary>The fields of the order, packed so that plain unsigned comparison agrees with comparing them one by one.</summary>
    private static Key KeyOf(in DrawItem item, int index) => item.IsTransparent
        ? new Key(1, Pack(item.LayerValue, item.Order), ((ulong)Biased(item.Queue) << 32) | ~Ascending(item.Distance), item.Sequence, index)
        : new Key(0, Pack(item.Queue, item.Material.InstanceId), (ulong)Biased(item.Mesh.InstanceId) << 32, item.Sequence, index);

    private static ulong Pack(int first, int second) => ((ulong)Biased(first) << 32) | Biased(second);

    private static uint Biased(int value) => unchecked((uint)(value ^ int.MinValue));

    /// <summary>A float's order as an unsigned number; NaN first, as <see cref="float.CompareTo(float)"/> has it, and both zeros equal.</summary>
    private static uint Ascending(float value)
    {
        if (float.IsNaN(value))
        {
            return 0u;
        }

        var bits = BitConverter.SingleToUInt32Bits(value == 0f ? 0f : value);
        return (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
    }

    // Compared through IComparable, so that sorting makes no comparison delegate.
    private readonly record struct Key(int Kind, ulong High, ulong Low, int Sequence, int Index) : IComparable<Key>
    {
        public int CompareTo(Key other)
        {
            var result = Kind.CompareTo(other.Kind);
            if (result == 0)
            {
                result = High.CompareTo(other.High);
            }

            if (result == 0)
            {
                result = Low.CompareTo(other.Low);
            }

            return result != 0 ? result : Sequence.CompareTo(other.Sequence);
        }
    }
}
