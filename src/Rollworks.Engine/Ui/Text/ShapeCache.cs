namespace Rollworks.Engine.Ui;

/// <summary>
/// Shaping results by text, so a label that shows a text again (a counter's values, a language switch
/// back, the same earn label on every ball) copies its glyphs instead of shaping anew. Holds at most
/// <see cref="Capacity"/> texts and starts over when full; a change of fonts empties it.
/// </summary>
internal static class ShapeCache
{
    public const int Capacity = 2048;

    private static readonly Dictionary<(string Text, bool Markup), (ShapedChar[] Chars, ShapedGlyph[] Glyphs)> Entries = [];
    private static readonly Lock Gate = new();
    private static IReadOnlyList<FontFace>? _faces;

    public static int Count
    {
        get
        {
            lock (Gate)
            {
                return Entries.Count;
            }
        }
    }

    /// <summary>Fills <paramref name="chars"/> and <paramref name="glyphs"/> with the shaping of <paramref name="text"/>, parsed from (<paramref name="value"/>, <paramref name="markup"/>).</summary>
    public static void Shape(string value, bool markup, List<StyledChar> text, List<ShapedChar> chars, List<ShapedGlyph> glyphs)
    {
        var faces = FontLibrary.Faces;
        lock (Gate)
        {
            if (!ReferenceEquals(faces, _faces))
            {
                Entries.Clear();
                _faces = faces;
            }

            if (Entries.TryGetValue((value, markup), out var hit))
            {
                chars.Clear();
                chars.AddRange(hit.Chars);
                glyphs.Clear();
                glyphs.AddRange(hit.Glyphs);
                return;
            }

            TextShaper.Shape(text, chars, glyphs);
            if (Entries.Count >= Capacity)
            {
                Entries.Clear();
            }

            Entries[(value, markup)] = ([.. chars], [.. glyphs]);
        }
    }
}
