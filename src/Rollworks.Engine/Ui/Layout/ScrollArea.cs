using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Tweening;

namespace Rollworks.Engine.Ui;

public enum ScrollBounds
{
    /// <summary>The content can be pulled past its ends and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,

    /// <summary>No ends.</summary>
    Unrestricted,
}

/// <summary>
/// Moves its content inside a viewport by dragging and the wheel, coasting after a flick and springing
/// back from the ends. Clipping is the viewport's <see cref="RectMask"/>. Runs on unscaled time, so lists
/// scroll while the game is paused. Normalised positions: vertical 1 is the top, horizontal 0 the left.
/// </summary>
public sealed class ScrollArea : Component, IDragListener, IWheelListener
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    /// <summary>The moving rectangle; a direct child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollBounds Bounds { get; set; } = ScrollBounds.Elastic;

    /// <summary>Seconds the spring takes to bring pulled content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keep moving after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second of the content's current motion.</summary>
    [NotInTemplate]
    public Vector2 Velocity { get; set; }

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ??= GetOrAddComponent<RectTransform>();

    /// <summary>0 when the content's bottom meets the viewport's bottom, 1 when its top meets the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 when the content's left edge meets the viewport's left edge, 1 at its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Where the content's pivot sits in the viewport's space.</summary>
    internal Vector2 ContentPosition
    {
        get
        {
            var p = Content!.Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
    }

    void IDragListener.OnDragPress(PointerEvent e) => StopMovement();

    void IDragListener.OnDragStart(PointerEvent e)
    {
        // From the press, so the content stays under the finger over the drag threshold too.
        if (Content is null || !ViewRect.ScreenToLocal(e.PressPosition, out _pointerStart))
        {
            return;
        }

        _dragging = true;
        _contentStart = ContentPosition;
        StopMovement();
    }

    void IDragListener.OnDrag(PointerEvent e)
    {
        if (!_dragging || Content is null || !ViewRect.ScreenToLocal(e.Position, out var pointer))
        {
            return;
        }

        var target = _contentStart + (pointer - _pointerStart);
        var offset = Overshoot(target - ContentPosition);
        target += offset;
        if (Bounds == ScrollBounds.Elastic)
        {
            // Pulled past an end, the content follows the finger less and less.
            var view = ViewRect.Rect.Size;
            if (offset.X != 0f)
            {
                target.X -= Rubber(offset.X, view.X);
            }

            if (offset.Y != 0f)
            {
                target.Y -= Rubber(offset.Y, view.Y);
            }
        }

        MoveContentTo(target);
    }

    void IDragListener.OnDragEnd(PointerEvent e) => _dragging = false;

    void IWheelListener.OnWheel(PointerEvent e)
    {
        if (Content is null)
        {
            return;
        }

        var delta = Vertical ? new Vector2(0f, -e.Wheel * WheelSensitivity) : new Vector2(e.Wheel * WheelSensitivity, 0f);
        var target = ContentPosition + delta;
        if (Bounds != ScrollBounds.Unrestricted)
        {
            target += Overshoot(target - ContentPosition);
        }

        StopMovement();
        MoveContentTo(target);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = ContentPosition;
        var offset = Overshoot(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var velocity = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float speed = velocity[axis];
                if (Bounds == ScrollBounds.Elastic && offset[axis] != 0f)
                {
                    position[axis] = Spring.Follow(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    speed = MathF.Abs(speed) < 1f ? 0f : speed;
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    speed = MathF.Abs(speed) < 1f ? 0f : speed;
                    position[axis] += speed * dt;
                }
                else
                {
                    speed = 0f;
                }

                velocity[axis] = speed;
            }

            Velocity = velocity;
            if (Bounds == ScrollBounds.Clamped)
            {
                position += Overshoot(position - ContentPosition);
            }

            MoveContentTo(position);
        }

        if (_dragging && Inertia)
        {
            var measured = (ContentPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
        }

        _previousPosition = ContentPosition;
    }

    protected internal override void OnDisabled()
    {
        _dragging = false;
        StopMovement();
    }

    // How far content pulled past an end by overStretch is shown out: less and less per unit.
    private static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretch);

    /// <summary>The content's bounds in the viewport's space, grown to the viewport where it is smaller.</summary>
    private Rect ContentBounds(Vector2 shift)
    {
        var content = Content!;
        var local = content.Rect;
        var s = content.Transform.LocalScale;
        var position = ContentPosition + shift;
        var min = position + (local.Min * new Vector2(s.X, s.Y));
        var size = local.Size * new Vector2(s.X, s.Y);
        var view = ViewRect.Rect;
        var pivot = content.Pivot;
        var excess = view.Size - size;
        if (excess.X > 0f)
        {
            min.X -= excess.X * pivot.X;
            size.X = view.Width;
        }

        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * pivot.Y;
            size.Y = view.Height;
        }

        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="shift"/>, must go back to lie within its bounds.</summary>
    private Vector2 Overshoot(Vector2 shift)
    {
        if (Content is null || Bounds == ScrollBounds.Unrestricted)
        {
            return Vector2.Zero;
        }

        var bounds = ContentBounds(shift);
        var view = ViewRect.Rect;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            float toMin = view.X - bounds.X;
            float toMax = view.XMax - bounds.XMax;
            offset.X = toMin < -0.001f ? toMin : toMax > 0.001f ? toMax : 0f;
        }

        if (Vertical)
        {
            float toMax = view.YMax - bounds.YMax;
            float toMin = view.Y - bounds.Y;
            offset.Y = toMax > 0.001f ? toMax : toMin < -0.001f ? toMin : 0f;
        }

        return offset;
    }

    private void MoveContentTo(Vector2 position)
    {
        var content = Content!;
        var current = ContentPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position == current)
        {
            return;
        }

        var p = content.Transform.LocalPosition;
        content.Transform.LocalPosition = new Vector3(position, p.Z);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        var bounds = ContentBounds(Vector2.Zero);
        var view = ViewRect.Rect;
        float range = bounds.Size[axis] - view.Size[axis];
        if (range <= 0.001f)
        {
            return axis == 1 ? 1f : 0f;
        }

        return (view.Min[axis] - bounds.Min[axis]) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        var bounds = ContentBounds(Vector2.Zero);
        var view = ViewRect.Rect;
        float range = Math.Max(0f, bounds.Size[axis] - view.Size[axis]);
        float wantedMin = view.Min[axis] - (Math.Clamp(value, 0f, 1f) * range);
        var position = ContentPosition;
        position[axis] += wantedMin - bounds.Min[axis];
        StopMovement();
        MoveContentTo(position);
    }
}
