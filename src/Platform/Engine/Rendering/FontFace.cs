/*
 * Reads a TrueType file from raw bytes into character, advance and outline lookups. Parse finds
 * the tables, picks one character map and copies the advances, then hands the results to the
 * private constructor, which turns font units into fractions of the size. Outlines are not decoded
 * then: Outline walks the kept bytes on demand, through AddGlyph, AddSimpleGlyph and Flatten, so
 * damage inside a glyph shows up there and not in Parse. The low-level readers throw on a range
 * outside the array; Parse turns that into InvalidDataException, while Outline lets it reach its
 * caller.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// One TrueType file: which characters it has, how far each advances and the outlines of their glyphs.
/// Metrics are in units of the font size, where the size is the distance from the highest ascent to the
/// lowest descent.
/// </summary>
internal sealed class FontFace
{
    /// <summary>Composite glyphs nest no deeper than this; a deeper (or looping) one draws what it has so far.</summary>
    private const int MaxCompositeDepth = 8;

    /// <summary>Straight pieces a curve of an outline is drawn with.</summary>
    private const int CurvePieces = 8;

    /// <summary>
    /// A character counts as present exactly when it has an entry here; Advance and Outline both go
    /// through this map to a glyph number.
    /// </summary>
    private readonly Dictionary<int, int> glyphByCodepoint;
    /// <summary>
    /// May be shorter than the number of glyphs; Advance uses the last entry for the glyphs beyond
    /// it.
    /// </summary>
    private readonly ushort[] advances;
    private readonly float scale;
    /// <summary>
    /// Null when the file lacks a 'glyf' or 'loca' table; Outline then returns an empty list while
    /// measuring still works.
    /// </summary>
    private readonly GlyphTables? outlines;

    private FontFace(string name, byte[] data, Dictionary<int, int> glyphByCodepoint, ushort[] advances, int ascent, int descent, int lineGap, GlyphTables? outlines)
    {
        Name = name;
        Data = data;
        this.glyphByCodepoint = glyphByCodepoint;
        this.advances = advances;
        this.outlines = outlines;
        // Descent is normally negative in the file, so the subtraction adds the two distances:
        // 1500 and -500 give a scale of 1/2000, an Ascent of 0.75 and a Descent of 0.25. The floor
        // of 1 avoids dividing by zero or flipping the sign.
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
        // Without the length check an empty advance table would make the index below -1.
        if (!glyphByCodepoint.TryGetValue(codepoint, out var glyph) || advances.Length == 0)
        {
            return 0f;
        }

        // Glyphs past the end of the table share its last advance: with 3 entries, glyph 10 takes
        // entry 2.
        return advances[Math.Min(glyph, advances.Length - 1)] * scale;
    }

    /// <summary>
    /// The outline of a character as closed polygons, curves drawn with straight pieces, in units of the
    /// size with the baseline at 0; none when the face lacks the character or draws nothing for it.
    /// </summary>
    public List<Vector2[]> Outline(int codepoint)
    {
        var contours = new List<Vector2[]>();
        if (outlines is { } tables && glyphByCodepoint.TryGetValue(codepoint, out var glyph))
        {
            // The scale is the outermost transform, so offsets inside composite glyphs stay in
            // font units and are scaled along with the points.
            AddGlyph(tables, glyph, Matrix3x2.CreateScale(scale), contours, 0);
        }

        return contours;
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
            // The value is only checked for being present; scaling uses ascent minus descent
            // instead.
            if (unitsPerEm == 0)
            {
                throw new InvalidDataException("The font has no units per em.");
            }

            // The casts bring back the sign that U16 drops: 0xFF38 is read as 65336 and becomes
            // -200.
            var ascent = (short)U16(data, hhea + 4);
            var descent = (short)U16(data, hhea + 6);
            var lineGap = (short)U16(data, hhea + 8);
            var metricCount = U16(data, hhea + 34);
            var hmtx = Table(tables, "hmtx");
            var advances = new ushort[metricCount];
            for (var i = 0; i < metricCount; i++)
            {
                // Each record is 4 bytes, the advance and then a side bearing, which is skipped.
                advances[i] = U16(data, hmtx + i * 4);
            }

            var glyphs = ReadCharacterMap(data, Table(tables, "cmap"));

            // Outlines are TrueType's own; a file with other outlines still measures its text.
            var outlines = tables.TryGetValue("glyf", out var glyf) && tables.TryGetValue("loca", out var loca)
                ? new GlyphTables(glyf, loca, (short)U16(data, head + 50) == 1)
                : null;
            return new FontFace(name, data, glyphs, advances, ascent, descent, lineGap, outlines);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // InvalidDataException is not in the filter, so the more exact messages thrown above
            // pass through unchanged.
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
            // The tag is read again because the check below must see the version of the font
            // inside the collection, not the collection's own tag.
            tag = Tag(data, offset);
        }

        // 'OTTO' files are let in although they normally carry no 'glyf' table; they end up with
        // advances but no outlines.
        if (tag != "\0\u0001\0\0" && tag != "true" && tag != "OTTO")
        {
            throw new InvalidDataException("Not a TrueType font file.");
        }

        var count = U16(data, offset + 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = offset + 12 + i * 16;
            // Table offsets count from the start of the file even inside a collection, so the
            // font's own offset is not added.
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
            // Rank 0 can't win because bestRank starts at 0, and among equal ranks the first
            // subtable stays.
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

        // Only formats 12 and 4 get a rank above 0, so whatever is not 12 here is 4. A new format
        // in the ranking needs its own reader here.
        return U16(data, best) == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
    }

    private static Dictionary<int, int> ReadFormat4(byte[] data, int table)
    {
        // The file stores twice the segment count.
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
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
            // 0xFFFF is left out because the closing segment of the table uses it as an end
            // marker, not as a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: character 61472 with a delta of 4067 gives 65539,
                    // which becomes glyph 3.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own slot in the file: a slot at 100
                    // holding 20, for the third character of the segment, reads at 100 + 20 + 4 =
                    // 124.
                    glyph = U16(data, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                // Glyph 0 means a missing character. Leaving it out makes HasGlyph false, which
                // lets Font try its next face.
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
            // The second bound stops a damaged group from filling the map beyond the last Unicode
            // code point.
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
            {
                // Glyph numbers run in step with the characters: a group starting at 0x1F600 with
                // glyph 500 maps 0x1F602 to 502.
                map[c] = glyph + (c - start);
            }
        }

        return map;
    }

    private void AddGlyph(GlyphTables tables, int glyph, Matrix3x2 transform, List<Vector2[]> contours, int depth)
    {
        var data = Data;
        var start = tables.Offset(data, glyph);
        // Equal starts for this glyph and the next mean it has no outline data, as for a space.
        // The character itself is at depth 0, so parts down to depth 8 are still drawn.
        if (start < 0 || start == tables.Offset(data, glyph + 1) || depth > MaxCompositeDepth)
        {
            return;
        }

        var at = tables.Glyf + start;
        var count = (short)U16(data, at);
        // Skips the contour count and the four 2-byte bounds after it.
        at += 10;
        if (count >= 0)
        {
            AddSimpleGlyph(data, at, count, transform, contours);
            return;
        }

        // A composite: its parts, each moved and scaled, until the last says there are no more.
        const int ArgsAreWords = 0x1, ArgsAreOffsets = 0x2, OneScale = 0x8, MoreParts = 0x20, TwoScales = 0x40, TwoByTwo = 0x80;
        int flags;
        do
        {
            // The position must move by exactly the bytes that the flags announce, or the next
            // part would be read from the wrong place.
            flags = U16(data, at);
            var part = U16(data, at + 2);
            at += 4;
            float dx, dy;
            if ((flags & ArgsAreWords) != 0)
            {
                (dx, dy) = ((short)U16(data, at), (short)U16(data, at + 2));
                at += 4;
            }
            else
            {
                (dx, dy) = ((sbyte)data[at], (sbyte)data[at + 1]);
                at += 2;
            }

            float a = 1f, b = 0f, c = 0f, d = 1f;
            if ((flags & OneScale) != 0)
            {
                a = d = F2Dot14(data, at);
                at += 2;
            }
            else if ((flags & TwoScales) != 0)
            {
                (a, d) = (F2Dot14(data, at), F2Dot14(data, at + 2));
                at += 4;
            }
            else if ((flags & TwoByTwo) != 0)
            {
                (a, b, c, d) = (F2Dot14(data, at), F2Dot14(data, at + 2), F2Dot14(data, at + 4), F2Dot14(data, at + 6));
                at += 8;
            }

            // Parts placed by matching points are drawn where they stand.
            var offset = (flags & ArgsAreOffsets) != 0 ? new Vector2(dx, dy) : Vector2.Zero;
            // The part's own matrix applies first, then its parent's. With a scale of 0.5, dx of
            // 200 and an outer scale of 1/2000, x = 100 becomes 250 and then 0.125.
            AddGlyph(tables, part, new Matrix3x2(a, b, c, d, offset.X, offset.Y) * transform, contours, depth + 1);
        }
        while ((flags & MoreParts) != 0);
    }

    private static void AddSimpleGlyph(byte[] data, int at, int contourCount, Matrix3x2 transform, List<Vector2[]> contours)
    {
        // Guards the read of the last end point below, which an empty array doesn't have.
        if (contourCount == 0)
        {
            return;
        }

        var ends = new int[contourCount];
        for (var i = 0; i < contourCount; i++)
        {
            ends[i] = U16(data, at + i * 2);
        }

        at += contourCount * 2;
        // Skips the hinting instructions: a 2-byte length and that many bytes.
        at += 2 + U16(data, at);
        // The ends are indexes of last points, so ends of 3 and 7 mean 8 points.
        var pointCount = ends[^1] + 1;
        var flags = new byte[pointCount];
        for (var i = 0; i < pointCount;)
        {
            var flag = data[at++];
            flags[i++] = flag;
            if ((flag & 0x8) != 0)
            {
                // The count is of extra copies: a repeat of 3 fills four flags in all. The bound
                // on i keeps a damaged count from writing past the array.
                for (var repeat = data[at++]; repeat > 0 && i < pointCount; repeat--)
                {
                    flags[i++] = flag;
                }
            }
        }

        // The x values must be read before the y values, since these follow them in the file and
        // the shared position is moved on by reference.
        var xs = Coordinates(data, ref at, flags, shortBit: 0x2, sameBit: 0x10);
        var ys = Coordinates(data, ref at, flags, shortBit: 0x4, sameBit: 0x20);
        var first = 0;
        foreach (var end in ends)
        {
            var points = new List<(Vector2 Point, bool OnCurve)>();
            for (var i = first; i <= end && i < pointCount; i++)
            {
                points.Add((Vector2.Transform(new Vector2(xs[i], ys[i]), transform), (flags[i] & 0x1) != 0));
            }

            first = end + 1;
            // A lone point encloses nothing, and Flatten needs a second point when none is on the
            // curve.
            if (points.Count >= 2)
            {
                contours.Add(Flatten(points));
            }
        }
    }

    private static int[] Coordinates(byte[] data, ref int at, byte[] flags, int shortBit, int sameBit)
    {
        var values = new int[flags.Length];
        var value = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            var flag = flags[i];
            if ((flag & shortBit) != 0)
            {
                // With the short bit, sameBit is the sign of a one-byte step; without it, sameBit
                // means no step and no bytes. Steps of +50, -20 and "same" give 50, 30, 30.
                var delta = data[at++];
                value += (flag & sameBit) != 0 ? delta : -delta;
            }
            else if ((flag & sameBit) == 0)
            {
                value += (short)U16(data, at);
                at += 2;
            }

            values[i] = value;
        }

        return values;
    }

    /// <summary>
    /// A contour of on-curve points and quadratic controls as a polygon; two controls in a row have an
    /// on-curve point midway between them.
    /// </summary>
    private static Vector2[] Flatten(List<(Vector2 Point, bool OnCurve)> points)
    {
        var count = points.Count;
        var startIndex = points.FindIndex(p => p.OnCurve);
        // With no on-curve point, the midpoint of the first two controls lies on the curve and
        // serves as the start.
        var start = startIndex >= 0 ? points[startIndex].Point : (points[0].Point + points[1].Point) / 2f;
        var first = startIndex >= 0 ? startIndex : 0;
        var polygon = new List<Vector2> { start };
        var current = start;
        Vector2? control = null;
        // The last step comes back to the point at index first, so a contour starting on the curve
        // is closed inside the loop.
        for (var step = 1; step <= count; step++)
        {
            var (point, onCurve) = points[(first + step) % count];
            if (onCurve)
            {
                Curve(polygon, current, control, point);
                current = point;
                control = null;
            }
            else if (control is { } previous)
            {
                // Controls at (10, 0) and (10, 10) end one curve at (10, 5) and start the next
                // there.
                var middle = (previous + point) / 2f;
                Curve(polygon, current, previous, middle);
                current = middle;
                control = point;
            }
            else
            {
                control = point;
            }
        }

        // Needed when all points are controls: the loop then ends with one still pending, and this
        // draws the last curve back to the start.
        if (control is not null || current != start)
        {
            Curve(polygon, current, control, start);
        }

        return [.. polygon];
    }

    private static void Curve(List<Vector2> polygon, Vector2 from, Vector2? control, Vector2 to)
    {
        if (control is not { } c)
        {
            polygon.Add(to);
            return;
        }

        // Starts at 1 because the polygon already ends with the from point. From (0, 0) to (2, 0)
        // with control (1, 2), the fourth of the 8 pieces ends at (1, 1).
        for (var i = 1; i <= CurvePieces; i++)
        {
            var t = i / (float)CurvePieces;
            var u = 1f - t;
            polygon.Add((u * u * from) + (2f * u * t * c) + (t * t * to));
        }
    }

    /// <summary>
    /// A signed number with 14 fraction bits: 0x4000 is 1 and 0xC000 is -1.
    /// </summary>
    private static float F2Dot14(byte[] data, int offset) => (short)U16(data, offset) / 16384f;

    /// <summary>Where a file keeps its glyph outlines and how it indexes them.</summary>
    private sealed record GlyphTables(int Glyf, int Loca, bool LongOffsets)
    {
        /// <summary>The glyph's start in the outline table, -1 for an index the file does not have.</summary>
        public int Offset(byte[] data, int glyph)
        {
            var at = Loca + glyph * (LongOffsets ? 4 : 2);
            if (glyph < 0 || at + (LongOffsets ? 4 : 2) > data.Length)
            {
                return -1;
            }

            // Short entries are stored halved, so 150 means byte 300.
            return LongOffsets ? (int)U32(data, at) : U16(data, at) * 2;
        }
    }

    private static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"The font has no '{tag}' table.");

    /// <summary>
    /// Latin-1 turns each byte into one character, so tags with bytes such as 0 and 1 compare
    /// exactly.
    /// </summary>
    private static string Tag(byte[] data, int offset) => System.Text.Encoding.Latin1.GetString(data, offset, 4);

    /// <summary>
    /// Font files are big-endian. AsSpan throws ArgumentOutOfRangeException for a range outside the
    /// file, which Parse relies on to detect cut-off data.
    /// </summary>
    private static ushort U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    private static uint U32(byte[] data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4));
}
