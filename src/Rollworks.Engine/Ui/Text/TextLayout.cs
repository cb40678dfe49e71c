using Rollworks.Engine.Rendering;

namespace Rollworks.Engine.Ui;

/// <summary>How a text is set into its rectangle.</summary>
internal readonly record struct TextSettings(
    float FontSize,
    Alignment Alignment,
    bool Wrap,
    bool Truncate,
    bool BestFit,
    float MinFontSize,
    float LineSpacing);

/// <summary>
/// A glyph placed by the layout at its origin, in the text's local space (y up), with the character
/// it was shaped from and the line it is on.
/// </summary>
internal readonly record struct PlacedGlyph(uint Glyph, int Codepoint, int Face, float X, float Y, int Line, float Size, Color Color, bool HasColor);

/// <summary>
/// Sets shaped text into a rectangle: greedy line breaking, alignment, optional shrinking to fit.
/// Shaping runs only when the text changes (<see cref="Shape"/>), and a text shaped before is taken
/// from the <see cref="ShapeCache"/>; a new rectangle or size only lays the shaped glyphs out again. Keeps its buffers, so setting the same kind of text again allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<ShapedChar> _chars = [];
    private readonly List<ShapedGlyph> _shaped = [];
    private readonly List<float> _prefix = [];
    private readonly List<Line> _lines = [];
    private int _forcedBreaks;

    public List<PlacedGlyph> Glyphs { get; } = [];

    /// <summary>The font size used (smaller than asked for when shrunk to fit).</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    public int LineCount => _lines.Count;

    private List<StyledChar> _text = [];

    /// <summary>
    /// Shapes <paramref name="text"/>, parsed from <paramref name="value"/>, through the shared cache; with no
    /// <paramref name="value"/> (a counter's characters) anew into this layout's own buffers. The next <see cref="Build"/> sets it.
    /// </summary>
    public void Shape(string? value, bool markup, List<StyledChar> text)
    {
        _text = text;
        if (value is null)
        {
            TextShaper.Shape(text, _chars, _shaped);
            return;
        }

        ShapeCache.Shape(value, markup, text, _chars, _shaped);
    }

    public void Build(in TextSettings settings, Rect rect)
    {
        float size = settings.FontSize;
        if (settings.BestFit)
        {
            size = FitSize(settings, rect);
        }

        BreakLines(size, settings, rect.Width);
        Place(size, settings, rect);
    }

    private float FitSize(in TextSettings settings, Rect rect)
    {
        int hi = Math.Max(1, (int)MathF.Floor(settings.FontSize));
        int lo = Math.Clamp((int)MathF.Ceiling(settings.MinFontSize), 1, hi);
        if (Fits(hi, settings, rect))
        {
            return settings.FontSize;
        }

        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(mid, settings, rect))
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private bool Fits(float size, in TextSettings settings, Rect rect)
    {
        BreakLines(size, settings, rect.Width);
        const float slack = 0.01f;
        return Height <= rect.Height + slack && Width <= rect.Width + slack && _forcedBreaks == 0;
    }

    private void BreakLines(float size, in TextSettings settings, float maxWidth)
    {
        _lines.Clear();
        _prefix.Clear();
        _forcedBreaks = 0;
        float x = 0f;
        _prefix.Add(0f);
        for (int i = 0; i < _chars.Count; i++)
        {
            x += _chars[i].Advance * _text[i].SizeScale * size;
            _prefix.Add(x);
        }

        int n = _chars.Count;
        int start = 0;
        int lastBreak = -1;
        for (int i = 0; i < n; i++)
        {
            int c = _chars[i].Codepoint;
            if (c == '\n')
            {
                AddLine(start, i, size);
                start = i + 1;
                lastBreak = -1;
                continue;
            }

            if (settings.Wrap && i > start && _prefix[i + 1] - _prefix[start] > maxWidth
                && !LineBreaking.IsSpace(c) && !FontFace.TakesNoRoom(c))
            {
                int next;
                if (lastBreak >= start)
                {
                    next = lastBreak + 1;
                }
                else
                {
                    // No place to break: split the word, keeping marks on their base character.
                    next = i;
                    while (next > start + 1 && FontFace.TakesNoRoom(_chars[next].Codepoint))
                    {
                        next--;
                    }

                    _forcedBreaks++;
                }

                AddLine(start, next, size);
                start = next;
                while (start < i && LineBreaking.IsSpace(_chars[start].Codepoint))
                {
                    start++;
                }

                lastBreak = LastBreakIn(start, i);
            }

            if (i + 1 < n && LineBreaking.MayBreakBetween(c, _chars[i + 1].Codepoint))
            {
                lastBreak = i;
            }
        }

        AddLine(start, n, size);

        float width = 0f;
        float height = 0f;
        float lineHeight = LineHeightEm() * settings.LineSpacing;
        foreach (var line in _lines)
        {
            width = MathF.Max(width, line.Width);
            height += lineHeight * line.Size;
        }

        Width = width;
        Height = height;
        FontSize = size;
    }

    private int LastBreakIn(int start, int end)
    {
        for (int j = end - 1; j >= start; j--)
        {
            if (LineBreaking.MayBreakBetween(_chars[j].Codepoint, _chars[j + 1].Codepoint))
            {
                return j;
            }
        }

        return -1;
    }

    private void AddLine(int start, int end, float size)
    {
        int visibleEnd = end;
        while (visibleEnd > start && LineBreaking.IsSpace(_chars[visibleEnd - 1].Codepoint))
        {
            visibleEnd--;
        }

        float lineSize = 0f;
        for (int i = start; i < end; i++)
        {
            lineSize = MathF.Max(lineSize, _text[i].SizeScale * size);
        }

        _lines.Add(new Line(start, end, _prefix[visibleEnd] - _prefix[start], lineSize > 0f ? lineSize : size));
    }

    private void Place(float size, in TextSettings settings, Rect rect)
    {
        Glyphs.Clear();
        var faces = FontLibrary.Faces;
        if (faces.Count == 0)
        {
            return;
        }

        float ascent = faces[0].Ascent;
        float descent = faces[0].Descent;
        float lineHeight = LineHeightEm() * settings.LineSpacing;
        int column = settings.Alignment.Column();
        int row = settings.Alignment.Row();
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + (Height * 0.5f),
            _ => rect.Y + Height,
        };

        // Glyphs come in character order, so one pass walks them line by line.
        int next = 0;
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float baseline = top - (ascent * line.Size);
            if (settings.Truncate && baseline - (descent * line.Size) < rect.Y - 0.01f)
            {
                break;
            }

            float left = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - line.Width) * 0.5f),
                _ => rect.XMax - line.Width,
            };
            for (; next < _shaped.Count && _shaped[next].Char < line.End; next++)
            {
                var g = _shaped[next];
                int codepoint = _chars[g.Char].Codepoint;
                if (g.Char < line.Start || LineBreaking.IsSpace(codepoint) || codepoint == '\u00A0')
                {
                    continue;
                }

                var style = _text[g.Char];
                float em = style.SizeScale * size;
                float x = left + (_prefix[g.Char] - _prefix[line.Start]) + (g.X * em);
                Glyphs.Add(new PlacedGlyph(g.Glyph, codepoint, g.Face, x, baseline + (g.Y * em), l, em, style.Color, style.HasColor));
            }

            top -= lineHeight * line.Size;
        }
    }

    private static float LineHeightEm()
    {
        var faces = FontLibrary.Faces;
        return faces.Count > 0 ? faces[0].LineHeight : 1.2f;
    }

    private readonly record struct Line(int Start, int End, float Width, float Size);
}
