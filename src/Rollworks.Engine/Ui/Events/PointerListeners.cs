namespace Rollworks.Engine.Ui;

// Components implement these to receive pointer events. Presses, clicks, drags and wheel turns go to
// the nearest enabled listener at or above the hit graphic; enter and exit go to every object on the
// path from the hit graphic to its root as the path changes.

public interface IPointerDownListener
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Receives the release of a press it took, wherever the pointer is then.</summary>
public interface IPointerUpListener
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>A press and release over the same listener, not turned into a drag of another one.</summary>
public interface IClickListener
{
    void OnPointerClick(PointerEvent e);
}

public interface IPointerEnterListener
{
    void OnPointerEnter(PointerEvent e);
}

public interface IPointerExitListener
{
    void OnPointerExit(PointerEvent e);
}

/// <summary>A press that moved beyond the drag threshold; the end comes with the release.</summary>
public interface IDragListener
{
    /// <summary>The pointer went down on this drag target; a drag may follow (scroll areas stop coasting).</summary>
    void OnDragPress(PointerEvent e);

    void OnDragStart(PointerEvent e);

    void OnDrag(PointerEvent e);

    void OnDragEnd(PointerEvent e);
}

public interface IWheelListener
{
    void OnWheel(PointerEvent e);
}
