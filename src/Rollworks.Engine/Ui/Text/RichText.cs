/*
 * Converts a string into a flat list of code points, each carrying the colour and size in force
 * where it stands. Parse scans from left to right and offers each '<' to TryTag, which recognises
 * a tag and computes its value without changing any state. Parse then pushes or pops one of two
 * stacks, and Append stamps the top of both onto every character it adds. Colours and sizes have
 * separate stacks, so their tags may overlap without being properly nested.
 */
using System.Globalization;
using System.Text;
using Rollworks.Engine.Rendering;

namespace Rollworks.Engine.Ui;

/// <summary>One character of a text with the style the markup gave it.</summary>
internal readonly record struct StyledChar(int Codepoint, Color Color, bool HasColor, float SizeScale);

/// <summary>
/// Turns a text into styled characters. With markup on, "&lt;color=#rrggbb&gt;" (also #rrggbbaa or a
/// colour name) and "&lt;size=N&gt;" (N in font-size units, or "N%") apply until their closing tag;
/// anything that is not a well-formed known tag stays as it is written.
/// </summary>
internal static class RichText
{
    /// <summary>
    /// Looked up without regard to case, and only for values that do not start with '#'.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = new(1f, 0f, 0f),
        ["green"] = new(0f, 1f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 0.92f, 0.016f),
        ["orange"] = new(1f, 0.65f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
    };

    /// <summary>Parses <paramref name="text"/> into <paramref name="output"/> (cleared first).</summary>
    /// <param name="text">The text.</param>
    /// <param name="markup">Whether tags are read.</param>
    /// <param name="fontSize">Font size the size tags are relative to.</param>
    /// <param name="output">Receives the characters.</param>
    public static void Parse(ReadOnlySpan<char> text, bool markup, float fontSize, List<StyledChar> output)
    {
        output.Clear();
        // Eight levels for each stack; the depth counts the levels in use, so the style in force
        // is at depth - 1. A ninth nested opening tag does not fit and is shown as text.
        Span<Color> colors = stackalloc Color[8];
        Span<float> sizes = stackalloc float[8];
        int colorDepth = 0;
        int sizeDepth = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (markup && text[i] == '<' && TryTag(text, i, fontSize, out int length, out var tag))
            {
                switch (tag.Kind)
                {
                    case TagKind.ColorOpen when colorDepth < colors.Length:
                        colors[colorDepth++] = tag.Color;
                        break;
                    case TagKind.ColorClose when colorDepth > 0:
                        colorDepth--;
                        break;
                    case TagKind.SizeOpen when sizeDepth < sizes.Length:
                        sizes[sizeDepth++] = tag.Size;
                        break;
                    case TagKind.SizeClose when sizeDepth > 0:
                        sizeDepth--;
                        break;
                    default:
                        // An unmatched close or too deep a nesting: keep the tag's text visible.
                        AppendLiteral(text.Slice(i, length), output, colors, colorDepth, sizes, sizeDepth);
                        break;
                }

                i += length;
                continue;
            }

            // Also reached when '<' starts no tag: only that one character is added and the scan
            // resumes right after it, so in "<<color=red>" the first '<' is shown and the tag
            // still applies. A surrogate pair becomes one code point, and a lone surrogate becomes
            // U+FFFD.
            Rune.DecodeFromUtf16(text[i..], out var rune, out int consumed);
            Append(rune.Value, output, colors, colorDepth, sizes, sizeDepth);
            i += consumed;
        }
    }

    private static void AppendLiteral(ReadOnlySpan<char> literal, List<StyledChar> output, ReadOnlySpan<Color> colors, int colorDepth, ReadOnlySpan<float> sizes, int sizeDepth)
    {
        // The tag's own text takes the style already in force around it.
        foreach (var rune in literal.EnumerateRunes())
        {
            Append(rune.Value, output, colors, colorDepth, sizes, sizeDepth);
        }
    }

    private static void Append(int codepoint, List<StyledChar> output, ReadOnlySpan<Color> colors, int colorDepth, ReadOnlySpan<float> sizes, int sizeDepth)
    {
        bool hasColor = colorDepth > 0;
        // Only the innermost size counts, as scales do not multiply: 50% inside 200% gives 0.5,
        // not 1. Without an open colour tag the colour is just a default, so readers must check
        // HasColor first.
        output.Add(new StyledChar(codepoint, hasColor ? colors[colorDepth - 1] : default, hasColor, sizeDepth > 0 ? sizes[sizeDepth - 1] : 1f));
    }

    /// <summary>
    /// Recognises a tag at start, where the caller has found '&lt;'. The length is meaningful only
    /// when this returns true.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> text, int start, float fontSize, out int length, out Tag tag)
    {
        tag = default;
        length = 0;
        int close = text[(start + 1)..].IndexOf('>');
        if (close < 0)
        {
            return false;
        }

        var body = text.Slice(start + 1, close);
        // The index counts from after '<', so two is added for both brackets: "</size>" has '>' at
        // 5 and a length of 7.
        length = close + 2;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.ColorClose, default, 0f);
            return true;
        }

        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.SizeClose, default, 0f);
            return true;
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(Unquote(body[6..]), out var color))
        {
            tag = new Tag(TagKind.ColorOpen, color, 0f);
            return true;
        }

        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && TrySize(Unquote(body[5..]), fontSize, out float scale))
        {
            tag = new Tag(TagKind.SizeOpen, default, scale);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Trims outer spaces, then removes one pair of matching quotes. The length check keeps a
    /// single quote character from counting as both ends, and spaces inside the quotes stay.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        return value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;
    }

    /// <summary>
    /// An empty value goes to the name lookup and fails there, which leaves the whole tag visible
    /// as text.
    /// </summary>
    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return Color.TryParse(value.ToString(), out color);
        }

        return Names.TryGetValue(value.ToString(), out color);
    }

    /// <summary>
    /// Yields a factor of the font size: at font size 24, both "36" and "150%" give 1.5. Zero,
    /// negative or unreadable numbers fail, and so does a font size of zero or less, even for a
    /// percentage.
    /// </summary>
    private static bool TrySize(ReadOnlySpan<char> value, float fontSize, out float scale)
    {
        bool percent = value.EndsWith("%");
        if (percent)
        {
            value = value[..^1];
        }

        scale = 0f;
        // The invariant culture keeps '.' as the decimal point whatever the user's locale.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || n <= 0f || fontSize <= 0f)
        {
            return false;
        }

        scale = percent ? n / 100f : n / fontSize;
        return true;
    }

    private enum TagKind
    {
        ColorOpen,
        ColorClose,
        SizeOpen,
        SizeClose,
    }

    /// <summary>
    /// Color has meaning only for ColorOpen and Size only for SizeOpen; closing tags carry neither.
    /// </summary>
    private readonly record struct Tag(TagKind Kind, Color Color, float Size);
}
