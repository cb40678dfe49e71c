using System.Numerics;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Hosting;
using Rlgl = Raylib_cs.Rlgl;

namespace Rollworks.Engine.Rendering.Raylib;

/// <summary>
/// The main camera's 3D world: opaque batches, outline hulls of flashing selections, then blended
/// effects (transparent batches and trails) that neither write depth nor hide one another.
/// </summary>
internal sealed class WorldPass : IRenderPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private GpuResources? _gpu;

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
        DrawBatches(scene, transparent: false);
        DrawOutlines(scene);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBatches(scene, transparent: true);
        DrawTrails(scene, camera.ViewDirection);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Mode3D.End();
    }

    /// <summary>Frees GPU resources; the next draw would create them again.</summary>
    public void Release()
    {
        _gpu?.Dispose();
        _gpu = null;
    }

    private void DrawBatches(RenderScene scene, bool transparent)
    {
        foreach (var batch in scene.Batches)
        {
            if (batch.Count > 0 && batch.Material.Transparent == transparent)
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

    private static void DrawTrails(RenderScene scene, Vector3 viewDirection)
    {
        if (scene.Trails.Count == 0)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < scene.Trails.Count; i++)
        {
            DrawRibbon(scene.Trails[i], viewDirection);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawRibbon(Trail trail, Vector3 viewDirection)
    {
        int n = trail.DrawnPointCount;
        if (n < 2)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit((n - 1) * 6);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Triangles);
        for (int i = 0; i < n - 1; i++)
        {
            var (a, ageA) = trail.GetPoint(i);
            var (b, ageB) = trail.GetPoint(i + 1);
            var sideA = Side(trail, i, n, viewDirection, ageA);
            var sideB = Side(trail, i + 1, n, viewDirection, ageB);
            var colorA = Color.Lerp(trail.ColorStart, trail.ColorEnd, ageA);
            var colorB = Color.Lerp(trail.ColorStart, trail.ColorEnd, ageB);
            Vertex(a - sideA, colorA);
            Vertex(b - sideB, colorB);
            Vertex(b + sideB, colorB);
            Vertex(a - sideA, colorA);
            Vertex(b + sideB, colorB);
            Vertex(a + sideA, colorA);
        }

        Rlgl.End();
    }

    /// <summary>Half-width offset across the ribbon at point <paramref name="i"/>, facing the camera.</summary>
    private static Vector3 Side(Trail trail, int i, int count, Vector3 viewDirection, float age)
    {
        var before = trail.GetPoint(Math.Max(i - 1, 0)).Position;
        var after = trail.GetPoint(Math.Min(i + 1, count - 1)).Position;
        var across = Vector3.Cross(after - before, viewDirection);
        float length = across.Length();
        float halfWidth = float.Lerp(trail.WidthStart, trail.WidthEnd, age) * 0.5f;
        return length < 1e-6f ? Vector3.Zero : across * (halfWidth / length);
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
