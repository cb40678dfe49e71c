/*
 * Turns pointer events into a caption and a tint: listeners registered on creation all call one
 * method that overwrites both, so the pad shows the latest event.
 */
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Gallery;

/// <summary>An event trigger that shows the pointer events it receives: hover, press, release, tap.</summary>
public sealed class GalleryTouchPad : Component
{
    /// <summary>
    /// Raised before it is shown, so the first click reads "Tap x1"; leaving the pad does not reset
    /// it.
    /// </summary>
    private int _taps;

    public Text? Label { get; set; }

    /// <summary>The image tinted while the pointer is over or pressing.</summary>
    public Image? Face { get; set; }

    public Color HoverColor { get; set; } = new(0.85f, 0.93f, 1f);

    public Color PressedColor { get; set; } = new(0.65f, 0.82f, 1f);

    protected internal override void OnCreated()
    {
        var trigger = GetOrAddComponent<EventTrigger>();
        trigger.AddListener(PointerEventKind.Enter, _ => Show("Hover", HoverColor));
        trigger.AddListener(PointerEventKind.Exit, _ => Show("Touch me", Color.White));
        trigger.AddListener(PointerEventKind.Down, _ => Show("Down", PressedColor));
        // Release goes back to the hover tint; Exit is what restores white.
        trigger.AddListener(PointerEventKind.Up, _ => Show("Up", HoverColor));
        trigger.AddListener(PointerEventKind.Click, _ => Show($"Tap x{++_taps}", HoverColor));
    }

    private void Show(string text, Color tint)
    {
        // Label and Face are checked separately at each event, so either may stay unset or be
        // assigned later.
        if (Label is not null)
        {
            Label.Value = text;
        }

        if (Face is not null)
        {
            Face.Color = tint;
        }
    }
}
