namespace Rollworks.Engine.Ui;

internal enum UiPixelFormat
{
    /// <summary>Four bytes a pixel.</summary>
    Rgba,

    /// <summary>Two bytes a pixel (grey, alpha): glyph pages, white with coverage as alpha.</summary>
    GrayAlpha,
}

/// <summary>
/// Pixels the UI draws from: an encoded PNG (sprites) or a CPU pixel buffer that grows and changes
/// (glyph pages). The window's painter uploads it on first use and again after changes; headless runs
/// never touch the GPU.
/// </summary>
internal sealed class UiTexture
{
    private UiTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[]? Png { get; private init; }

    public byte[]? Pixels { get; private init; }

    public UiPixelFormat Format { get; private init; }

    /// <summary>Grows whenever <see cref="Pixels"/> change; the painter re-uploads when it differs.</summary>
    public int Revision { get; private set; }

    /// <summary>Rows changed since the last upload (inclusive start, exclusive end).</summary>
    public (int Start, int End) DirtyRows { get; private set; }

    /// <summary>Set by the painter that owns the GPU copy.</summary>
    public uint GpuId { get; set; }

    public int UploadedRevision { get; set; }

    /// <summary>The pixels could not be decoded or uploaded; the texture draws nothing.</summary>
    public bool Failed { get; set; }

    public static UiTexture FromPng(byte[] png, int width, int height) => new(width, height) { Png = png };

    public static UiTexture FromPixels(int width, int height, UiPixelFormat format) =>
        new(width, height) { Pixels = new byte[width * height * (format == UiPixelFormat.Rgba ? 4 : 2)], Format = format };

    public int BytesPerPixel => Format == UiPixelFormat.Rgba ? 4 : 2;

    /// <summary>Notes that rows <paramref name="start"/> to <paramref name="end"/> (exclusive) changed.</summary>
    public void MarkDirty(int start, int end)
    {
        DirtyRows = Revision == UploadedRevision
            ? (start, end)
            : (Math.Min(DirtyRows.Start, start), Math.Max(DirtyRows.End, end));
        Revision++;
    }
}
