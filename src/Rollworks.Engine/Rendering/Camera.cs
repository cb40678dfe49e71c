using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// A camera looking along its transform's -Z axis, up along +Y (the right-handed convention of the GPU:
/// an unrotated camera at +Z sees the origin with +X to the right). Orthographic cameras show
/// 2 x <see cref="OrthographicSize"/> world units of height; the width follows the screen's aspect.
/// Screen points are pixels from the top-left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The first camera of the current scene world that is still enabled.</summary>
    public static Camera? Main
    {
        get
        {
            var enabled = PerWorld<EnabledCameras>.Current.List;
            return enabled.Count > 0 ? enabled[0] : null;
        }
    }

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Draw order among cameras; the main camera is the first one enabled.</summary>
    public int Depth { get; set; }

    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>Unit vector the camera looks along.</summary>
    public Vector3 ViewDirection => -Transform.Forward;

    public Matrix4x4 View => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + ViewDirection, Transform.Up);

    public Matrix4x4 Projection => Orthographic
        ? Matrix4x4.CreateOrthographic(2f * OrthographicSize * Aspect, 2f * OrthographicSize, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);

    /// <summary>Screen pixel position (x, y) and distance along the view axis (z) of a world point.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndc = new Vector3(clip.X / w, clip.Y / w, clip.Z / w);
        float depth = Vector3.Dot(world - Transform.Position, ViewDirection);
        return new Vector3((ndc.X + 1f) * 0.5f * Screen.Width, (1f - ndc.Y) * 0.5f * Screen.Height, depth);
    }

    /// <summary>World point on the plane at <paramref name="depth"/> in front of the camera under a screen point.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float depth)
    {
        var ray = RayThrough(screen);
        float along = Vector3.Dot(ray.Direction, ViewDirection);
        float startDepth = Vector3.Dot(ray.Origin - Transform.Position, ViewDirection);
        return ray.GetPoint((depth - startDepth) / along);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray RayThrough(Vector2 screen)
    {
        float nx = (2f * screen.X / Screen.Width) - 1f;
        float ny = 1f - (2f * screen.Y / Screen.Height);
        Matrix4x4.Invert(View * Projection, out var inverse);
        var near = Unproject(new Vector4(nx, ny, 0f, 1f), inverse);
        var far = Unproject(new Vector4(nx, ny, 1f, 1f), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    protected internal override void OnEnabled() => PerWorld<EnabledCameras>.Current.List.Add(this);

    protected internal override void OnDisabled() => PerWorld<EnabledCameras>.Current.List.Remove(this);

    private sealed class EnabledCameras
    {
        public List<Camera> List { get; } = [];
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
