namespace Rollworks.Game.Ui.Framework;

/// <summary>
/// A window the publisher's services show over the game (the banner, an advertisement), not one the
/// player opened: it never counts as a window in front of the world, and Escape never closes it.
/// </summary>
public interface IPublisherOverlay
{
    /// <summary>It covers the whole screen while open, so the keys wait for it as the pointer does.</summary>
    bool CoversScreen { get; }
}
