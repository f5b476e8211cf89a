/*
 * Turns the bytes of a font file into a map from code point to glyph index and an array of advance
 * widths, so text can be measured without a renderer. Parse is the only way to obtain an instance:
 * it locates four tables through FindTable, reads the vertical metrics and advances, then lets
 * ReadCmap choose one character map and pass it to the reader for its format. The font bytes are
 * not kept, so later lookups touch only the dictionary and the array. Multi-byte values in the
 * file are big-endian, and the metrics stay in font units.
 */
using System.Buffers.Binary;

namespace Fistline.Engine;

/// <summary>
/// The few tables of a TrueType/OpenType file that layout needs without a window: which code points
/// have glyphs (cmap), advance widths (hmtx) and the vertical metrics (head, hhea).
/// </summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// May hold entries whose glyph is 0, because ReadFormat12 stores what the group yields while
    /// ReadFormat4 skips zeros; HasGlyph therefore tests the value as well as the key.
    /// </summary>
    private readonly Dictionary<int, int> glyphOfCodepoint;
    /// <summary>
    /// Indexed by glyph and never empty, since Parse rejects a count of zero. It can be shorter
    /// than the font's glyph list.
    /// </summary>
    private readonly ushort[] advances;

    private TrueTypeMetrics(Dictionary<int, int> glyphOfCodepoint, ushort[] advances, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        this.glyphOfCodepoint = glyphOfCodepoint;
        this.advances = advances;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    /// <summary>
    /// Never 0 after Parse, so it can be a divisor: an advance of 1024 at 2048 units per em is 8
    /// pixels at size 16.
    /// </summary>
    public int UnitsPerEm { get; }

    public int Ascender { get; }

    /// <summary>Negative below the baseline, as stored.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int MappedCodepointCount => glyphOfCodepoint.Count;

    /// <summary>Reads the tables; throws <see cref="InvalidDataException"/> when the data is no usable font.</summary>
    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException("font data too short");
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // Accepts the TrueType version number and the tags "OTTO" and "true"; anything else, font
        // collections included, is refused.
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
        {
            throw new InvalidDataException("not a TrueType or OpenType font");
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        var head = FindTable(data, tableCount, "head");
        var hhea = FindTable(data, tableCount, "hhea");
        var hmtx = FindTable(data, tableCount, "hmtx");
        var cmap = FindTable(data, tableCount, "cmap");

        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // A metric count of zero would leave AdvanceOf without a last entry to fall back on, and a
        // short hmtx would make the loop below read past its end.
        if (unitsPerEm == 0 || metricCount == 0 || hmtx.Length < metricCount * 4)
        {
            throw new InvalidDataException("font metrics damaged");
        }

        var advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++)
        {
            // Each four-byte record is an advance followed by a side bearing, which is skipped.
            advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        }

        return new TrueTypeMetrics(ReadCmap(cmap), advances, unitsPerEm, ascender, descender, lineGap);
    }

    public bool HasGlyph(int codepoint) => glyphOfCodepoint.TryGetValue(codepoint, out int glyph) && glyph != 0;

    /// <summary>Advance width of the code point in font units (the missing glyph's when unmapped).</summary>
    public int AdvanceOf(int codepoint)
    {
        glyphOfCodepoint.TryGetValue(codepoint, out int glyph);
        // Glyphs past the array share the last advance, as in monospaced fonts: with 3 advances,
        // glyph 10 reads index 2. An unmapped code point leaves glyph at 0.
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> data, int tableCount, string tag)
    {
        for (int i = 0; i < tableCount; i++)
        {
            var record = data.Slice(12 + (i * 16), 16);
            if (record[0] == tag[0] && record[1] == tag[1] && record[2] == tag[2] && record[3] == tag[3])
            {
                long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                // The sum is taken in 64 bits so that two large 32-bit values cannot wrap; passing
                // this check also means both casts below fit an int.
                if (offset + length > data.Length)
                {
                    throw new InvalidDataException("font table " + tag + " out of bounds");
                }

                return data.Slice((int)offset, (int)length);
            }
        }

        throw new InvalidDataException("font has no " + tag + " table");
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int format4 = -1;
        int format12 = -1;
        for (int i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + (i * 8), 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the 16-bit
            // range and 10 the full range.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || offset >= cmap.Length)
            {
                continue;
            }

            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            if (format == 12)
            {
                format12 = offset;
            }
            else if (format == 4 && format4 < 0)
            {
                format4 = offset;
            }
        }

        var map = new Dictionary<int, int>();
        // Format 12 is preferred because format 4 cannot express code points above 0xFFFF, such as
        // emoji.
        if (format12 >= 0)
        {
            ReadFormat12(cmap[format12..], map);
        }
        else if (format4 >= 0)
        {
            ReadFormat4(cmap[format4..], map);
        }
        else
        {
            throw new InvalidDataException("font has no Unicode character map");
        }

        return map;
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, Dictionary<int, int> map)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (int i = 0; i < groups; i++)
        {
            var group = table.Slice(16 + (i * 12), 12);
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(group);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // Stops at the last Unicode code point even if the group claims more. A group 65 to 90
            // starting at glyph 36 maps 67 to 38.
            for (int c = start; c <= end && c <= 0x10FFFF; c++)
            {
                map[c] = glyph + (c - start);
            }
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, Dictionary<int, int> map)
    {
        // The file stores twice the segment count. Four parallel arrays follow, with a two-byte
        // pad after the first: 2 segments put them at 14, 20, 24 and 28.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        int endsAt = 14;
        int startsAt = endsAt + (segments * 2) + 2;
        int deltasAt = startsAt + (segments * 2);
        int rangesAt = deltasAt + (segments * 2);
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(endsAt + (s * 2))..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(startsAt + (s * 2))..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltasAt + (s * 2))..]);
            int rangeOffsetAt = rangesAt + (s * 2);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[rangeOffsetAt..]);
            // 0xFFFF only marks the closing segment and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph arithmetic is modulo 65536: 65 with delta -29 gives 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own position in the table: entry at 30,
                    // offset 4 and the fourth character of the segment give 40.
                    int at = rangeOffsetAt + rangeOffset + ((c - start) * 2);
                    glyph = at + 1 < table.Length ? BinaryPrimitives.ReadUInt16BigEndian(table[at..]) : 0;
                    // Zero means no glyph and must stay zero; adding the delta would turn it into
                    // a real one.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    map[c] = glyph;
                }
            }
        }
    }
}
