using System.Buffers.Binary;

namespace Pellidor.Engine;

/// <summary>
/// One TrueType file: which characters it has and how far each advances. Metrics are in units of
/// the font size, where the size is the distance from the highest ascent to the lowest descent.
/// </summary>
internal sealed class FontFace
{
    private readonly Dictionary<int, int> glyphByCodepoint;
    private readonly ushort[] advances;
    private readonly float scale;

    private FontFace(string name, byte[] data, Dictionary<int, int> glyphByCodepoint, ushort[] advances, int ascent, int descent, int lineGap)
    {
        Name = name;
        Data = data;
        this.glyphByCodepoint = glyphByCodepoint;
        this.advances = advances;
        scale = 1f / Math.Max(1, ascent - descent);
        Ascent = ascent * scale;
        Descent = -descent * scale;
        LineGap = lineGap * scale;
    }

    public string Name { get; }

    /// <summary>The file's bytes, for the window to rasterise.</summary>
    public byte[] Data { get; }

    public float Ascent { get; }

    /// <summary>Below the baseline, as a positive fraction of the size.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    public IEnumerable<int> Codepoints => glyphByCodepoint.Keys;

    public bool HasGlyph(int codepoint) => glyphByCodepoint.ContainsKey(codepoint);

    /// <summary>The advance of a character as a fraction of the size; 0 when the face lacks it.</summary>
    public float Advance(int codepoint)
    {
        if (!glyphByCodepoint.TryGetValue(codepoint, out var glyph) || advances.Length == 0)
        {
            return 0f;
        }

        return advances[Math.Min(glyph, advances.Length - 1)] * scale;
    }

    /// <summary>Reads a TrueType (or OpenType with TrueType outlines) file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static FontFace Parse(string name, byte[] data)
    {
        try
        {
            var tables = ReadTables(data);
            var head = Table(tables, "head");
            var hhea = Table(tables, "hhea");
            var unitsPerEm = U16(data, head + 18);
            if (unitsPerEm == 0)
            {
                throw new InvalidDataException("The font has no units per em.");
            }

            var ascent = (short)U16(data, hhea + 4);
            var descent = (short)U16(data, hhea + 6);
            var lineGap = (short)U16(data, hhea + 8);
            var metricCount = U16(data, hhea + 34);
            var hmtx = Table(tables, "hmtx");
            var advances = new ushort[metricCount];
            for (var i = 0; i < metricCount; i++)
            {
                advances[i] = U16(data, hmtx + i * 4);
            }

            var glyphs = ReadCharacterMap(data, Table(tables, "cmap"));
            return new FontFace(name, data, glyphs, advances, ascent, descent, lineGap);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"The font '{name}' is cut short or damaged.", ex);
        }
    }

    private static Dictionary<string, int> ReadTables(byte[] data)
    {
        var offset = 0;
        var tag = Tag(data, 0);
        if (tag == "ttcf")
        {
            // A collection: the first font in it.
            offset = (int)U32(data, 12);
            tag = Tag(data, offset);
        }

        if (tag != "\0\u0001\0\0" && tag != "true" && tag != "OTTO")
        {
            throw new InvalidDataException("Not a TrueType font file.");
        }

        var count = U16(data, offset + 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = offset + 12 + i * 16;
            tables[Tag(data, record)] = (int)U32(data, record + 8);
        }

        return tables;
    }

    private static Dictionary<int, int> ReadCharacterMap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var subtable = cmap + (int)U32(data, record + 4);
            var format = U16(data, subtable);

            // Full Unicode tables beat the basic plane only.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                best = subtable;
                bestRank = rank;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map.");
        }

        return U16(data, best) == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
    }

    private static Dictionary<int, int> ReadFormat4(byte[] data, int table)
    {
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        var map = new Dictionary<int, int>();
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2);
            int start = U16(data, starts + s * 2);
            var delta = (short)U16(data, deltas + s * 2);
            var rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(data, rangeOffsetAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    glyph = U16(data, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    map[c] = glyph;
                }
            }
        }

        return map;
    }

    private static Dictionary<int, int> ReadFormat12(byte[] data, int table)
    {
        var groups = (int)U32(data, table + 12);
        var map = new Dictionary<int, int>();
        for (var g = 0; g < groups; g++)
        {
            var group = table + 16 + g * 12;
            var start = (int)U32(data, group);
            var end = (int)U32(data, group + 4);
            var glyph = (int)U32(data, group + 8);
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
            {
                map[c] = glyph + (c - start);
            }
        }

        return map;
    }

    private static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"The font has no '{tag}' table.");

    private static string Tag(byte[] data, int offset) => System.Text.Encoding.Latin1.GetString(data, offset, 4);

    private static ushort U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    private static uint U32(byte[] data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4));
}
