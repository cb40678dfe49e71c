namespace Rollworks.Engine.Input;

/// <summary>
/// A button's held state for this frame from its state now and the edges the backend saw since the
/// last frame. An edge that the state alone would hide (a press and release within one frame, a quick
/// click or key tap) still counts this frame, and the state catches up on the next one.
/// </summary>
public static class ButtonEdges
{
    /// <param name="down">The button is down now.</param>
    /// <param name="pressed">It went down since the last frame.</param>
    /// <param name="released">It went up since the last frame.</param>
    /// <param name="wasHeld">What the last frame reported.</param>
    public static bool Held(bool down, bool pressed, bool released, bool wasHeld)
    {
        if (pressed && !wasHeld)
        {
            return true;
        }

        if (released && wasHeld)
        {
            return false;
        }

        return down;
    }
}
