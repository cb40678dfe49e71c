using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;

namespace Rollworks.Engine.Rendering.Raylib;

/// <summary>
/// Paints the camera's sky gradient into the pixels the opaque world left empty. Drawn after the opaque
/// world at the far depth with the depth test on and blending off, so a software rasterizer shades only
/// the sky that shows instead of blending a whole screen under the tower.
/// </summary>
internal static class SkyFill
{
    // Just short of the far plane: the cleared depth (1) passes, anything the world drew fails.
    private const float FarDepth = 0.99999f;
    private const int Quads = 7; // RL_QUADS

    /// <summary>Call in the camera's 3D view, the opaque world drawn and flushed.</summary>
    public static void Draw(Camera camera)
    {
        if (camera.GetComponent<SkyBackdrop>() is not { IsLive: true, Material: { } sky })
        {
            return;
        }

        var modelview = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableColorBlend();

        // Corners in clip space, counter-clockwise so back-face culling keeps the quad.
        Rlgl.Begin(Quads);
        Tint(sky.SkyTop);
        Rlgl.Vertex3f(-1f, 1f, FarDepth);
        Tint(sky.SkyBottom);
        Rlgl.Vertex3f(-1f, -1f, FarDepth);
        Rlgl.Vertex3f(1f, -1f, FarDepth);
        Tint(sky.SkyTop);
        Rlgl.Vertex3f(1f, 1f, FarDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
    }

    private static void Tint(Color c) =>
        Rlgl.Color4ub(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
}
