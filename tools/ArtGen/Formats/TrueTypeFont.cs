/*
 * Reads characters, advances and outlines from a font file held in memory. The constructor indexes
 * the tables and fills the character map first, then, for fonts with a glyf table, the glyph
 * offsets and advances. Outline goes back to the same bytes through those offsets: AppendOutline
 * hands a glyph to AppendSimple, or to AppendComposite, which calls AppendOutline again for each
 * part. Flatten then makes each contour a polygon. Callers turn a character into a glyph with
 * GlyphIndex before asking for its Outline or Advance.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Rollworks.ArtGen.Formats;

/// <summary>
/// The parts of an OpenType font file the tools need: which characters it maps (cmap) and, for fonts with
/// TrueType outlines, each glyph's contours flattened to polygons and its advance width.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>
    /// Line segments per curve; a higher value gives smoother outlines with more points.
    /// </summary>
    private const int CurveSteps = 6;

    /// <summary>
    /// The caller's array itself, not a copy: it must stay unchanged while outlines are still read.
    /// </summary>
    private readonly byte[] data;
    private readonly Dictionary<string, (int Offset, int Length)> tables = [];
    /// <summary>
    /// Holds no entry for glyph 0, so having a key means the character is covered.
    /// </summary>
    private readonly Dictionary<int, int> cmap = [];
    /// <summary>
    /// Has one entry more than there are glyphs: glyph g lies between entries g and g + 1. It stays
    /// empty without a glyf table, and Outline then finds nothing.
    /// </summary>
    private readonly int[] glyphOffsets = [];
    private readonly int[] advances = [];

    public TrueTypeFont(byte[] data)
    {
        this.data = data;
        try
        {
            var numTables = U16(4);
            for (var i = 0; i < numTables; i++)
            {
                // Records of 16 bytes follow a 12-byte header: tag, checksum, offset from the
                // start of the file, length.
                var rec = 12 + i * 16;
                tables[System.Text.Encoding.ASCII.GetString(data, rec, 4)] = ((int)U32(rec + 8), (int)U32(rec + 12));
            }

            ReadCmap();
            var head = Table("head");
            UnitsPerEm = U16(head + 18);
            if (tables.ContainsKey("glyf"))
            {
                // A 1 at byte 50 of head selects four-byte offsets. The glyph count comes from
                // maxp, and ReadAdvances takes it from the array made here.
                glyphOffsets = ReadLoca(I16(head + 50) == 1, U16(Table("maxp") + 4));
                advances = ReadAdvances(glyphOffsets.Length - 1);
                Ascender = I16(Table("hhea") + 4);
            }
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("font file is truncated", e);
        }
    }

    public int UnitsPerEm { get; }

    /// <summary>Height of the tallest letters above the baseline, in font units.</summary>
    public int Ascender { get; }

    /// <summary>Every character the font maps to a glyph other than the missing-glyph box.</summary>
    public IReadOnlyCollection<int> Codepoints => cmap.Keys;

    public bool Covers(int codepoint) => cmap.ContainsKey(codepoint);

    /// <summary>
    /// Gives 0, the missing-glyph box, for a character the font does not map.
    /// </summary>
    public int GlyphIndex(int codepoint) => cmap.GetValueOrDefault(codepoint);

    /// <summary>
    /// Glyphs past the end give 0, as does every glyph of a font without TrueType outlines; the
    /// index must not be negative.
    /// </summary>
    public float Advance(int glyph) => glyph < advances.Length ? advances[glyph] : 0;

    /// <summary>Closed contours of a glyph in font units, y up; curves are flattened.</summary>
    public List<Vector2[]> Outline(int glyph)
    {
        var contours = new List<Vector2[]>();
        AppendOutline(glyph, Matrix3x2.Identity, contours, depth: 0);
        return contours;
    }

    private int Table(string tag) =>
        tables.TryGetValue(tag, out var t) ? t.Offset : throw new InvalidDataException($"font has no {tag} table");

    private void ReadCmap()
    {
        var cmapAt = Table("cmap");
        var count = U16(cmapAt + 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmapAt + 4 + i * 8;
            var (platform, encoding) = (U16(rec), U16(rec + 2));
            // Subtable offsets count from the start of the cmap table, not of the file.
            var sub = cmapAt + (int)U32(rec + 4);
            var format = U16(sub);
            // Full Unicode tables first, then the basic plane.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Rank 0 never wins, and the first of equal rank is kept. A font with both (3, 1, 4)
            // and (3, 10, 12) uses the latter, which reaches beyond 0xFFFF.
            if (rank > bestRank)
            {
                (best, bestRank) = (sub, rank);
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("font has no Unicode cmap");
        }

        // Only formats 12 and 4 get a rank above 0, so the other branch is always format 4.
        if (U16(best) == 12)
        {
            ReadCmap12(best);
        }
        else
        {
            ReadCmap4(best);
        }
    }

    private void ReadCmap4(int sub)
    {
        // The field holds twice the segment count. Four parallel arrays follow, with a padding
        // word after the first: for two segments they start at sub + 14, 20, 24 and 28.
        var segs = U16(sub + 6) / 2;
        var ends = sub + 14;
        var starts = ends + segs * 2 + 2;
        var deltas = starts + segs * 2;
        var rangeOffsets = deltas + segs * 2;
        for (var s = 0; s < segs; s++)
        {
            int end = U16(ends + s * 2), start = U16(starts + s * 2);
            var delta = I16(deltas + s * 2);
            var roAt = rangeOffsets + s * 2;
            var ro = U16(roAt);
            // 0xFFFF belongs to the segment that closes the table and is not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // Without a range offset the glyph is the character plus delta, modulo 65536: 65
                // with delta -36 gives 29. Otherwise the offset counts from the position of its
                // own field.
                var glyph = ro == 0 ? (c + delta) & 0xFFFF : U16(roAt + ro + (c - start) * 2);
                // A stored 0 means no glyph and must stay 0, so it is tested before delta is
                // added.
                if (ro != 0 && glyph != 0)
                {
                    glyph = (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    cmap[c] = glyph;
                }
            }
        }
    }

    private void ReadCmap12(int sub)
    {
        var groups = (int)U32(sub + 12);
        for (var g = 0; g < groups; g++)
        {
            // A group maps a run of characters to consecutive glyphs: if 0x1F600 has glyph 100,
            // 0x1F602 has 102.
            var rec = sub + 16 + g * 12;
            uint start = U32(rec), end = U32(rec + 4), glyph = U32(rec + 8);
            for (var c = start; c <= end; c++, glyph++)
            {
                if (glyph != 0)
                {
                    cmap[(int)c] = (int)glyph;
                }
            }
        }
    }

    private int[] ReadLoca(bool longOffsets, int glyphCount)
    {
        var loca = Table("loca");
        var offsets = new int[glyphCount + 1];
        for (var i = 0; i <= glyphCount; i++)
        {
            // The short form stores half the offset, so 50 stands for byte 100.
            offsets[i] = longOffsets ? (int)U32(loca + i * 4) : U16(loca + i * 2) * 2;
        }

        return offsets;
    }

    private int[] ReadAdvances(int glyphCount)
    {
        var metrics = U16(Table("hhea") + 34);
        var hmtx = Table("hmtx");
        var result = new int[glyphCount];
        for (var i = 0; i < glyphCount; i++)
        {
            // The table may list fewer metrics than glyphs, and the last one then serves the rest:
            // with 3 metrics, glyph 5 takes record 2.
            result[i] = U16(hmtx + Math.Min(i, metrics - 1) * 4);
        }

        return result;
    }

    private void AppendOutline(int glyph, Matrix3x2 transform, List<Vector2[]> contours, int depth)
    {
        // The next offset is needed to tell the glyph's length, hence glyph + 1. The depth limit
        // ends composites that refer to themselves.
        if (glyph < 0 || glyph + 1 >= glyphOffsets.Length || depth > 8)
        {
            return;
        }

        var start = glyphOffsets[glyph];
        if (glyphOffsets[glyph + 1] == start)
        {
            return; // blank glyph such as the space
        }

        var at = Table("glyf") + start;
        // A negative count marks a composite glyph, whose parts start after the ten-byte header.
        var contourCount = I16(at);
        if (contourCount >= 0)
        {
            AppendSimple(at, contourCount, transform, contours);
        }
        else
        {
            AppendComposite(at + 10, transform, contours, depth);
        }
    }

    private void AppendSimple(int at, int contourCount, Matrix3x2 transform, List<Vector2[]> contours)
    {
        var endPts = new int[contourCount];
        for (var i = 0; i < contourCount; i++)
        {
            endPts[i] = U16(at + 10 + i * 2);
        }

        // Each entry is the index of a contour's last point: 3 and 7 mean eight points, 0 to 3 and
        // 4 to 7.
        var pointCount = contourCount == 0 ? 0 : endPts[^1] + 1;
        var p = at + 10 + contourCount * 2;
        p += 2 + U16(p); // skip the instructions
        var flags = new byte[pointCount];
        for (var i = 0; i < pointCount;)
        {
            var f = data[p++];
            flags[i++] = f;
            // Bit 8 says that the next byte counts further copies of this flag: a 3 makes four in
            // all.
            if ((f & 8) != 0)
            {
                for (int r = data[p++]; r > 0; r--)
                {
                    flags[i++] = f;
                }
            }
        }

        // All x values come before the y values, so this call must move p past them first.
        var xs = ReadCoordinates(ref p, flags, shortBit: 2, sameBit: 16);
        var ys = ReadCoordinates(ref p, flags, shortBit: 4, sameBit: 32);
        var first = 0;
        foreach (var last in endPts)
        {
            var pts = new List<(Vector2 P, bool On)>();
            for (var i = first; i <= last; i++)
            {
                pts.Add((Vector2.Transform(new Vector2(xs[i], ys[i]), transform), (flags[i] & 1) != 0));
            }

            // Flatten needs two points when none is on the curve, and a single point encloses
            // nothing.
            if (pts.Count > 1)
            {
                contours.Add(Flatten(pts));
            }

            first = last + 1;
        }
    }

    private int[] ReadCoordinates(ref int p, byte[] flags, int shortBit, int sameBit)
    {
        var values = new int[flags.Length];
        var v = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            // Values are stored as steps from the previous point. sameBit has two meanings: the
            // sign of a one-byte step, or, without shortBit, that the value does not change. Steps
            // of 5, none and -3 give 5, 5, 2.
            var f = flags[i];
            if ((f & shortBit) != 0)
            {
                var d = data[p++];
                v += (f & sameBit) != 0 ? d : -d;
            }
            else if ((f & sameBit) == 0)
            {
                v += I16(p);
                p += 2;
            }

            values[i] = v;
        }

        return values;
    }

    private void AppendComposite(int p, Matrix3x2 transform, List<Vector2[]> contours, int depth)
    {
        int flags;
        do
        {
            // A part's record varies in length with its flags, so p must move past each field
            // present to reach the next part.
            flags = U16(p);
            var glyph = U16(p + 2);
            p += 4;
            float dx, dy;
            if ((flags & 1) != 0)
            {
                (dx, dy) = (I16(p), I16(p + 2));
                p += 4;
            }
            else
            {
                (dx, dy) = ((sbyte)data[p], (sbyte)data[p + 1]);
                p += 2;
            }

            float a = 1, b = 0, c = 0, d = 1;
            if ((flags & 8) != 0)
            {
                a = d = F2Dot14(p);
                p += 2;
            }
            else if ((flags & 0x40) != 0)
            {
                (a, d) = (F2Dot14(p), F2Dot14(p + 2));
                p += 4;
            }
            else if ((flags & 0x80) != 0)
            {
                (a, b, c, d) = (F2Dot14(p), F2Dot14(p + 2), F2Dot14(p + 4), F2Dot14(p + 6));
                p += 8;
            }

            // Point-matched placement (flag 2 clear) does not occur in the fonts we ship; it falls back to no offset.
            var offset = (flags & 2) != 0 ? new Vector2(dx, dy) : Vector2.Zero;
            var local = new Matrix3x2(a, b, c, d, offset.X, offset.Y);
            // The part's own matrix applies first, then the parent's: an offset of 10 inside a
            // parent scaled by 2 ends up as 20.
            AppendOutline(glyph, local * transform, contours, depth + 1);
        }
        while ((flags & 0x20) != 0);
    }

    // Quadratic B-splines: two off-curve points in a row imply an on-curve point between them.
    private static Vector2[] Flatten(List<(Vector2 P, bool On)> pts)
    {
        var startIndex = pts.FindIndex(q => q.On);
        Vector2 start;
        if (startIndex < 0)
        {
            // With no point on the curve, the implied one between the first two serves as start;
            // the walk then begins at point 1 and takes point 0 last.
            start = (pts[0].P + pts[1].P) / 2;
            startIndex = 1;
        }
        else
        {
            start = pts[startIndex].P;
            startIndex++;
        }

        var result = new List<Vector2> { start };
        var cur = start;
        Vector2? control = null;
        // The extra step returns to start, so a control point still pending gets its curve.
        for (var k = 0; k < pts.Count + 1; k++)
        {
            var (p, on) = k < pts.Count ? pts[(startIndex + k) % pts.Count] : (start, true);
            if (on)
            {
                if (control is { } c)
                {
                    AddQuad(result, cur, c, p);
                }
                else
                {
                    result.Add(p);
                }

                cur = p;
                control = null;
            }
            else if (control is { } c)
            {
                // Control points (0, 10) and (10, 10) imply the on-curve point (5, 10).
                var mid = (c + p) / 2;
                AddQuad(result, cur, c, mid);
                cur = mid;
                control = p;
            }
            else
            {
                control = p;
            }
        }

        result.RemoveAt(result.Count - 1); // the closing point repeats the start
        return [.. result];
    }

    private static void AddQuad(List<Vector2> result, Vector2 a, Vector2 c, Vector2 b)
    {
        // Starts at 1 because a is already in the list; the last step has t = 1 and lands on b.
        for (var i = 1; i <= CurveSteps; i++)
        {
            var t = i / (float)CurveSteps;
            result.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * c + t * t * b);
        }
    }

    /// <summary>
    /// Font numbers are big-endian. A read past the end throws ArgumentOutOfRangeException, which
    /// the constructor turns into InvalidDataException.
    /// </summary>
    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));

    /// <summary>
    /// Signed fixed point with 14 fraction bits: 0x4000 is 1 and 0x2000 is 0.5.
    /// </summary>
    private float F2Dot14(int at) => I16(at) / 16384f;
}
