using System.Globalization;

namespace Rollworks.Engine.Ui;

/// <summary>One font file: its metrics for layout (in em, 1 = the font size) and its bytes for drawing.</summary>
public sealed class FontFace
{
    private FontFace(string name, byte[] data, TrueTypeFile file)
    {
        Name = name;
        Data = data;
        File = file;
        Ascent = (float)file.Ascender / file.UnitsPerEm;
        Descent = (float)-file.Descender / file.UnitsPerEm;
        LineGap = (float)file.LineGap / file.UnitsPerEm;
    }

    public string Name { get; }

    /// <summary>Above the baseline, in em.</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline (positive), in em.</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Distance between baselines at line spacing 1, in em.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    internal byte[] Data { get; }

    internal TrueTypeFile File { get; }

    /// <summary>Reads a font file; throws <see cref="FormatException"/> when it is not usable.</summary>
    public static FontFace Load(string name, byte[] data) => new(name, data, TrueTypeFile.Parse(data));

    public bool Has(int codepoint) => File.Has(codepoint);

    /// <summary>
    /// Advance of a character in em. Combining marks and invisible format characters take no room:
    /// they sit on the character before them (Thai vowels and tone marks, Vietnamese accents).
    /// </summary>
    public float Advance(int codepoint)
    {
        if (TakesNoRoom(codepoint))
        {
            return 0f;
        }

        return (float)File.Advance(codepoint) / File.UnitsPerEm;
    }

    internal static bool TakesNoRoom(int codepoint)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;
    }

    public override string ToString() => Name;
}
