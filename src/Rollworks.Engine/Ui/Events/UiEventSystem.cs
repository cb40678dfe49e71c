using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>
/// Routes the pointer sampled by <see cref="Input.Input"/> to UI listeners once per frame, against the
/// layers the last layout pass built (what the player saw): presses, releases, clicks, drags beyond
/// <see cref="DragThreshold"/>, wheel turns, and enter/exit as the hovered path changes.
/// </summary>
public static class UiEventSystem
{
    private static readonly PointerEvent Event = new();
    private static List<SceneObject> _hovered = [];
    private static List<SceneObject> _nextHovered = [];
    private static IPointerUpListener? _upListener;
    private static IClickListener? _clickListener;
    private static IDragListener? _dragListener;

    /// <summary>Pixels the pointer must move while held before a drag starts.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer is over a UI graphic that takes taps: the world should not react to it.</summary>
    public static bool IsPointerOverUi { get; private set; }

    /// <summary>The pointer went down over UI and is still held (a drag that began on a window).</summary>
    public static bool IsPressOnUi { get; private set; }

    /// <summary>Runs one frame of pointer routing (hooked into the UI events stage).</summary>
    public static void Process()
    {
        var e = Event;
        e.Position = Input.Input.PointerPosition;
        e.Delta = Input.Input.PointerDelta;
        e.Wheel = Input.Input.Wheel;
        var hit = UiSystem.RaycastTop(e.Position);
        e.Hit = hit;
        var hitObject = hit?.SceneObject;
        IsPointerOverUi = hit is not null;

        UpdateHover(hitObject, e);

        if (Input.Input.PointerDown)
        {
            Press(hitObject, e);
        }
        else if (Input.Input.PointerHeld)
        {
            Hold(e);
        }

        if (Input.Input.PointerUp)
        {
            Release(hitObject, e);
        }

        if (e.Wheel != 0f && FindListener<IWheelListener>(hitObject) is { } wheel)
        {
            wheel.OnWheel(e);
        }
    }

    /// <summary>Forgets the pointer's state (tests, a fresh host).</summary>
    public static void Reset()
    {
        _hovered.Clear();
        _nextHovered.Clear();
        _upListener = null;
        _clickListener = null;
        _dragListener = null;
        IsPointerOverUi = false;
        IsPressOnUi = false;
        Event.IsDragging = false;
        Event.PressTarget = null;
    }

    /// <summary>The nearest enabled component implementing <typeparamref name="T"/> at or above the object.</summary>
    internal static T? FindListener<T>(SceneObject? start)
        where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T listener && components[i].IsLive
                    && (components[i] is not EventTrigger trigger || trigger.Claims<T>()))
                {
                    return listener;
                }
            }
        }

        return null;
    }

    private static void Press(SceneObject? hitObject, PointerEvent e)
    {
        e.PressPosition = e.Position;
        e.IsDragging = false;
        IsPressOnUi = hitObject is not null;
        var down = FindListener<IPointerDownListener>(hitObject);
        _upListener = FindListener<IPointerUpListener>(hitObject);
        _clickListener = FindListener<IClickListener>(hitObject);
        _dragListener = FindListener<IDragListener>(hitObject);
        e.PressTarget = (down as Component ?? _clickListener as Component ?? _upListener as Component)?.SceneObject;
        down?.OnPointerDown(e);
        _dragListener?.OnDragPress(e);
    }

    private static void Hold(PointerEvent e)
    {
        if (_dragListener is Component { IsLive: false })
        {
            _dragListener = null;
        }

        if (_dragListener is null)
        {
            return;
        }

        if (!e.IsDragging && (e.Position - e.PressPosition).Length() >= DragThreshold)
        {
            e.IsDragging = true;
            _dragListener.OnDragStart(e);
            if (!ReferenceEquals(_dragListener, _clickListener))
            {
                // Dragging something else (a list under a button) cancels the press.
                CancelPress(e);
            }
        }
        else if (e.IsDragging && e.Delta != default)
        {
            _dragListener.OnDrag(e);
        }
    }

    private static void Release(SceneObject? hitObject, PointerEvent e)
    {
        var up = _upListener;
        var click = _clickListener;
        var drag = e.IsDragging ? _dragListener : null;
        _upListener = null;
        _clickListener = null;
        _dragListener = null;
        IsPressOnUi = false;

        if (IsLive(up))
        {
            up!.OnPointerUp(e);
        }

        if (IsLive(click) && ReferenceEquals(FindListener<IClickListener>(hitObject), click))
        {
            click!.OnPointerClick(e);
        }

        if (IsLive(drag))
        {
            drag!.OnDragEnd(e);
        }

        e.IsDragging = false;
        e.PressTarget = null;
    }

    private static void CancelPress(PointerEvent e)
    {
        var up = _upListener;
        _clickListener = null;
        if (!ReferenceEquals(up, _dragListener))
        {
            _upListener = null;
            if (IsLive(up))
            {
                up!.OnPointerUp(e);
            }
        }
    }

    private static bool IsLive(object? listener) => listener is Component { IsLive: true };

    private static void UpdateHover(SceneObject? hitObject, PointerEvent e)
    {
        _nextHovered.Clear();
        for (var o = hitObject; o is not null; o = o.Parent)
        {
            _nextHovered.Add(o);
        }

        foreach (var old in _hovered)
        {
            if (!_nextHovered.Contains(old))
            {
                Notify(old, e, enter: false);
            }
        }

        foreach (var now in _nextHovered)
        {
            if (!_hovered.Contains(now))
            {
                Notify(now, e, enter: true);
            }
        }

        (_hovered, _nextHovered) = (_nextHovered, _hovered);
    }

    private static void Notify(SceneObject target, PointerEvent e, bool enter)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].IsLive)
            {
                continue;
            }

            if (enter && components[i] is IPointerEnterListener entered)
            {
                entered.OnPointerEnter(e);
            }
            else if (!enter && components[i] is IPointerExitListener left)
            {
                left.OnPointerExit(e);
            }
        }
    }
}
