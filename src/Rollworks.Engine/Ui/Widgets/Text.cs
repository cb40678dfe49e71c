using System.Numerics;
using System.Text;
using Rollworks.Engine.Rendering;

namespace Rollworks.Engine.Ui;

/// <summary>
/// A text set into the rectangle: size in canvas units, alignment, wrapping at the rectangle's width,
/// optional shrinking to fit (<see cref="BestFit"/>) and colour and size markup (<see cref="RichText"/>).
/// The layout is kept until the text, a setting or the rectangle's size changes.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<StyledChar> _chars = [];
    private readonly TextLayout _layout = new();
    private string? _value = string.Empty; // null while the text is held in _counter alone
    private char[] _counter = [];
    private int _counterLength;
    private float _fontSize = 40f;
    private bool _richText = true;
    private Alignment _alignment = Alignment.MiddleCenter;
    private bool _wrap = true;
    private bool _truncate;
    private bool _bestFit;
    private float _minFontSize = 10f;
    private float _lineSpacing = 1f;
    private bool _parsed;
    private bool _laidOut;
    private Rect _laidOutRect;
    private IReadOnlyList<FontFace>? _laidOutFaces;

    /// <summary>The text, with markup when <see cref="RichText"/> is on. Stored in composed (NFC) form.</summary>
    public string Value
    {
        get => _value ??= new string(_counter, 0, _counterLength);
        set
        {
            value ??= string.Empty;
            if (_value is null ? Shown.SequenceEqual(value) : string.Equals(_value, value, StringComparison.Ordinal))
            {
                _value = value;
                return;
            }

            if (!value.IsNormalized(NormalizationForm.FormC))
            {
                value = value.Normalize(NormalizationForm.FormC);
            }

            _value = value;
            _counterLength = 0;
            _parsed = false;
        }
    }

    /// <summary>The characters of <see cref="Value"/>, without making a string of them.</summary>
    public ReadOnlySpan<char> Shown => _value is null ? _counter.AsSpan(0, _counterLength) : _value.AsSpan();

    /// <summary>
    /// Sets the text from characters, for a text that changes often (a counter): they are kept in a
    /// buffer of the text's own and shaped without the shared shaping cache, which a stream of
    /// values never met again would only churn; once the buffer is large enough a change allocates nothing.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Shown))
        {
            return;
        }

        if (!value.IsNormalized(NormalizationForm.FormC))
        {
            Value = new string(value);
            return;
        }

        if (_counter.Length < value.Length)
        {
            _counter = new char[Math.Max(value.Length, 16)];
        }

        value.CopyTo(_counter);
        _counterLength = value.Length;
        _value = null;
        _parsed = false;
    }

    /// <summary>Size of the em in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetParsing(ref _fontSize, Math.Max(1f, value));
    }

    public bool RichText
    {
        get => _richText;
        set => SetParsing(ref _richText, value);
    }

    public Alignment Alignment
    {
        get => _alignment;
        set => SetLayout(ref _alignment, value);
    }

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetLayout(ref _wrap, value);
    }

    /// <summary>Drop lines that do not fit the rectangle's height.</summary>
    public bool Truncate
    {
        get => _truncate;
        set => SetLayout(ref _truncate, value);
    }

    /// <summary>
    /// The smallest size a shrunk text takes, in canvas units of the 1080 x 1920 layout: 12 pixels in the
    /// smallest window the game supports (540 x 960). No <see cref="MinFontSize"/> goes below it.
    /// </summary>
    public const float ReadableFontSize = 24f;

    /// <summary>
    /// Fit the rectangle: the largest size, from <see cref="FontSize"/> down to <see cref="MinFontSize"/>
    /// (never below <see cref="ReadableFontSize"/>), at which the text fits, wrapped at its break
    /// opportunities when <see cref="Wrap"/> is on. The one rule every window's labels follow; a text
    /// that does not fit even then needs shorter wording.
    /// </summary>
    public bool BestFit
    {
        get => _bestFit;
        set => SetLayout(ref _bestFit, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => SetLayout(ref _minFontSize, value);
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetLayout(ref _lineSpacing, value);
    }

    /// <summary>Size of the laid-out text (widest line, all lines), in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(_layout.Width, _layout.Height);
        }
    }

    /// <summary>The font size in use after shrinking to fit.</summary>
    public float FittedFontSize
    {
        get
        {
            EnsureLayout();
            return _layout.FontSize;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _layout.LineCount;
        }
    }

    internal IReadOnlyList<PlacedGlyph> Glyphs
    {
        get
        {
            EnsureLayout();
            return _layout.Glyphs;
        }
    }

    internal override void PaintShape(IUiPainter painter, in Matrix3x2 toScreen, float alpha, Color32? flatColor)
    {
        EnsureLayout(RectTransform.LocalRect);
        var glyphs = _layout.Glyphs;
        var faces = FontLibrary.Faces;
        float pixelsPerUnit = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        bool axisAligned = toScreen.M12 == 0f && toScreen.M21 == 0f;
        var cache = GlyphCache.Shared;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var face = faces[g.Face];
            var raster = cache.Get(face, g.Size * pixelsPerUnit, g.Glyph);
            if (raster.Page is null)
            {
                continue;
            }

            // Local units per raster pixel.
            float k = g.Size / raster.EmPixels;
            var local = new Rect(g.X + (raster.OffsetX * k), g.Y - ((raster.OffsetY + raster.Height) * k), raster.Width * k, raster.Height * k);
            // Markup sets the hue; fading the text's own colour still fades those characters.
            var color = PaintColor(g.HasColor ? g.Color.WithAlpha(g.Color.A * Color.A) : Color, alpha, flatColor);
            var quad = UiQuad.FromRect(local, raster.Uv, toScreen, color);
            if (axisAligned)
            {
                SnapToPixels(ref quad);
            }

            painter.Quad(raster.Page, quad);
        }
    }

    /// <summary>
    /// An eight-way outline <paramref name="distance"/> canvas units wide under every character, each
    /// from a glyph image with the outline baked in: one quad a character instead of eight.
    /// </summary>
    internal void PaintOutline(IUiPainter painter, in Matrix3x2 toScreen, float alpha, Color outlineColor, Vector2 distance)
    {
        EnsureLayout(RectTransform.LocalRect);
        var glyphs = _layout.Glyphs;
        var faces = FontLibrary.Faces;
        float pixelsPerUnit = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        bool axisAligned = toScreen.M12 == 0f && toScreen.M21 == 0f;
        var color = Color32.From(outlineColor.WithAlpha(1f), alpha);
        byte copyAlpha = Color.ToByte(outlineColor.A);
        var cache = GlyphCache.Shared;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var face = faces[g.Face];
            float emPixels = g.Size * pixelsPerUnit;
            var plain = cache.Get(face, emPixels, g.Glyph);
            if (plain.Page is null)
            {
                continue;
            }

            // The copies' shift in raster pixels; drawn copies snap to whole pixels too.
            float k = g.Size / plain.EmPixels;
            int rx = (int)MathF.Round(distance.X / k), ry = (int)MathF.Round(distance.Y / k);
            var raster = cache.GetOutline(face, emPixels, g.Glyph, rx, ry, copyAlpha);
            var local = new Rect(g.X + (raster.OffsetX * k), g.Y - ((raster.OffsetY + raster.Height) * k), raster.Width * k, raster.Height * k);
            var quad = UiQuad.FromRect(local, raster.Uv, toScreen, color);
            if (axisAligned)
            {
                SnapToPixels(ref quad);
            }

            painter.Quad(raster.Page, quad);
        }
    }

    // Whole-pixel glyph corners keep small text sharp when nothing rotates it.
    private static void SnapToPixels(ref UiQuad q)
    {
        var offset = new Vector2(MathF.Round(q.P0.X), MathF.Round(q.P0.Y)) - q.P0;
        q.P0 += offset;
        q.P1 += offset;
        q.P2 += offset;
        q.P3 += offset;
    }

    private void EnsureLayout() => EnsureLayout(RectTransform.Rect);

    private void EnsureLayout(Rect rect)
    {
        var faces = FontLibrary.Faces;
        if (!ReferenceEquals(faces, _laidOutFaces))
        {
            _laidOutFaces = faces;
            _parsed = false;
        }

        if (!_parsed)
        {
            Ui.RichText.Parse(Shown, _richText, _fontSize, _chars);
            _layout.Shape(_value, _richText, _chars);
            _parsed = true;
            _laidOut = false;
        }

        if (_laidOut && rect == _laidOutRect)
        {
            return;
        }

        _layout.Build(new TextSettings(_fontSize, _alignment, _wrap, _truncate, _bestFit, MathF.Max(_minFontSize, ReadableFontSize), _lineSpacing), rect);
        _laidOutRect = rect;
        _laidOut = true;
    }

    private void SetParsing<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _parsed = false;
        }
    }

    private void SetLayout<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _laidOut = false;
        }
    }
}
