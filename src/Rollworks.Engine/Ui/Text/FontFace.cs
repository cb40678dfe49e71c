using System.Globalization;
using System.Runtime.InteropServices;
using HarfBuzzSharp;

namespace Rollworks.Engine.Ui;

/// <summary>
/// One font file, opened by the shaping library: its metrics for layout (in em, 1 = the font size),
/// the glyph for a character, and the font object shaping and glyph drawing read from.
/// </summary>
public sealed class FontFace
{
    // The wrappers of the file's bytes and face stay reachable as long as the font: collecting them
    // would release what the native font still reads.
    private readonly Blob _blob;
    private readonly Face _face;

    private FontFace(string name, Blob blob, Face face, Font font)
    {
        Name = name;
        _blob = blob;
        _face = face;
        Font = font;
        UnitsPerEm = face.UnitsPerEm;
        float em = UnitsPerEm;
        Ascent = Metric(font, OpenTypeMetricsTag.HorizontalAscender) / em;
        Descent = -Metric(font, OpenTypeMetricsTag.HorizontalDescender) / em;
        LineGap = Metric(font, OpenTypeMetricsTag.HorizontalLineGap) / em;
    }

    public string Name { get; }

    /// <summary>Above the baseline, in em.</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline (positive), in em.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Distance between baselines at line spacing 1, in em.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    internal int UnitsPerEm { get; }

    /// <summary>At a scale of one font unit per unit: shaping and outlines come out in font units.</summary>
    internal Font Font { get; }

    /// <summary>Reads a font file; throws <see cref="FormatException"/> when it is not usable.</summary>
    public static FontFace Load(string name, byte[] data)
    {
        // The native side reads the bytes for as long as the font lives: a copy the collector never moves.
        nint copy = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, copy, data.Length);
        var blob = new Blob(copy, data.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(copy));
        var face = new Face(blob, 0);
        if (face.GlyphCount == 0 || face.UnitsPerEm <= 0 || !Has(face, "hhea") || !Has(face, "cmap"))
        {
            face.Dispose();
            blob.Dispose();
            throw new FormatException("not a usable TrueType or OpenType font");
        }

        face.MakeImmutable();
        var font = new Font(face);
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        return new FontFace(name, blob, face, font);
    }

    public bool Has(int codepoint) => Font.TryGetNominalGlyph(codepoint, out _);

    /// <summary>
    /// Combining marks and invisible format characters: they sit on the character before them (Thai
    /// vowels and tone marks, Vietnamese accents), and a line never starts with one.
    /// </summary>
    internal static bool TakesNoRoom(int codepoint)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;
    }

    public override string ToString() => Name;

    private static bool Has(Face face, string tag) => Array.IndexOf(face.Tables, Tag.Parse(tag)) >= 0;

    private static int Metric(Font font, OpenTypeMetricsTag tag) => font.OpenTypeMetrics.TryGetPosition(tag, out int value) ? value : 0;
}
