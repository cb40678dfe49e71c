using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>The pointer as UI listeners see it; one instance is reused for every event.</summary>
public sealed class PointerEvent
{
    /// <summary>Screen pixels from the top-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object whose listener took the press, if any.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The top-most graphic under the pointer.</summary>
    public Graphic? Hit { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel { get; internal set; }
}
