/*
 * Parses the big-endian tables of a font file once into an immutable pair of lookups: code point
 * to glyph index, and glyph index to advance. Parse locates the four tables, reads the vertical
 * metrics and advances, and has ReadCharacterMap choose and decode one Unicode subtable.
 * TryGetAdvance then chains the two lookups without touching the file data again. Values stay in
 * font units, so callers divide by UnitsPerEm to get fractions of the font size.
 */
using System.Buffers.Binary;

namespace Pellidor.Engine;

/// <summary>
/// Reads what text layout needs from a TrueType or OpenType file: the vertical metrics and each
/// character's advance. Glyph outlines are left to the window that draws them.
/// </summary>
internal sealed class TrueTypeMetrics
{
    /// <summary>
    /// Indexed by glyph, and may be shorter than the font's glyph count.
    /// </summary>
    private readonly ushort[] advances;
    private readonly Dictionary<int, int> glyphs;

    private TrueTypeMetrics(float unitsPerEm, float ascent, float descent, float lineGap, ushort[] advances, Dictionary<int, int> glyphs)
    {
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.advances = advances;
        this.glyphs = glyphs;
    }

    public float UnitsPerEm { get; }

    public float Ascent { get; }

    public float Descent { get; }

    public float LineGap { get; }

    public bool TryGetAdvance(int codepoint, out float advance)
    {
        if (!glyphs.TryGetValue(codepoint, out var glyph) || advances.Length == 0)
        {
            advance = 0f;
            return false;
        }

        // A font may leave out trailing advances that repeat, so glyphs past the end share the
        // last one: with 3 entries, glyph 10 uses entry 2.
        advance = advances[Math.Min(glyph, advances.Length - 1)];
        return true;
    }

    /// <summary>Parses the font; throws <see cref="InvalidDataException"/> when a table it needs is missing or cut short.</summary>
    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> data)
    {
        // The readers below do no bounds checks of their own; a slice or index past the data
        // throws, and the filter turns that into one exception type for callers.
        try
        {
            var head = FindTable(data, "head");
            var hhea = FindTable(data, "hhea");
            var hmtx = FindTable(data, "hmtx");
            var cmap = FindTable(data, "cmap");
            var unitsPerEm = U16(head, 18);
            // Font divides its metrics by this value, so zero is refused here.
            if (unitsPerEm == 0)
            {
                throw new InvalidDataException("The font's units per em is zero.");
            }

            var ascent = I16(hhea, 4);
            var descent = I16(hhea, 6);
            var lineGap = I16(hhea, 8);
            var metricCount = U16(hhea, 34);
            var advances = new ushort[metricCount];
            for (var i = 0; i < metricCount; i++)
            {
                // Each record is four bytes, the advance followed by a side bearing that layout
                // does not use.
                advances[i] = U16(hmtx, i * 4);
            }

            return new TrueTypeMetrics(unitsPerEm, ascent, descent, lineGap, advances, ReadCharacterMap(cmap));
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("The font file is cut short.", ex);
        }
    }

    /// <summary>
    /// The table directory follows a 12-byte header with 16-byte records: tag, checksum, offset and
    /// length. Record 2 thus starts at byte 44. Offsets count from the start of the file.
    /// </summary>
    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> data, string tag)
    {
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                var offset = (int)U32(data, record + 8);
                var length = (int)U32(data, record + 12);
                return data.Slice(offset, length);
            }
        }

        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private static Dictionary<int, int> ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        var count = U16(cmap, 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + i * 8;
            var platform = U16(cmap, record);
            var encoding = U16(cmap, record + 2);
            var offset = (int)U32(cmap, record + 4);
            var format = U16(cmap, offset);
            // Format 12 ranks above format 4 because it reaches characters beyond U+FFFF, such as
            // emoji. Unlisted combinations rank 0 and can't be chosen, and on a tie the first
            // record wins.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map.");
        }

        // The slice runs to the end of the cmap table, and the chosen reader's offsets count from
        // its start.
        var table = cmap[best..];
        return U16(table, 0) == 12 ? ReadFormat12(table) : ReadFormat4(table);
    }

    /// <summary>
    /// Segments are stored as four parallel arrays of 16-bit values: ends, starts, deltas and range
    /// offsets.
    /// </summary>
    private static Dictionary<int, int> ReadFormat4(ReadOnlySpan<byte> table)
    {
        var map = new Dictionary<int, int>();
        // The file stores twice the segment count.
        var segments = U16(table, 6) / 2;
        var ends = 14;
        // The extra 2 skips a padding word between the ends and the starts.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(table, ends + s * 2);
            int start = U16(table, starts + s * 2);
            int delta = I16(table, deltas + s * 2);
            int rangeOffset = U16(table, rangeOffsets + s * 2);
            // Both ends are inclusive. U+FFFF only marks the closing segment, so it is not mapped.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Deltas work modulo 65536: character 65 with delta -29 gives glyph 36, and
                    // the mask wraps a negative sum.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // A range offset counts from its own position in the array, not from the
                    // table's start. For the fourth character of a segment with offset 4, the
                    // glyph lies 4 + 6 bytes after that entry.
                    var address = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(table, address);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                // Glyph 0 means the font lacks the character; leaving it out makes TryGetAdvance
                // fail, so Font can try its fallbacks.
                if (glyph != 0)
                {
                    map[c] = glyph;
                }
            }
        }

        return map;
    }

    /// <summary>
    /// Each 12-byte group maps an inclusive run of characters to consecutive glyphs: a run of three
    /// starting at glyph 500 gets 500, 501 and 502.
    /// </summary>
    private static Dictionary<int, int> ReadFormat12(ReadOnlySpan<byte> table)
    {
        var map = new Dictionary<int, int>();
        var groups = (int)U32(table, 12);
        for (var g = 0; g < groups; g++)
        {
            var record = 16 + g * 12;
            var start = (int)U32(table, record);
            var end = (int)U32(table, record + 4);
            var glyph = (int)U32(table, record + 8);
            // The upper limit is the last Unicode code point, which bounds the loop whatever end
            // the group claims.
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
            {
                map[c] = glyph + (c - start);
            }
        }

        return map;
    }

    /// <summary>
    /// Font files are big-endian on every platform. The slice makes a read past the end throw,
    /// which Parse relies on.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(offset, 2));

    private static short I16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(offset, 2));

    private static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(offset, 4));
}
