namespace Rollworks.Engine.Ui;

/// <summary>A rasterised glyph: where it sits in its page and relative to the pen, in pixels.</summary>
internal readonly record struct CachedGlyph(UiTexture? Page, Rect Uv, float OffsetX, float OffsetY, float Width, float Height, float EmPixels);

/// <summary>
/// Glyphs, by glyph index as shaping chose them, rasterised on demand at the pixel size they are
/// shown at and packed into glyph pages. Sizes are rounded to a ladder (exact to 40 px, then steps of
/// 2, then 4) so zooming reuses sizes. Outlines come from the font through the shaping library and are
/// filled on the CPU (<see cref="CoverageRasterizer"/>); the window uploads changed pages before drawing.
/// </summary>
internal sealed class GlyphCache
{
    private const int PageSize = 1024;
    private const int Padding = 1;

    private readonly Dictionary<(FontFace Face, int Size, uint Glyph), CachedGlyph> _glyphs = [];
    private readonly Dictionary<(FontFace Face, int Size, uint Glyph, int Rx, int Ry, byte Alpha), CachedGlyph> _outlines = [];
    private readonly List<UiTexture> _pages = [];
    private readonly CoverageRasterizer _rasterizer = new();
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public static GlyphCache Shared { get; private set; } = new();

    public int PageCount => _pages.Count;

    /// <summary>Drops every glyph and page (tests, a font change).</summary>
    public static void Reset() => Shared = new GlyphCache();

    /// <summary>The raster size used for an em of <paramref name="emPixels"/> pixels: the font's line box height.</summary>
    public static int RasterSize(FontFace face, float emPixels)
    {
        float raw = emPixels * (face.Ascent + face.Descent);
        return raw switch
        {
            <= 4f => 4,
            <= 40f => (int)MathF.Round(raw),
            <= 80f => 2 * (int)MathF.Round(raw / 2f),
            _ => Math.Min(4 * (int)MathF.Round(raw / 4f), 256),
        };
    }

    public CachedGlyph Get(FontFace face, float emPixels, uint glyphIndex)
    {
        int size = RasterSize(face, emPixels);
        if (!_glyphs.TryGetValue((face, size, glyphIndex), out var glyph))
        {
            glyph = Rasterise(face, size, glyphIndex);
            _glyphs[(face, size, glyphIndex)] = glyph;
        }

        return glyph;
    }

    /// <summary>
    /// The glyph's eight-way outline baked into one image: what eight copies shifted by (±rx, ±ry),
    /// (±1.41 rx, 0) and (0, ±1.41 ry) raster pixels, each at <paramref name="alpha"/>, blend to over
    /// a background. One quad instead of eight a character.
    /// </summary>
    public CachedGlyph GetOutline(FontFace face, float emPixels, uint glyphIndex, int rx, int ry, byte alpha)
    {
        var key = (face, RasterSize(face, emPixels), glyphIndex, rx, ry, alpha);
        if (!_outlines.TryGetValue(key, out var outline))
        {
            var glyph = Get(face, emPixels, glyphIndex);
            outline = glyph.Page is null ? glyph : Dilate(glyph, rx, ry, alpha / 255f);
            _outlines[key] = outline;
        }

        return outline;
    }

    private CachedGlyph Dilate(CachedGlyph glyph, int rx, int ry, float alpha)
    {
        int diagonalX = (int)MathF.Round(rx * 1.4142f);
        int diagonalY = (int)MathF.Round(ry * 1.4142f);
        Span<(int X, int Y)> shifts =
        [
            (rx, ry), (-rx, ry), (rx, -ry), (-rx, -ry), (diagonalX, 0), (-diagonalX, 0), (0, diagonalY), (0, -diagonalY),
        ];
        int marginX = Math.Max(rx, diagonalX);
        int marginY = Math.Max(ry, diagonalY);
        var page = glyph.Page!;
        int x0 = (int)(glyph.Uv.X * PageSize), y0 = (int)(glyph.Uv.Y * PageSize);
        int w = (int)glyph.Width, h = (int)glyph.Height;
        int outW = w + (2 * marginX), outH = h + (2 * marginY);
        var coverage = new byte[outW * outH];
        var pixels = page.Pixels!;
        for (int y = 0; y < outH; y++)
        {
            for (int x = 0; x < outW; x++)
            {
                float clear = 1f; // the background's share left after every copy is blended over it
                foreach (var (sx, sy) in shifts)
                {
                    int gx = x - marginX - sx, gy = y - marginY - sy;
                    if (gx >= 0 && gx < w && gy >= 0 && gy < h)
                    {
                        clear *= 1f - (alpha * pixels[((((y0 + gy) * PageSize) + x0 + gx) * 2) + 1] / 255f);
                    }
                }

                coverage[(y * outW) + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }

        var (target, tx, ty) = Allocate(outW, outH);
        Blit(target, tx, ty, coverage, outW, outH);
        var uv = new Rect((float)tx / PageSize, (float)ty / PageSize, (float)outW / PageSize, (float)outH / PageSize);
        return new CachedGlyph(target, uv, glyph.OffsetX - marginX, glyph.OffsetY - marginY, outW, outH, glyph.EmPixels);
    }

    private CachedGlyph Rasterise(FontFace face, int size, uint glyphIndex)
    {
        // The raster size is the font's ascent-to-descent height in pixels.
        float emPixels = size / (face.Ascent + face.Descent);
        _rasterizer.Clear();
        GlyphOutlines.Draw(face, glyphIndex, emPixels / face.UnitsPerEm, _rasterizer);
        var coverage = _rasterizer.Render(out int left, out int top, out int width, out int height);
        if (coverage.IsEmpty)
        {
            return new CachedGlyph(null, default, 0f, 0f, 0f, 0f, emPixels);
        }

        var (page, x, y) = Allocate(width, height);
        Blit(page, x, y, coverage, width, height);
        var uv = new Rect((float)x / PageSize, (float)y / PageSize, (float)width / PageSize, (float)height / PageSize);
        return new CachedGlyph(page, uv, left, top, width, height, emPixels);
    }

    private (UiTexture Page, int X, int Y) Allocate(int width, int height)
    {
        int w = width + (2 * Padding);
        int h = height + (2 * Padding);
        if (_pages.Count == 0 || _shelfX + w > PageSize)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }

        if (_pages.Count == 0 || _shelfY + h > PageSize)
        {
            _pages.Add(UiTexture.FromPixels(PageSize, PageSize, UiPixelFormat.GrayAlpha));
            _shelfX = 0;
            _shelfY = 0;
            _shelfHeight = 0;
        }

        int x = _shelfX + Padding;
        int y = _shelfY + Padding;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return (_pages[^1], x, y);
    }

    private static void Blit(UiTexture page, int x, int y, ReadOnlySpan<byte> coverage, int width, int height)
    {
        var pixels = page.Pixels!;
        for (int row = 0; row < height; row++)
        {
            int at = (((y + row) * PageSize) + x) * 2;
            for (int col = 0; col < width; col++)
            {
                pixels[at + (col * 2)] = 255;
                pixels[at + (col * 2) + 1] = coverage[(row * width) + col];
            }
        }

        page.MarkDirty(y, y + height);
    }
}
