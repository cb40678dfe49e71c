using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Moves to a world position.</summary>
    public static ValueTween<Vector3> Move(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new(transform, () => transform.Position, v => transform.Position = v, to, duration, Blend);
    }

    /// <summary>Moves to a position relative to the parent.</summary>
    public static ValueTween<Vector3> LocalMove(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, Blend);
    }

    public static ValueTween<Vector3> Scale(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new(transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration, Blend);
    }

    public static ValueTween<Vector3> Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static ValueTween<Quaternion> Rotate(Transform transform, Quaternion to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new(transform, () => transform.Rotation, q => transform.Rotation = q, to, duration, Quaternion.Slerp);
    }

    /// <summary>Blends the local Euler angles (degrees), so it can turn more than once around.</summary>
    public static ValueTween<Vector3> LocalRotate(Transform transform, Vector3 eulerTo, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerTo, duration, Blend);
    }

    /// <summary>Zooms an orthographic camera.</summary>
    public static ValueTween<float> CameraSize(Camera camera, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new(camera, () => camera.OrthographicSize, v => camera.OrthographicSize = v, to, duration, Blend);
    }

    /// <summary>Moves through world waypoints, starting from where the transform is when the tween starts.</summary>
    public static PathTween Path(Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathShape shape = PathShape.Linear, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new(transform, waypoints, duration, shape, resolution, local: false);
    }

    /// <summary>Like <see cref="Path"/>, with waypoints relative to the parent.</summary>
    public static PathTween LocalPath(Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathShape shape = PathShape.Linear, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new(transform, waypoints, duration, shape, resolution, local: true);
    }

    /// <summary>Tweens any value; <paramref name="target"/> (may be null) is what stopping by target and destruction checks look at.</summary>
    public static ValueTween<T> Custom<T>(object? target, Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp) =>
        new(target, get, set, to, duration, lerp);

    public static ValueTween<float> Custom(object? target, Func<float> get, Action<float> set, float to, float duration) =>
        new(target, get, set, to, duration, Blend);

    public static ValueTween<Vector2> Custom(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        new(target, get, set, to, duration, Blend);

    public static ValueTween<Vector3> Custom(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        new(target, get, set, to, duration, Blend);

    /// <summary>Also the blend for colours held as RGBA vectors.</summary>
    public static ValueTween<Vector4> Custom(object? target, Func<Vector4> get, Action<Vector4> set, Vector4 to, float duration) =>
        new(target, get, set, to, duration, Blend);

    /// <summary>An empty timeline to fill with <see cref="Tweening.Sequence.Then"/> and friends.</summary>
    public static Sequence Sequence(object? target = null) => new(target);

    // Unclamped, so overshooting eases overshoot the value too.
    private static float Blend(float a, float b, float t) => a + ((b - a) * t);

    private static Vector2 Blend(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    private static Vector3 Blend(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    private static Vector4 Blend(Vector4 a, Vector4 b, float t) => a + ((b - a) * t);
}
