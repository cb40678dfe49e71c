using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Resources;

namespace Rollworks.Engine.Ui;

/// <summary>
/// The fonts texts are set in, in fallback order: each character takes the first font that has it
/// (Latin, Cyrillic, Greek and Vietnamese; then Thai; then Chinese, Japanese and Korean). A character
/// in no font is shown as '?' and reported once.
/// </summary>
public static class FontLibrary
{
    /// <summary>The shipped fonts, in fallback order.</summary>
    public static readonly string[] ShippedFonts = ["fonts/NotoSans-Bold", "fonts/NotoSansThai-Bold", "fonts/NotoSansCJK-Bold"];

    private static readonly HashSet<int> Reported = [];
    private static List<FontFace>? _faces;

    public static IReadOnlyList<FontFace> Faces => _faces ??= LoadShipped();

    /// <summary>Back to the shipped fonts, loaded on next use.</summary>
    public static void Reset()
    {
        _faces = null;
        Reported.Clear();
    }

    /// <summary>
    /// The font index for a character and the character to draw: itself, or '?' from the first font when
    /// no font has it. -1 when there are no fonts at all.
    /// </summary>
    public static int Resolve(int codepoint, out int shown)
    {
        var faces = Faces;
        for (int i = 0; i < faces.Count; i++)
        {
            if (faces[i].Has(codepoint))
            {
                shown = codepoint;
                return i;
            }
        }

        shown = '?';
        if (FontFace.TakesNoRoom(codepoint) || codepoint is '\n' or '\r' or '\t')
        {
            shown = codepoint;
            return faces.Count > 0 ? 0 : -1;
        }

        if (Reported.Add(codepoint))
        {
            Log.Warning($"Character U+{codepoint:X4} is in no font; shown as '?'");
        }

        return faces.Count > 0 ? 0 : -1;
    }

    private static List<FontFace> LoadShipped()
    {
        var faces = new List<FontFace>();
        foreach (var path in ShippedFonts)
        {
            var bytes = Assets.LoadBytes(path, ".ttf");
            if (bytes is null)
            {
                Log.Error($"Font missing: {path}.ttf");
                continue;
            }

            try
            {
                faces.Add(FontFace.Load(Path.GetFileName(path), bytes));
            }
            catch (FormatException ex)
            {
                Log.Error($"Font unreadable: {path}.ttf ({ex.Message})");
            }
        }

        return faces;
    }
}
