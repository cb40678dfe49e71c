using Raylib_cs;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering.Raylib;

namespace Rollworks.Engine.Ui;

/// <summary>Feeds UI quads to raylib's batch, uploading sprites and glyph pages on first use and after changes.</summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter
{
    public static readonly RaylibUiPainter Instance = new();

    private readonly List<UiTexture> _uploaded = [];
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

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();

        // Flipped and mirrored elements wind the other way; nothing in the UI may be culled.
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void SetClip(Rect? clip)
    {
        _clip = clip;
        if (clip is { } r)
        {
            int x = (int)MathF.Floor(r.X);
            int y = (int)MathF.Floor(r.Y);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    public void Quad(UiTexture? texture, in UiQuad q)
    {
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : Prepare(texture);
        if (id == 0)
        {
            return;
        }

        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
        Rlgl.TexCoord2f(q.Uv0.X, q.Uv0.Y);
        Rlgl.Vertex2f(q.P0.X, q.P0.Y);
        Rlgl.TexCoord2f(q.Uv1.X, q.Uv1.Y);
        Rlgl.Vertex2f(q.P1.X, q.P1.Y);
        Rlgl.TexCoord2f(q.Uv2.X, q.Uv2.Y);
        Rlgl.Vertex2f(q.P2.X, q.P2.Y);
        Rlgl.TexCoord2f(q.Uv3.X, q.Uv3.Y);
        Rlgl.Vertex2f(q.P3.X, q.P3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Model(ModelView view, Rect screen)
    {
        var clip = _clip;
        ModelViewDrawer.Draw(view, screen, clip);
        SetClip(clip);
    }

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

    private void ForgetGpuCopies()
    {
        foreach (var texture in _uploaded)
        {
            texture.GpuId = 0;
            texture.UploadedRevision = -1;
        }

        _uploaded.Clear();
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
