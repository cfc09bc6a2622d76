/*
 * Turns the raw bytes of a font file into an immutable object that answers glyph and line
 * measurements in ems. Read is the way in: it locates the named tables through the directory,
 * takes the scale and vertical metrics from fixed offsets, copies the advances, and expands one
 * Unicode character map into a dictionary. Lookups then go from codepoint to glyph index to
 * advance, without touching the file bytes again. Fonts.FaceOf calls Read, caches the outcome, and
 * substitutes Empty when Read throws InvalidDataException.
 */
using System.Buffers.Binary;

namespace Wordwright.Engine.Content;

/// <summary>
/// The metrics text layout needs from a TrueType file, read from its tables in font units:
/// the vertical metrics, which codepoints have glyphs, and each glyph's advance.
/// </summary>
public sealed class FontFace
{
    /// <summary>
    /// Glyph 0, the font's missing-glyph slot, is never stored, so the presence of a key is what
    /// HasGlyph reports.
    /// </summary>
    private readonly Dictionary<int, int> glyphOfCodepoint;
    /// <summary>
    /// Indexed by glyph and never empty: Read rejects a metric count of zero and Empty supplies one
    /// entry, which AdvanceInEms needs for its clamp.
    /// </summary>
    private readonly ushort[] advances;

    private FontFace(int unitsPerEm, int ascender, int descender, int lineGap, Dictionary<int, int> glyphOfCodepoint, ushort[] advances)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.glyphOfCodepoint = glyphOfCodepoint;
        this.advances = advances;
    }

    /// <summary>A face with no glyphs, standing in for a font that could not be read.</summary>
    public static FontFace Empty { get; } = new(1000, 800, -200, 0, new Dictionary<int, int>(), [0]);

    /// <summary>
    /// Never zero, since Read rejects that and Empty uses 1000; the em properties divide by it.
    /// </summary>
    public int UnitsPerEm { get; }

    /// <summary>Top of the tallest glyphs above the baseline, in font units.</summary>
    public int Ascender { get; }

    /// <summary>Bottom of the deepest glyphs, below the baseline (negative), in font units.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Ascender to descender, in ems: how a rasteriser's pixel height relates to the em.</summary>
    public float HeightInEms => (Ascender - (float)Descender) / UnitsPerEm;

    /// <summary>Baseline-to-baseline distance, in ems.</summary>
    public float LineHeightInEms => (Ascender - (float)Descender + LineGap) / UnitsPerEm;

    public float AscenderInEms => Ascender / (float)UnitsPerEm;

    public float DescenderInEms => Descender / (float)UnitsPerEm;

    public bool HasGlyph(int codepoint) => glyphOfCodepoint.ContainsKey(codepoint);

    /// <summary>The pen advance of a codepoint in ems; zero when the font lacks it.</summary>
    public float AdvanceInEms(int codepoint)
    {
        if (!glyphOfCodepoint.TryGetValue(codepoint, out var glyph))
            return 0;
        // A font may list fewer advances than glyphs, and the last one then serves the rest: with
        // 3 advances, glyph 10 reads index 2.
        var advance = advances[Math.Min(glyph, advances.Length - 1)];
        return advance / (float)UnitsPerEm;
    }

    /// <summary>Reads a TrueType or OpenType file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static FontFace Read(byte[] data)
    {
        // Offsets and counts come straight from the file, so a truncated font shows up as a failed
        // slice. The catch turns that into InvalidDataException, the one type Fonts.FaceOf
        // handles.
        try
        {
            var tables = ReadTableDirectory(data);
            var head = Table(data, tables, "head");
            var hhea = Table(data, tables, "hhea");
            var unitsPerEm = U16(head, 18);
            if (unitsPerEm == 0)
                throw new InvalidDataException("units per em is zero");
            var metricCount = U16(hhea, 34);
            var hmtx = Table(data, tables, "hmtx");
            // A metric record takes 4 bytes, the advance followed by a side bearing that is not
            // read, so 3 metrics need at least 12 bytes.
            if (metricCount == 0 || hmtx.Length < metricCount * 4)
                throw new InvalidDataException("the horizontal metrics are short");
            var advances = new ushort[metricCount];
            for (var i = 0; i < metricCount; i++)
                advances[i] = U16(hmtx, i * 4);
            return new FontFace(unitsPerEm, I16(hhea, 4), I16(hhea, 6), I16(hhea, 8), ReadCharacterMap(Table(data, tables, "cmap")), advances);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            throw new InvalidDataException($"The font's tables are cut short: {e.Message}", e);
        }
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTableDirectory(byte[] data)
    {
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565)
            throw new InvalidDataException("not a TrueType or OpenType file");
        var count = U16(data, 4);
        var tables = new Dictionary<string, (int, int)>();
        for (var i = 0; i < count; i++)
        {
            // The header takes 12 bytes and each record 16, with the offset at byte 8 and the
            // length at byte 12; record 1 therefore starts at 28.
            var record = 12 + i * 16;
            var name = System.Text.Encoding.ASCII.GetString(data, record, 4);
            tables[name] = ((int)U32(data, record + 8), (int)U32(data, record + 12));
        }
        return tables;
    }

    private static ReadOnlySpan<byte> Table(byte[] data, Dictionary<string, (int Offset, int Length)> tables, string name)
    {
        if (!tables.TryGetValue(name, out var table))
            throw new InvalidDataException($"no '{name}' table");
        // Slicing to the table's own length makes a read past its end throw instead of running
        // into the neighbouring table.
        return data.AsSpan(table.Offset, table.Length);
    }

    private static Dictionary<int, int> ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        // Prefer the full-Unicode subtable (format 12), then the basic-plane one (format 4).
        var count = U16(cmap, 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + i * 8;
            var platform = U16(cmap, record);
            var encoding = U16(cmap, record + 2);
            var offset = (int)U32(cmap, record + 4);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
                continue;
            var format = U16(cmap, offset);
            // The first format 12 subtable wins over any format 4, and a format 4 is taken only
            // while nothing is chosen. Formats 4, 12, 4 in that order select the second.
            if ((format == 12 && bestFormat != 12) || (format == 4 && bestFormat == 0))
            {
                best = offset;
                bestFormat = format;
            }
        }
        return bestFormat switch
        {
            12 => ReadFormat12(cmap[best..]),
            4 => ReadFormat4(cmap[best..]),
            _ => throw new InvalidDataException("no Unicode character map"),
        };
    }

    private static Dictionary<int, int> ReadFormat4(ReadOnlySpan<byte> table)
    {
        var map = new Dictionary<int, int>();
        // The file stores twice the segment count.
        var segments = U16(table, 6) / 2;
        var ends = 14;
        // Four parallel arrays follow one another, with 2 padding bytes after the first. For 3
        // segments they start at 14, 22, 28 and 34.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(table, ends + s * 2), start = U16(table, starts + s * 2);
            var delta = I16(table, deltas + s * 2);
            int rangeOffset = U16(table, rangeOffsets + s * 2);
            // 0xFFFF only closes the segment list, so it gets no entry.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum is taken modulo 65536: codepoint 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own position in the array. For
                    // segment 1, range offset 4 and the third codepoint, the glyph is read at
                    // rangeOffsets + 2 + 4 + 4.
                    glyph = U16(table, rangeOffsets + s * 2 + rangeOffset + (c - start) * 2);
                    // Zero means no glyph and must stay zero; adding the delta would turn it into
                    // a real index.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    map[c] = glyph;
            }
        }
        return map;
    }

    private static Dictionary<int, int> ReadFormat12(ReadOnlySpan<byte> table)
    {
        var map = new Dictionary<int, int>();
        var groups = U32(table, 12);
        for (var g = 0; g < groups; g++)
        {
            var record = 16 + g * 12;
            uint start = U32(table, record), end = U32(table, record + 4), glyph = U32(table, record + 8);
            // The order test comes first because unsigned subtraction wraps: end 0 minus start
            // 0xFFFFFFFF is 1 and would pass the width test.
            if (end < start || end - start > 0x10FFFF)
                throw new InvalidDataException("a character map group is out of range");
            // Glyphs run in step with codepoints: a group starting at 65 with glyph 36 maps 67 to
            // 38.
            for (var c = start; c <= end; c++, glyph++)
                if (glyph != 0)
                    map[(int)c] = (int)glyph;
        }
        return map;
    }

    /// <summary>
    /// Font files are big-endian. An offset outside the span, or too few bytes after it, throws
    /// ArgumentOutOfRangeException, which Read converts.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);

    private static short I16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data[offset..]);

    private static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
}
