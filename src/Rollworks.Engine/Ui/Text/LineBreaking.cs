namespace Rollworks.Engine.Ui;

/// <summary>Where a line may break: after spaces and hyphens, and between characters of scripts written without spaces.</summary>
internal static class LineBreaking
{
    // Closing marks stay with the text before them; opening marks with the text after them.
    private const string NoBreakBefore = "!%),.:;?]}¢°’”、。〉》」』】〕〗〙〛！），．：；？］｝～ーぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ々…";
    private const string NoBreakAfter = "([{‘“〈《「『【〔〖〘〚（［｛";

    public static bool IsSpace(int c) => c is ' ' or '\u3000' or '\t' or '\u200B';

    /// <summary>Scripts without spaces between words: any two of their characters may part.</summary>
    public static bool BreaksAnywhere(int c) =>
        c is (>= 0x0E00 and <= 0x0E7F) // Thai
            or (>= 0x2E80 and <= 0x9FFF) // CJK radicals, kana, ideographs
            or (>= 0xAC00 and <= 0xD7AF) // Hangul syllables
            or (>= 0xF900 and <= 0xFAFF) // compatibility ideographs
            or (>= 0xFF00 and <= 0xFFEF) // full-width forms
            or (>= 0x20000 and <= 0x3FFFF); // ideograph extensions

    /// <summary>Whether a line may end after <paramref name="current"/> and go on with <paramref name="next"/>.</summary>
    public static bool MayBreakBetween(int current, int next)
    {
        if (FontFace.TakesNoRoom(next) && !IsSpace(next))
        {
            return false;
        }

        if (Contains(NoBreakBefore, next) || Contains(NoBreakAfter, current))
        {
            return false;
        }

        return IsSpace(current) || current == '-' || BreaksAnywhere(current) || BreaksAnywhere(next);
    }

    private static bool Contains(string set, int c) => c <= 0xFFFF && set.Contains((char)c, StringComparison.Ordinal);
}
