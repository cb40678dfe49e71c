using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using EngineInput = Rollworks.Engine.Input.Input;
using Time = Rollworks.Engine.Timing.Time;

namespace Rollworks.Game.World;

// Drag, wheel zoom and the touch that ends a focus.
public sealed partial class CameraViewMgr
{
    /// <summary>World units of camera travel per full screen height of drag.</summary>
    public const float DragPerScreenHeight = 250f;

    /// <summary>World units of camera travel per full screen width of drag.</summary>
    public const float DragPerScreenWidth = 100f;

    public const float MinX = 10f;
    public const float MaxX = 100f;

    /// <summary>The touch ray's reach.</summary>
    public const float TouchDistance = 500f;

    /// <summary>Seconds after the last touch during which the off-screen flags keep being tracked.</summary>
    public const float TrackTime = 2f;

    /// <summary>How close the wheel may zoom, as a share of the default size.</summary>
    public const float MinZoom = 0.5f;

    /// <summary>Share of the size one wheel notch zooms.</summary>
    public const float WheelZoomStep = 0.08f;

    private const string MachineName = "Gacha machine";

    /// <summary>The pointer went down on the world, not on a screen window: only such a press drags.</summary>
    private bool pressOnWorld;

    /// <summary>
    /// Limits a candidate coordinate <paramref name="v"/> to [<paramref name="lo"/>, <paramref name="hi"/>]
    /// when the camera is at <paramref name="c"/>: from outside the range it may only move back towards it.
    /// </summary>
    public static float Limit(float v, float lo, float hi, float c)
    {
        if (c < lo)
        {
            return v >= c ? MathF.Min(v, hi) : c;
        }

        if (c > hi)
        {
            return v >= lo ? MathF.Min(v, c) : lo;
        }

        return Math.Clamp(v, lo, hi);
    }

    /// <summary>
    /// What a touch on <paramref name="hit"/> selects: a floor (isFloor with that view), the machine
    /// (isFloor false), or nothing (isFloor with no view), by the rules of the touch ray.
    /// </summary>
    public static (bool IsFloor, FloorView? Floor) ClassifyHit(SceneObject? hit)
    {
        if (hit is null)
        {
            return (true, null);
        }

        if (hit.GetComponentUpward<FloorView>() is { } floor)
        {
            return (true, floor);
        }

        bool machine = hit.Name.Contains(MachineName, StringComparison.Ordinal)
            || (hit.Parent?.Parent?.Name.Contains(MachineName, StringComparison.Ordinal) ?? false);
        return machine ? (false, null) : (true, null);
    }

    /// <summary>A touch on a world panel counts as a touch on the floor or machine it belongs to.</summary>
    public static (bool IsFloor, FloorView? Floor) ClassifyPanel(SceneObject panelObject)
    {
        if (panelObject.GetComponentUpward<FloorView>() is { } floor)
        {
            return (true, floor);
        }

        for (var o = panelObject; o is not null; o = o.Parent)
        {
            if (o.Name.Contains(MachineName, StringComparison.Ordinal))
            {
                return (false, null);
            }
        }

        return (true, null);
    }

    private void UpdateCamera()
    {
        if (!CanCtrl())
        {
            return;
        }

        var camera = m_camera!;
        float dt = Time.DeltaTime;
        // A press on a screen window or the banner belongs to it, not to the world behind it.
        bool pressedWorld = EngineInput.PointerDown && !IsOverScreenUi();
        if (EngineInput.PointerDown)
        {
            pressOnWorld = pressedWorld;
        }

        if (target is null)
        {
            if (pressedWorld)
            {
                Press();
            }

            if (EngineInput.PointerHeld && pressOnWorld)
            {
                Drag(camera.Transform.Position);
            }

            Zoom(camera);
            camera.Transform.Position = Spring.Follow(camera.Transform.Position, targetPos, ref velocity, smoothTime, dt);
        }
        else
        {
            targetPos = Framed(FocusPosition(target.Position), targetCard, targetSize);
            if (pressedWorld)
            {
                Press();
                var (isFloor, floor) = Touch(camera);
                Send.SendMsg(SendType.HideFlashing, new MsgPayload(isFloor, MsgValue.FromRef(floor)));
            }
        }

        camera.Transform.Position = Spring.Follow(camera.Transform.Position, targetPos, ref velocity, smoothTime, dt);
        curTime += dt;
        if (curTime <= TrackTime)
        {
            CheckLastFloor();
        }
    }

    /// <summary>
    /// Moves the view by shares of what it shows (positive: right, up the factory), within the limits a
    /// drag has. A floor or the machine in focus is let go first, as a touch on the world would.
    /// </summary>
    public void Scroll(float screensRight, float screensUp)
    {
        if (!CanCtrl() || m_camera is not { } camera)
        {
            return;
        }

        if (target is not null)
        {
            Send.SendMsg(SendType.HideFlashing, new MsgPayload(true, MsgValue.FromRef(null)));
        }

        float viewHeight = 2f * camera.OrthographicSize;
        float viewWidth = viewHeight * Screen.Width / Math.Max(1, Screen.Height);
        var current = camera.Transform.Position;
        float x = targetPos.X + (screensRight * viewWidth);
        float y = targetPos.Y + (screensUp * viewHeight);
        targetPos = new Vector3(Limit(x, MinX, MaxX, current.X), Limit(y, LowestHeight(current), defaultPos.Y, current.Y), targetPos.Z);
        curTime = 0f;
    }

    private void Press()
    {
        downPos = EngineInput.PointerPosition;
        lastPos = targetPos;
        curTime = 0f;
    }

    private void Drag(Vector3 current)
    {
        curTime = 0f;
        inputPos = EngineInput.PointerPosition;

        // Screen y grows downwards here, so dragging up (a negative change) moves the camera down the factory.
        float y = lastPos.Y + ((inputPos.Y - downPos.Y) / Screen.Height * DragPerScreenHeight);
        float x = lastPos.X + ((inputPos.X - downPos.X) / Screen.Width * -DragPerScreenWidth);
        targetPos = new Vector3(Limit(x, MinX, MaxX, current.X), Limit(y, LowestHeight(current), defaultPos.Y, current.Y), targetPos.Z);
    }

    /// <summary>The wheel zooms between the default size and a closer view; not over screen windows.</summary>
    private void Zoom(Engine.Rendering.Camera camera)
    {
        float wheel = EngineInput.Wheel;
        if (wheel == 0f || CAMERA_DEFAULT_ORTHSIZE <= 0f || IsOverScreenUi())
        {
            return;
        }

        sizeTween?.Stop();
        sizeTween = null;
        float size = camera.OrthographicSize * (1f - (wheel * WheelZoomStep));
        camera.OrthographicSize = Math.Clamp(size, CAMERA_DEFAULT_ORTHSIZE * MinZoom, CAMERA_DEFAULT_ORTHSIZE);
    }

    private (bool IsFloor, FloorView? Floor) Touch(Engine.Rendering.Camera camera)
    {
        var point = EngineInput.PointerPosition;
        if (UiSystem.RaycastTop(point) is { } graphic && graphic.RectTransform.Canvas?.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            return ClassifyPanel(graphic.SceneObject);
        }

        return Physics.RayCast(camera, point, TouchDistance, layMask, out var hit) ? ClassifyHit(hit.SceneObject) : ClassifyHit(null);
    }

    private bool IsOverScreenUi()
    {
        var graphic = UiSystem.RaycastTop(EngineInput.PointerPosition);
        return graphic is not null && graphic.RectTransform.Canvas?.RootCanvas.RenderMode != CanvasRenderMode.WorldSpace;
    }
}
