/*
 * Turns the bytes of a font file into an immutable lookup from code point to glyph index to
 * advance width, plus the vertical metrics. Parse is the way in: it runs ParseTables, which finds
 * the tables by tag, reads the metrics and has ReadCharacterMap pick one sub-table to expand into
 * a dictionary. Everything is copied out of the span during parsing, so the instance does not
 * depend on the file's bytes afterwards. Reads go through big-endian helpers whose slicing checks
 * bounds, and Parse relies on that to detect a file that ends too early.
 */
using System.Buffers.Binary;

namespace Rollworks.Engine.Ui;

/// <summary>
/// What text layout needs from a TrueType/OpenType file, read without any native library: the
/// character map, the advance widths and the vertical metrics, in font units.
/// </summary>
internal sealed class TrueTypeFile
{
    /// <summary>
    /// Code point to glyph index. Glyph 0, the font's missing-glyph shape, is never stored, so a
    /// key being present means the font can draw the character.
    /// </summary>
    private readonly Dictionary<int, ushort> _glyphs;
    /// <summary>
    /// Indexed by glyph, but may be shorter than the font's glyph count; see Advance for glyphs
    /// beyond its end.
    /// </summary>
    private readonly ushort[] _advances;

    private TrueTypeFile(int unitsPerEm, short ascender, short descender, short lineGap, Dictionary<int, ushort> glyphs, ushort[] advances)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _glyphs = glyphs;
        _advances = advances;
    }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline (positive).</summary>
    public short Ascender { get; }

    /// <summary>Depth below the baseline (negative).</summary>
    public short Descender { get; }

    public short LineGap { get; }

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Advance width of the character in font units; 0 when the font lacks it.</summary>
    public int Advance(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out ushort glyph))
        {
            return 0;
        }

        // Glyphs past the last metric share its width, as in fixed-pitch fonts: with 3 metrics,
        // glyph 10 reads entry 2.
        return _advances.Length == 0 ? 0 : _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    /// <summary>Parses the file; throws <see cref="FormatException"/> when it is not a usable font.</summary>
    public static TrueTypeFile Parse(ReadOnlySpan<byte> data)
    {
        try
        {
            // Format errors raised inside pass through unchanged; only out-of-bounds reads are
            // translated below, so callers have one exception type to handle for bad data.
            return ParseTables(data);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new FormatException("the font file is truncated", ex);
        }
    }

    private static TrueTypeFile ParseTables(ReadOnlySpan<byte> data)
    {
        uint version = U32(data, 0);
        // The last two values spell "OTTO" and "true" in ASCII. Other signatures, including font
        // collections ("ttcf"), are refused.
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
        {
            throw new FormatException("not a TrueType or OpenType font");
        }

        var head = Table(data, "head");
        var hhea = Table(data, "hhea");
        var hmtx = Table(data, "hmtx");
        var cmap = Table(data, "cmap");
        int unitsPerEm = U16(head, 18);
        // Font units are divided by this value to get em, so zero could not be used for scaling.
        if (unitsPerEm == 0)
        {
            throw new FormatException("units per em is zero");
        }

        int metricCount = U16(hhea, 34);
        var advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++)
        {
            // Each record is four bytes, the advance followed by a side bearing, which is skipped.
            advances[i] = U16(hmtx, i * 4);
        }

        return new TrueTypeFile(unitsPerEm, S16(hhea, 4), S16(hhea, 6), S16(hhea, 8), ReadCharacterMap(cmap), advances);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, string tag)
    {
        int count = U16(data, 4);
        for (int i = 0; i < count; i++)
        {
            // Directory records of 16 bytes follow a 12-byte header, so record 1 starts at byte
            // 28. The tag comes first, the table's offset is at +8 and its length at +12.
            int record = 12 + (i * 16);
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                return data.Slice((int)U32(data, record + 8), (int)U32(data, record + 12));
            }
        }

        throw new FormatException($"the font has no '{tag}' table");
    }

    private static Dictionary<int, ushort> ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        int best = -1;
        int bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + (i * 8);
            int platform = U16(cmap, record);
            int encoding = U16(cmap, record + 2);
            int offset = (int)U32(cmap, record + 4);
            int format = U16(cmap, offset);

            // Full-repertoire maps first, then the Basic Multilingual Plane.
            int rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) or (4, 0, _) => 2,
                _ => 0,
            };
            // Strictly greater, so among maps of equal rank the first listed wins, and rank 0 is
            // never chosen.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            throw new FormatException("the font has no Unicode character map");
        }

        // Positions inside a sub-table count from its own start, so the readers get a slice
        // beginning there.
        var sub = cmap[best..];
        return U16(sub, 0) == 12 ? ReadFormat12(sub) : ReadFormat4(sub);
    }

    private static Dictionary<int, ushort> ReadFormat4(ReadOnlySpan<byte> sub)
    {
        var map = new Dictionary<int, ushort>();
        // The field stores twice the segment count. With 2 segments the arrays start at 14, 20, 24
        // and 28; the extra 2 before the starts skips a padding word.
        int segments = U16(sub, 6) / 2;
        int ends = 14;
        int starts = ends + (segments * 2) + 2;
        int deltas = starts + (segments * 2);
        int rangeOffsets = deltas + (segments * 2);
        for (int s = 0; s < segments; s++)
        {
            int end = U16(sub, ends + (s * 2));
            int start = U16(sub, starts + (s * 2));
            int delta = S16(sub, deltas + (s * 2));
            int rangeOffsetAt = rangeOffsets + (s * 2);
            int rangeOffset = U16(sub, rangeOffsetAt);
            // 0xFFFF is skipped because the format's closing segment uses it as an end marker, not
            // as a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum is taken modulo 65536, so a negative delta may wrap: 65 with delta
                    // -80 gives 65521.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the position of its own field, not from the start of
                    // the sub-table, which is why that position is kept. Each later character is
                    // two bytes further on.
                    glyph = U16(sub, rangeOffsetAt + rangeOffset + ((c - start) * 2));
                    // A stored 0 means missing and must stay 0; adding the delta would turn it
                    // into some unrelated glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    map[c] = (ushort)glyph;
                }
            }
        }

        return map;
    }

    private static Dictionary<int, ushort> ReadFormat12(ReadOnlySpan<byte> sub)
    {
        var map = new Dictionary<int, ushort>();
        uint groups = U32(sub, 12);
        for (uint g = 0; g < groups; g++)
        {
            int at = 16 + (int)(g * 12);
            uint first = U32(sub, at);
            uint last = U32(sub, at + 4);
            uint glyph = U32(sub, at + 8);
            // The upper limit is the last Unicode code point. It also bounds the loop below and
            // keeps the cast of c to int in range.
            if (last < first || last > 0x10FFFF)
            {
                throw new FormatException("a character range of the font is malformed");
            }

            // The glyph index advances with the character even when an entry is skipped: first
            // 100, last 102, glyph 0 maps 101 to 1 and 102 to 2, leaving 100 out.
            for (uint c = first; c <= last; c++, glyph++)
            {
                if (glyph is > 0 and <= ushort.MaxValue)
                {
                    map[(int)c] = (ushort)glyph;
                }
            }
        }

        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));

    private static short S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}
