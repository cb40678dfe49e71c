using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

public enum ButtonLook
{
    /// <summary>The graphic does not change with the state.</summary>
    None,

    /// <summary>The graphic is tinted by the state's colour.</summary>
    ColorTint,

    /// <summary>The image shows the pressed or disabled sprite.</summary>
    SpriteSwap,
}

/// <summary>
/// A tappable control: <see cref="OnClick"/> runs when the pointer goes down and up on it without
/// dragging something else in between, while it and every canvas group above it are interactable.
/// </summary>
public sealed class Button : Component, IPointerDownListener, IPointerUpListener, IClickListener, IPointerEnterListener, IPointerExitListener
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    public ButtonLook Look { get; set; } = ButtonLook.ColorTint;

    /// <summary>The graphic that shows the state; the first graphic of the object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public UiEvent OnClick { get; } = new();

    /// <summary>Interactable itself and under every canvas group above it.</summary>
    public bool IsInteractable => _interactable && Groups.AllowInteraction(SceneObject);

    void IPointerDownListener.OnPointerDown(PointerEvent e)
    {
        _pressed = IsInteractable;
        RefreshLook();
    }

    void IPointerUpListener.OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        RefreshLook();
    }

    void IClickListener.OnPointerClick(PointerEvent e)
    {
        if (IsInteractable)
        {
            OnClick.Invoke();
        }
    }

    void IPointerEnterListener.OnPointerEnter(PointerEvent e)
    {
        _hovered = true;
        RefreshLook();
    }

    void IPointerExitListener.OnPointerExit(PointerEvent e)
    {
        _hovered = false;
        RefreshLook();
    }

    /// <summary>Shows the look of the current state (also after a canvas group above changed).</summary>
    internal void RefreshLook()
    {
        var graphic = TargetGraphic ??= GetComponent<Graphic>();
        if (graphic is null || Look == ButtonLook.None)
        {
            return;
        }

        bool disabled = !IsInteractable;
        if (Look == ButtonLook.ColorTint)
        {
            graphic.StateTint = disabled ? DisabledColor : _pressed ? PressedColor : _hovered ? HoverColor : NormalColor;
        }
        else if (graphic is Image image)
        {
            image.OverrideSprite = disabled ? DisabledSprite : _pressed ? PressedSprite : null;

            // Without a disabled sprite a disabled button still has to look unavailable.
            graphic.StateTint = disabled && DisabledSprite is null ? DisabledColor : NormalColor;
        }
    }

    protected internal override void OnEnabled() => RefreshLook();

    protected internal override void OnDisabled()
    {
        _pressed = false;
        _hovered = false;
        RefreshLook();
    }
}
