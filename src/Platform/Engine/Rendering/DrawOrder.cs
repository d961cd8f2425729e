using System.Runtime.InteropServices;

namespace Pellidor.Engine;

/// <summary>
/// Sorts a camera's draw list: opaque first (by queue, material and mesh, so that equal draws sit together
/// and share one call); then transparent by sorting layer, order in layer, queue, and back to front. Ties
/// keep the order the items were added in. It sorts small keys rather than the draw items themselves: a
/// draw item is large, and sorting it would copy it into every comparison.
/// </summary>
internal sealed class DrawOrder
{
    // A transparent item packs its layer and queue into 16 bits each; one that does not fit sorts the
    // transparent part on wider keys.
    private const uint CompactLimit = 0xFFFF;

    private Key[] keys = [];
    private WideKey[] wideKeys = [];
    private List<DrawItem> sorted = new();

    /// <summary>
    /// The items in drawing order, in a list of the sorter's own; the list passed in becomes the sorter's,
    /// so that the items are copied once and no list is made.
    /// </summary>
    public List<DrawItem> Sort(List<DrawItem> items)
    {
        var span = CollectionsMarshal.AsSpan(items);
        var count = span.Length;
        if (keys.Length < count)
        {
            keys = new Key[Math.Max(count, keys.Length * 2)];
        }

        // Opaque items all draw before transparent ones, so the two parts sort apart and neither key
        // carries which part it is in.
        var opaque = 0;
        var compact = true;
        foreach (ref readonly var item in span)
        {
            if (!item.IsTransparent)
            {
                opaque++;
            }
            else if (compact)
            {
                compact = (uint)item.LayerValue <= CompactLimit && (uint)(item.Queue - Shader.LastOpaqueQueue - 1) <= CompactLimit;
            }
        }

        var transparent = count - opaque;
        if (!compact && wideKeys.Length < transparent)
        {
            wideKeys = new WideKey[Math.Max(transparent, wideKeys.Length * 2)];
        }

        int nextOpaque = 0, nextTransparent = opaque;
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref span[i];
            if (!item.IsTransparent)
            {
                keys[nextOpaque++] = OpaqueKey(item, i);
            }
            else if (compact)
            {
                keys[nextTransparent++] = TransparentKey(item, i);
            }
            else
            {
                wideKeys[nextTransparent++ - opaque] = WideTransparentKey(item, i);
            }
        }

        Array.Sort(keys, 0, opaque);
        if (compact)
        {
            Array.Sort(keys, opaque, transparent);
        }
        else
        {
            Array.Sort(wideKeys, 0, transparent);
        }

        var result = sorted;
        result.Clear();
        for (var i = 0; i < count; i++)
        {
            var index = compact || i < opaque ? keys[i].Index : wideKeys[i - opaque].Index;
            result.Add(span[index]);
        }

        items.Clear();
        sorted = items;
        return result;
    }

    // The fields of the order, packed so that plain unsigned comparison agrees with comparing them one by
    // one; the index last, so equal items keep the order they were added in.
    private static Key OpaqueKey(in DrawItem item, int index) =>
        new(Pack(item.Queue, item.Material.InstanceId), ((ulong)Biased(item.Mesh.InstanceId) << 32) | (uint)index);

    private static Key TransparentKey(in DrawItem item, int index) => new(
        ((ulong)item.LayerValue << 48) | ((ulong)Biased(item.Order) << 16) | (uint)(item.Queue - Shader.LastOpaqueQueue - 1),
        ((ulong)~Ascending(item.Distance) << 32) | (uint)index);

    private static WideKey WideTransparentKey(in DrawItem item, int index) =>
        new(Pack(item.LayerValue, item.Order), ((ulong)Biased(item.Queue) << 32) | ~Ascending(item.Distance), index);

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
    private readonly record struct Key(ulong High, ulong Low) : IComparable<Key>
    {
        public int Index => (int)(uint)Low;

        public int CompareTo(Key other) => High != other.High ? High.CompareTo(other.High) : Low.CompareTo(other.Low);
    }

    private readonly record struct WideKey(ulong High, ulong Low, int Index) : IComparable<WideKey>
    {
        public int CompareTo(WideKey other)
        {
            if (High != other.High)
            {
                return High.CompareTo(other.High);
            }

            return Low != other.Low ? Low.CompareTo(other.Low) : Index.CompareTo(other.Index);
        }
    }
}
