using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Physics;

/// <summary>
/// Tells <see cref="IColliderPointerListener"/> components when the pointer presses, releases, hovers
/// or leaves their object's collider: once a frame, a ray from the main camera through the pointer picks
/// the nearest solid collider on <see cref="LayerMask"/>. Installed by the first listener that needs it.
/// </summary>
public static class ColliderPointer
{
    private static readonly Action StageWork = Process;
    private static SceneObject? _hovered;
    private static SceneObject? _pressed;

    /// <summary>Layers the pointer ray can hit.</summary>
    public static int LayerMask { get; set; } = Layers.Everything;

    /// <summary>How far the pointer ray reaches.</summary>
    public static float MaxDistance { get; set; } = 500f;

    /// <summary>The object under the pointer in the last processed frame, or null.</summary>
    public static SceneObject? Hovered => _hovered;

    /// <summary>Runs the pointer ray every frame, after the UI has taken its events.</summary>
    public static void Install() => EngineLoop.Hook(FrameStage.UiEvents, StageWork);

    /// <summary>Forgets the pointer's state and the settings (tests, a fresh host).</summary>
    public static void Reset()
    {
        _hovered = null;
        _pressed = null;
        LayerMask = Layers.Everything;
        MaxDistance = 500f;
    }

    /// <summary>One frame of pointer routing.</summary>
    public static void Process()
    {
        var hit = PointedObject();
        if (hit != _hovered)
        {
            var left = _hovered;
            _hovered = hit;
            Notify(left, static l => l.ColliderPointerExit());
        }

        if (Input.Input.PointerDown)
        {
            _pressed = hit;
            Notify(hit, static l => l.ColliderPointerDown());
        }

        Notify(_hovered, static l => l.ColliderPointerOver());

        if (Input.Input.PointerUp)
        {
            var pressed = _pressed;
            _pressed = null;
            Notify(pressed, static l => l.ColliderPointerUp());
        }
    }

    private static SceneObject? PointedObject()
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }

        var ray = camera.RayThrough(Input.Input.PointerPosition);
        return PhysicsWorld.Current.RayCast(ray, MaxDistance, LayerMask, out var hit) ? hit.SceneObject : null;
    }

    private static void Notify(SceneObject? target, Action<IColliderPointerListener> call)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IColliderPointerListener listener && components[i].IsLive)
            {
                call(listener);
            }
        }
    }
}
