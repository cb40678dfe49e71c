/*
 * Renders a small 3D scene into a rectangle of the UI by changing GL state directly and then
 * putting back what 2D drawing needs. Draw collects the view's batches, sets viewport, scissor and
 * camera, draws opaque batches before transparent ones and restores the matrices it saved. The GPU
 * resources are made on the first visible draw, shared by later ones and freed by Release when the
 * application's graphics close.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Ui;
using Raymath = Raylib_cs.Raymath;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Rollworks.Engine.Rendering.Raylib;

/// <summary>
/// Draws a <see cref="ModelView"/> in the middle of the UI: its own viewport, depth cleared inside its
/// rectangle only, lit like the world; then the UI's 2D state comes back.
/// </summary>
internal static class ModelViewDrawer
{
    private const float Depth = 100f;

    private static GpuResources? _gpu;

    /// <summary>Draws into <paramref name="screen"/> (pixels), cut to <paramref name="clip"/> when the view lies in a clipped area.</summary>
    public static void Draw(ModelView view, Rect screen, Rect? clip)
    {
        var shown = clip is { } c ? screen.Intersect(c) : screen;
        if (screen.Width < 1f || screen.Height < 1f || shown.Width < 1f || shown.Height < 1f)
        {
            return;
        }

        view.Collect();
        if (_gpu is null)
        {
            _gpu = new GpuResources();
            Application.GraphicsClosing += Release;
        }

        // Framebuffer pixels may be more than screen points (high-DPI displays); GL counts from the bottom.
        int fbWidth = Rl.GetRenderWidth();
        int fbHeight = Rl.GetRenderHeight();
        float sx = (float)fbWidth / Screen.Width;
        float sy = (float)fbHeight / Screen.Height;
        var (x, glY, w, h) = Pixels(screen, sx, sy, fbHeight);
        var (cx, cy, cw, ch) = Pixels(shown, sx, sy, fbHeight);

        // Queued 2D shapes are flushed first; otherwise they would be drawn later with this view's
        // matrices and viewport.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();

        // The viewport covers the whole rectangle and the scissor only the visible part, so
        // clipping crops the picture instead of squeezing it. The scissor must be set before
        // ClearDepth, which it confines.
        Rlgl.Viewport(x, glY, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(cx, cy, cw, ch);
        GlRenderer.ClearDepth();

        float halfH = view.ViewSize * 0.5f;
        // The width follows the pixel shape: a ViewSize of 2 in 200 by 100 pixels gives halfH 1
        // and halfW 2.
        float halfW = halfH * w / h;
        float pitch = view.Pitch * MathF.PI / 180f;
        // Pitch 0 looks along -Z and a positive pitch looks down. At 30 degrees the direction is
        // (0, -0.5, -0.87), which puts the eye 25 above LookAt and about 43 in front of it on +Z.
        var direction = new Vector3(0f, -MathF.Sin(pitch), -MathF.Cos(pitch));
        var eye = view.LookAt - (direction * Depth * 0.5f);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-halfW, halfW, -halfH, halfH, 0.1f, Depth));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, view.LookAt, Vector3.UnitY));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _gpu.SetFrame(Light.Current, direction, new Vector2(w, h));
        foreach (var batch in view.Scene.Batches)
        {
            if (batch.Count > 0 && !batch.Material.Transparent)
            {
                _gpu.DrawLit(batch);
            }
        }

        Rlgl.DrawRenderBatchActive();
        // Transparent batches are still tested against the opaque depth but write none, so they do
        // not hide one another.
        Rlgl.DisableDepthMask();
        foreach (var batch in view.Scene.Batches)
        {
            if (batch.Count > 0 && batch.Material.Transparent)
            {
                _gpu.DrawLit(batch);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, fbWidth, fbHeight);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
    }

    private static (int X, int GlY, int W, int H) Pixels(Rect r, float sx, float sy, int fbHeight)
    {
        // Rounding outwards covers each pixel the rectangle touches: edges at 15.3 and 30.6 give x
        // 15 and width 16. The minimum of 1 also keeps the division by h in Draw valid.
        int x = (int)MathF.Floor(r.X * sx);
        int y = (int)MathF.Floor(r.Y * sy);
        int w = Math.Max(1, (int)MathF.Ceiling(r.XMax * sx) - x);
        int h = Math.Max(1, (int)MathF.Ceiling(r.YMax * sy) - y);
        return (x, fbHeight - y - h, w, h);
    }

    private static void Release()
    {
        // Unsubscribing and clearing the field lets a later Draw create the resources again with a
        // single subscription.
        Application.GraphicsClosing -= Release;
        _gpu?.Dispose();
        _gpu = null;
    }
}
