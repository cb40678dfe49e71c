using System.Globalization;
using Buffer = HarfBuzzSharp.Buffer;

namespace Rollworks.Engine.Ui;

/// <summary>A character after shaping: what is drawn for it, its font (-1 for none), and the room it takes in em.</summary>
internal readonly record struct ShapedChar(int Codepoint, int Face, float Advance);

/// <summary>
/// A glyph chosen by shaping: the character it belongs to (the first of its cluster), its font and
/// glyph index, and its origin in em from the pen at that character (marks carry their own offsets).
/// </summary>
internal readonly record struct ShapedGlyph(int Char, int Face, uint Glyph, float X, float Y);

/// <summary>
/// Shapes styled characters with HarfBuzz, one run for each stretch set in one font of the fallback
/// order (a combining mark stays in its base character's font): glyph choice, ligatures, kerning and
/// mark positions all come from the font's own tables. A cluster's advance goes to its first
/// character; the others take no room, so a line never parts a base from its marks.
/// </summary>
internal static class TextShaper
{
    [ThreadStatic]
    private static Buffer? t_buffer;

    [ThreadStatic]
    private static int[]? t_codepoints;

    public static void Shape(List<StyledChar> text, List<ShapedChar> chars, List<ShapedGlyph> glyphs)
    {
        chars.Clear();
        glyphs.Clear();
        int n = text.Count;
        var codepoints = t_codepoints is { } scratch && scratch.Length >= n ? scratch : t_codepoints = new int[Math.Max(n, 64)];
        for (int i = 0; i < n; i++)
        {
            int shown = text[i].Codepoint;
            int face = FaceFor(shown, i > 0 ? chars[i - 1].Face : -1, out shown);
            codepoints[i] = shown;
            chars.Add(new ShapedChar(shown, face, 0f));
        }

        var faces = FontLibrary.Faces;
        for (int start = 0, end; start < n; start = end)
        {
            int face = chars[start].Face;
            end = start + 1;
            while (end < n && chars[end].Face == face)
            {
                end++;
            }

            if (face >= 0)
            {
                ShapeRun(faces[face], face, codepoints.AsSpan(0, n), start, end, chars, glyphs);
            }
        }
    }

    private static int FaceFor(int codepoint, int previousFace, out int shown)
    {
        shown = codepoint;
        if (codepoint is '\n' or '\r' or '\t')
        {
            return -1;
        }

        if (previousFace >= 0 && FontFace.TakesNoRoom(codepoint)
            && (FontLibrary.Faces[previousFace].Has(codepoint) || CharUnicodeInfo.GetUnicodeCategory(codepoint) == UnicodeCategory.Format))
        {
            return previousFace;
        }

        return FontLibrary.Resolve(codepoint, out shown);
    }

    private static void ShapeRun(FontFace face, int faceIndex, ReadOnlySpan<int> codepoints, int start, int end, List<ShapedChar> chars, List<ShapedGlyph> glyphs)
    {
        var buffer = t_buffer ??= new Buffer();
        buffer.ClearContents();
        // The whole text goes in as context; clusters are indices into it.
        buffer.AddCodepoints(codepoints, start, end - start);
        buffer.GuessSegmentProperties();
        face.Font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float em = face.UnitsPerEm;
        int cluster = -1;
        int pen = 0;
        for (int g = 0; g < infos.Length; g++)
        {
            int c = (int)infos[g].Cluster;
            if (c != cluster)
            {
                cluster = c;
                pen = 0;
            }

            var p = positions[g];
            glyphs.Add(new ShapedGlyph(c, faceIndex, infos[g].Codepoint, (pen + p.XOffset) / em, p.YOffset / em));
            pen += p.XAdvance;
            chars[c] = chars[c] with { Advance = chars[c].Advance + (p.XAdvance / em) };
        }
    }
}
