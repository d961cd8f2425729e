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

    private readonly PartOrder opaqueOrder = new();
    private readonly PartOrder transparentOrder = new();
    private Key[] keys = [];
    private Key[] scratch = [];
    private int[] partPositions = [];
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
            scratch = new Key[keys.Length];
            partPositions = new int[keys.Length];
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
                partPositions[i] = nextOpaque;
                keys[nextOpaque++] = OpaqueKey(item, i);
            }
            else if (compact)
            {
                partPositions[i] = nextTransparent - opaque;
                keys[nextTransparent++] = TransparentKey(item, i);
            }
            else
            {
                wideKeys[nextTransparent++ - opaque] = WideTransparentKey(item, i);
            }
        }

        SortPart(keys.AsSpan(0, opaque), opaqueOrder);
        if (compact)
        {
            SortPart(keys.AsSpan(opaque, transparent), transparentOrder);
        }
        else
        {
            transparentOrder.Length = -1;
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

    /// <summary>
    /// Sorts one part, starting from last frame's order when the part has as many items: from one frame to
    /// the next most draws keep their places, and checking (or mending a few swaps) is far cheaper than
    /// sorting. Every key is unique, so any way of sorting them gives the same order.
    /// </summary>
    private void SortPart(Span<Key> part, PartOrder last)
    {
        if (part.Length == last.Length && part.Length > 1)
        {
            var candidate = scratch.AsSpan(0, part.Length);
            for (var i = 0; i < candidate.Length; i++)
            {
                candidate[i] = part[last.Positions[i]];
            }

            if (TryInsertionSort(candidate, part.Length * 4))
            {
                candidate.CopyTo(part);
                last.Keep(part, partPositions);
                return;
            }
        }

        part.Sort();
        last.Keep(part, partPositions);
    }

    /// <summary>Sorts a nearly sorted span by insertion; false (the span in some other order) once that takes more than <paramref name="budget"/> moves.</summary>
    private static bool TryInsertionSort(Span<Key> span, int budget)
    {
        for (var i = 1; i < span.Length; i++)
        {
            var key = span[i];
            var j = i - 1;
            if (span[j].CompareTo(key) <= 0)
            {
                continue;
            }

            while (j >= 0 && span[j].CompareTo(key) > 0)
            {
                if (--budget < 0)
                {
                    return false;
                }

                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = key;
        }

        return true;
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

    /// <summary>Last frame's order of one part: for each place, the position its item had in the part as collected.</summary>
    private sealed class PartOrder
    {
        public int[] Positions { get; private set; } = [];

        public int Length { get; set; } = -1;

        public void Keep(ReadOnlySpan<Key> sortedPart, int[] partPositions)
        {
            if (Positions.Length < sortedPart.Length)
            {
                Positions = new int[Math.Max(sortedPart.Length, Positions.Length * 2)];
            }

            for (var i = 0; i < sortedPart.Length; i++)
            {
                Positions[i] = partPositions[sortedPart[i].Index];
            }

            Length = sortedPart.Length;
        }
    }
}
