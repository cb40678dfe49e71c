using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

public enum PointerEventKind
{
    Down,
    Up,
    Enter,
    Exit,
    Click,
    DragStart,
    Drag,
    DragEnd,
    Wheel,
}

/// <summary>
/// Pointer events of its object delivered to handlers added by kind. It only claims the kinds it has
/// handlers for, so a trigger listening to clicks does not steal the drag of a scroll area above it.
/// </summary>
public sealed class EventTrigger : Component,
    IPointerDownListener, IPointerUpListener, IClickListener, IPointerEnterListener, IPointerExitListener, IDragListener, IWheelListener
{
    private readonly UiEvent<PointerEvent>?[] _events = new UiEvent<PointerEvent>?[Enum.GetValues<PointerEventKind>().Length];

    public void AddListener(PointerEventKind kind, Action<PointerEvent> handler) =>
        (_events[(int)kind] ??= new UiEvent<PointerEvent>()).AddListener(handler);

    public void RemoveListener(PointerEventKind kind, Action<PointerEvent> handler) => _events[(int)kind]?.RemoveListener(handler);

    public void RemoveAllListeners(PointerEventKind kind) => _events[(int)kind]?.RemoveAllListeners();

    void IPointerDownListener.OnPointerDown(PointerEvent e) => Raise(PointerEventKind.Down, e);

    void IPointerUpListener.OnPointerUp(PointerEvent e) => Raise(PointerEventKind.Up, e);

    void IClickListener.OnPointerClick(PointerEvent e) => Raise(PointerEventKind.Click, e);

    void IPointerEnterListener.OnPointerEnter(PointerEvent e) => Raise(PointerEventKind.Enter, e);

    void IPointerExitListener.OnPointerExit(PointerEvent e) => Raise(PointerEventKind.Exit, e);

    void IDragListener.OnDragPress(PointerEvent e)
    {
    }

    void IDragListener.OnDragStart(PointerEvent e) => Raise(PointerEventKind.DragStart, e);

    void IDragListener.OnDrag(PointerEvent e) => Raise(PointerEventKind.Drag, e);

    void IDragListener.OnDragEnd(PointerEvent e) => Raise(PointerEventKind.DragEnd, e);

    void IWheelListener.OnWheel(PointerEvent e) => Raise(PointerEventKind.Wheel, e);

    /// <summary>Whether the trigger takes events of listener type <typeparamref name="T"/>.</summary>
    internal bool Claims<T>()
    {
        if (typeof(T) == typeof(IPointerDownListener))
        {
            return Has(PointerEventKind.Down);
        }

        if (typeof(T) == typeof(IPointerUpListener))
        {
            // A press is followed by its release: listeners of either want both.
            return Has(PointerEventKind.Up) || Has(PointerEventKind.Down);
        }

        if (typeof(T) == typeof(IClickListener))
        {
            return Has(PointerEventKind.Click);
        }

        if (typeof(T) == typeof(IDragListener))
        {
            return Has(PointerEventKind.DragStart) || Has(PointerEventKind.Drag) || Has(PointerEventKind.DragEnd);
        }

        return typeof(T) != typeof(IWheelListener) || Has(PointerEventKind.Wheel);
    }

    private bool Has(PointerEventKind kind) => _events[(int)kind] is { ListenerCount: > 0 };

    private void Raise(PointerEventKind kind, PointerEvent e) => _events[(int)kind]?.Invoke(e);
}
