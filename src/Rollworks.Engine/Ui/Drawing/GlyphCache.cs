using Raylib_cs;

namespace Rollworks.Engine.Ui;

/// <summary>A rasterised character: where it sits in its page and relative to the pen, in pixels.</summary>
internal readonly record struct CachedGlyph(UiTexture? Page, Rect Uv, float OffsetX, float OffsetY, float Width, float Height, float EmPixels);

/// <summary>
/// Characters rasterised on demand at the pixel size they are shown at, packed into glyph pages.
/// Sizes are rounded to a ladder (exact to 40 px, then steps of 2, then 4) so zooming reuses sizes.
/// Rasterising runs on the CPU; the window uploads changed pages before drawing.
/// </summary>
internal sealed class GlyphCache
{
    private const int PageSize = 1024;
    private const int Padding = 1;

    private readonly Dictionary<(FontFace Face, int Size, int Codepoint), CachedGlyph> _glyphs = [];
    private readonly List<UiTexture> _pages = [];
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

    public CachedGlyph Get(FontFace face, float emPixels, int codepoint)
    {
        int size = RasterSize(face, emPixels);
        if (!_glyphs.TryGetValue((face, size, codepoint), out var glyph))
        {
            glyph = Rasterise(face, size, codepoint);
            _glyphs[(face, size, codepoint)] = glyph;
        }

        return glyph;
    }

    private unsafe CachedGlyph Rasterise(FontFace face, int size, int codepoint)
    {
        // The rasteriser scales the font's ascent-to-descent height to the requested size.
        var file = face.File;
        float scale = size / (float)(file.Ascender - file.Descender);
        float emPixels = file.UnitsPerEm * scale;
        int ascentPixels = (int)(file.Ascender * scale);

        GlyphInfo* info;
        fixed (byte* data = face.Data)
        {
            int cp = codepoint;
            info = Raylib.LoadFontData(data, face.Data.Length, size, &cp, 1, FontType.Default);
        }

        if (info is null)
        {
            return new CachedGlyph(null, default, 0f, 0f, 0f, 0f, emPixels);
        }

        try
        {
            var image = info->Image;
            if (image.Data is null || image.Width <= 0 || image.Height <= 0 || codepoint == ' ')
            {
                return new CachedGlyph(null, default, 0f, 0f, 0f, 0f, emPixels);
            }

            var (page, x, y) = Allocate(image.Width, image.Height);
            Blit(page, x, y, (byte*)image.Data, image.Width, image.Height);
            var uv = new Rect((float)x / PageSize, (float)y / PageSize, (float)image.Width / PageSize, (float)image.Height / PageSize);
            return new CachedGlyph(page, uv, info->OffsetX, info->OffsetY - ascentPixels, image.Width, image.Height, emPixels);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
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

    private static unsafe void Blit(UiTexture page, int x, int y, byte* coverage, int width, int height)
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
