using System.Numerics;

namespace Rollworks.Engine.Input;

public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    PageUp,
    PageDown,
    F1,
    F11,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,

    /// <summary>The character "?", on whichever key the layout puts it.</summary>
    Question,
}

/// <summary>
/// The pointer (the mouse acting as a touch), the wheel and keys, as sampled at the start of the frame.
/// Backends write it through <see cref="Sample"/>; tests drive it the same way.
/// </summary>
public static class Input
{
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Pressed = [];

    /// <summary>Pointer position in screen pixels from the top-left corner.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame in pixels.</summary>
    public static Vector2 PointerDelta { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerDown { get; private set; }

    /// <summary>The pointer is down (including the frame it went down).</summary>
    public static bool PointerHeld { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public static bool PointerUp { get; private set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public static float Wheel { get; private set; }

    public static bool IsKeyHeld(Key key) => Held.Contains(key);

    public static bool IsKeyPressed(Key key) => Pressed.Contains(key);

    /// <summary>Records this frame's input: where the pointer is, whether it is held, the wheel and the keys held.</summary>
    public static void Sample(Vector2 position, bool held, float wheel, ReadOnlySpan<Key> heldKeys = default)
    {
        PointerDelta = position - PointerPosition;
        PointerDown = held && !PointerHeld;
        PointerUp = !held && PointerHeld;
        PointerHeld = held;
        PointerPosition = position;
        Wheel = wheel;

        Pressed.Clear();
        foreach (var k in heldKeys)
        {
            if (!Held.Contains(k))
            {
                Pressed.Add(k);
            }
        }

        Held.Clear();
        foreach (var k in heldKeys)
        {
            Held.Add(k);
        }
    }

    public static void Reset()
    {
        PointerPosition = PointerDelta = Vector2.Zero;
        PointerDown = PointerHeld = PointerUp = false;
        Wheel = 0;
        Held.Clear();
        Pressed.Clear();
    }
}
