namespace Rollworks.Engine.Gallery;

/// <summary>How the gallery's sample window comes and goes.</summary>
public enum WindowAnimation
{
    /// <summary>Shown and hidden at once.</summary>
    None,

    /// <summary>Slides between its off-screen and its open position.</summary>
    Position,

    /// <summary>Pops up past full size and settles; shrinks to nothing when closing.</summary>
    Scale,

    /// <summary>Fades in and out.</summary>
    Alpha,

    /// <summary>Pops and fades together.</summary>
    ScaleAndAlpha,
}
