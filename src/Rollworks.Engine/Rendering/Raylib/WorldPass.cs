/*
 * Draws the main camera's view in an order the depth buffer depends on: opaque batches and
 * outlines first, then the sky where the depth is still clear, then blended batches and trails
 * with depth writes off. Draw has the scene refill its batches for this camera before the private
 * steps read them. GPU objects are created on first need and kept between frames until Release
 * drops them.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rlgl = Raylib_cs.Rlgl;

namespace Rollworks.Engine.Rendering.Raylib;

/// <summary>
/// The main camera's 3D world: opaque batches, outline hulls of flashing selections, the sky behind
/// them, then blended effects (transparent batches and trails) that neither write depth nor hide one another.
/// </summary>
internal sealed class WorldPass : IRenderPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private GpuResources? _gpu;
    private TrailRibbons? _trails;

    public int Order => RenderOrder.World;

    public void Draw()
    {
        if (Camera.Main is not { IsLive: true } camera)
        {
            return;
        }

        var scene = RenderScene.Current;
        scene.Collect(camera);
        _gpu ??= new GpuResources();
        Mode3D.Begin(camera);
        _gpu.SetFrame(Light.Current, camera.ViewDirection, new Vector2(Screen.Width, Screen.Height));
        DrawOpaque(scene);
        DrawOutlines(scene);
        // Flushes queued geometry while the camera's matrices are still set: SkyFill swaps them
        // for identity and depth-tests against what is already drawn.
        Rlgl.DrawRenderBatchActive();
        RenderPasses.EndStep("opaque world");
        SkyFill.Draw(camera);
        RenderPasses.EndStep("sky");
        Rlgl.DisableDepthMask();
        DrawBlended(scene);
        DrawTrails(scene, camera.ViewDirection);
        // Flushes before depth writes return, or queued blended geometry would be drawn with them
        // on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Mode3D.End();
        RenderPasses.EndStep("blended world");
    }

    /// <summary>Frees GPU resources; the next draw would create them again.</summary>
    public void Release()
    {
        _gpu?.Dispose();
        _gpu = null;
        _trails?.Dispose();
        _trails = null;
    }

    private void DrawOpaque(RenderScene scene)
    {
        foreach (var batch in scene.OpaqueFrontToBack)
        {
            _gpu!.DrawLit(batch);
        }
    }

    private void DrawBlended(RenderScene scene)
    {
        // Batches also holds those of earlier frames, so empty ones are skipped; its first-use
        // order is the blending order.
        foreach (var batch in scene.Batches)
        {
            if (batch.Count > 0 && batch.Material.Transparent)
            {
                _gpu!.DrawLit(batch);
            }
        }
    }

    private void DrawOutlines(RenderScene scene)
    {
        if (scene.Highlighters.Count == 0)
        {
            return;
        }

        // Queued geometry takes the cull state in force at the flush, so it goes out before front
        // faces are culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFront);
        foreach (var batch in scene.OutlineBatches)
        {
            if (batch.Count > 0)
            {
                _gpu!.DrawOutline(batch);
            }
        }

        Rlgl.SetCullFace(CullBack);
    }

    private void DrawTrails(RenderScene scene, Vector3 viewDirection)
    {
        if (scene.Trails.Count == 0)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        _trails ??= new TrailRibbons();
        _trails.Draw(scene.Trails, viewDirection);
        Rlgl.EnableBackfaceCulling();
    }
}
