using Raylib_cs;
using Rollworks.Engine.Hosting;

namespace Rollworks.Engine.Input;

/// <summary>Samples the window's mouse (as the touch pointer), wheel and keys once per frame.</summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.F1, KeyboardKey.F1),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
        .. Enumerable.Range(0, 26).Select(i => (Key.A + i, KeyboardKey.A + i)),
        .. Enumerable.Range(0, 10).Select(i => (Key.Digit0 + i, KeyboardKey.Zero + i)),
    ];

    private readonly Key[] _held = new Key[KeyMap.Length + 1];
    private readonly HashSet<KeyboardKey> _tapped = [];
    private readonly Action _sample;

    public RaylibInput() => _sample = Sample;

    public void Attach()
    {
        RaylibMouseButtons.Install();
        EngineLoop.Hook(FrameStage.Input, _sample);
    }

    public void Detach()
    {
        EngineLoop.Unhook(FrameStage.Input, _sample);
        RaylibMouseButtons.Uninstall();
    }

    // Presses and releases count as edges too, not only the state now: a quick click or key tap can
    // begin and end between two frames. raylib queues every key press; the mouse button's events come
    // from RaylibMouseButtons.
    private void Sample()
    {
        var (clicked, unclicked) = RaylibMouseButtons.Take();
        if (Scripting.ScriptPlayer.IsDriving)
        {
            return;
        }

        _tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            _tapped.Add((KeyboardKey)k);
        }

        int count = 0;
        foreach (var (key, raylibKey) in KeyMap)
        {
            bool down = Raylib.IsKeyDown(raylibKey);
            if (ButtonEdges.Held(down, _tapped.Contains(raylibKey) || Raylib.IsKeyPressed(raylibKey), Raylib.IsKeyReleased(raylibKey), Input.IsKeyHeld(key)))
            {
                _held[count++] = key;
            }
        }

        // "?" is a character, not a key: its key differs between layouts. It counts as held for the
        // frame it was typed in, so each one typed is one press.
        bool question = false;
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            question |= c == '?';
        }

        if (question && !Input.IsKeyHeld(Key.Question))
        {
            _held[count++] = Key.Question;
        }

        bool held = ButtonEdges.Held(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left) || clicked,
            Raylib.IsMouseButtonReleased(MouseButton.Left) || unclicked,
            Input.PointerHeld);
        Input.Sample(Raylib.GetMousePosition(), held, Raylib.GetMouseWheelMove(), _held.AsSpan(0, count));
    }
}
