/*
 * Paints UI quads through raylib. A pass calls Begin, then SetClip, Quad and Model in drawing
 * order, then End; Begin must come first because it creates the GPU buffers that Flush uses. Quad
 * resolves its texture through Prepare, which uploads or refreshes it, and queues the quad with
 * the current clip. Closing the graphics drops the GPU state, and the next Begin builds it again.
 */
using Raylib_cs;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering.Raylib;

namespace Rollworks.Engine.Ui;

/// <summary>
/// Gathers UI quads into one batch a pass and draws it at the end (or before a 3D view in the UI, to keep
/// the order), uploading sprites and glyph pages on first use and after changes.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter
{
    public static readonly RaylibUiPainter Instance = new();

    /// <summary>
    /// Textures that went through Upload, kept so that their ids can be reset when the window's
    /// graphics close.
    /// </summary>
    private readonly List<UiTexture> _uploaded = [];
    private readonly UiQuadBatch _batch = new();
    private UiBatchGpu? _gpu;
    private Rect? _clip;
    private readonly Action _forget;
    private bool _watchingContext;

    private RaylibUiPainter() => _forget = ForgetGpuCopies;

    public void Begin()
    {
        if (!_watchingContext)
        {
            // GPU copies die with the window; a later window uploads them again.
            Application.GraphicsClosing += _forget;
            _watchingContext = true;
        }

        _gpu ??= new UiBatchGpu();
        // Geometry raylib has already queued must be drawn before the depth and culling state
        // changes under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();

        // Flipped and mirrored elements wind the other way; nothing in the UI may be culled.
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        // The last quads must be drawn while culling is still off.
        Flush();
        Rlgl.EnableBackfaceCulling();
    }

    public void SetClip(Rect? clip) => _clip = clip;

    public void Quad(UiTexture? texture, in UiQuad q)
    {
        // Raylib's default texture is a white pixel, so a quad without a texture shows its vertex
        // colour alone.
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : Prepare(texture);
        if (id == 0)
        {
            return;
        }

        // Add throws on a full batch; drawing the earlier quads first also keeps the order.
        if (_batch.IsFull)
        {
            Flush();
        }

        _batch.Add(id, _clip, q);
    }

    public void Model(ModelView view, Rect screen)
    {
        // Quads queued so far belong under the model, so they are drawn before it.
        Flush();
        ModelViewDrawer.Draw(view, screen, _clip);
    }

    private void Flush() => _gpu!.Draw(_batch);

    private uint Prepare(UiTexture texture)
    {
        if (texture.Failed)
        {
            return 0;
        }

        if (texture.GpuId == 0)
        {
            Upload(texture);
            _uploaded.Add(texture);
        }
        else if (texture.Pixels is not null && texture.UploadedRevision != texture.Revision)
        {
            UpdateRows(texture);
        }

        return texture.GpuId;
    }

    /// <summary>
    /// The batch is emptied too, since its runs hold texture ids of the closing context. Failed is
    /// left as it is, so a texture that failed is not tried again in a later window.
    /// </summary>
    private void ForgetGpuCopies()
    {
        foreach (var texture in _uploaded)
        {
            texture.GpuId = 0;
            texture.UploadedRevision = -1;
        }

        _uploaded.Clear();
        _batch.Clear();
        _gpu?.Dispose();
        _gpu = null;
        Application.GraphicsClosing -= _forget;
        _watchingContext = false;
    }

    private static void Upload(UiTexture texture)
    {
        if (texture.Png is { } png)
        {
            var image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Data is null)
            {
                texture.Failed = true;
                Log.Error("Sprite could not be decoded; it is not drawn");
                return;
            }

            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);

            // Icons are drawn smaller than authored: mipmaps keep them smooth.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            texture.GpuId = gpu.Id;
            texture.Failed = gpu.Id == 0;
            return;
        }

        var format = texture.Format == UiPixelFormat.Rgba ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedGrayAlpha;
        fixed (byte* pixels = texture.Pixels)
        {
            texture.GpuId = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, format, 1);
        }

        texture.Failed = texture.GpuId == 0;
        var handle = Handle(texture, format);
        Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
        // Matching revisions tell MarkDirty to start a new row range instead of widening the old
        // one.
        texture.UploadedRevision = texture.Revision;
    }

    private static void UpdateRows(UiTexture texture)
    {
        var (start, end) = texture.DirtyRows;
        start = Math.Clamp(start, 0, texture.Height);
        end = Math.Clamp(end, start, texture.Height);
        if (end > start)
        {
            var format = texture.Format == UiPixelFormat.Rgba ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedGrayAlpha;
            fixed (byte* pixels = texture.Pixels)
            {
                var rows = new Rectangle(0, start, texture.Width, end - start);
                // Whole rows are contiguous in the buffer, so one offset finds them: rows 10 to 14
                // of a 512-wide grey-alpha page start at byte 10 * 512 * 2 = 10240.
                Raylib.UpdateTextureRec(Handle(texture, format), rows, pixels + (start * texture.Width * texture.BytesPerPixel));
            }
        }

        texture.UploadedRevision = texture.Revision;
    }

    private static Texture2D Handle(UiTexture texture, PixelFormat format) => new()
    {
        Id = texture.GpuId,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = format,
    };
}
