using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Rollworks.Engine.Rendering.Raylib;

/// <summary>Puts raylib into the 3D view of one of our cameras.</summary>
internal static class Mode3D
{
    /// <summary>The raylib camera that sees what <paramref name="camera"/> sees.</summary>
    public static Raylib_cs.Camera3D ToCamera3D(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Raylib_cs.Camera3D(
            position,
            position + camera.ViewDirection,
            t.Up,
            camera.Orthographic ? 2f * camera.OrthographicSize : camera.FieldOfView,
            camera.Orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective);
    }

    public static void Begin(Camera camera)
    {
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Rl.BeginMode3D(ToCamera3D(camera));
    }

    public static void End() => Rl.EndMode3D();
}
