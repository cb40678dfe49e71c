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
        (Key.F1, KeyboardKey.F1),
        (Key.F12, KeyboardKey.F12),
    ];

    private readonly Key[] _held = new Key[KeyMap.Length];
    private readonly Action _sample;

    public RaylibInput() => _sample = Sample;

    public void Attach() => EngineLoop.Hook(FrameStage.Input, _sample);

    public void Detach() => EngineLoop.Unhook(FrameStage.Input, _sample);

    private void Sample()
    {
        int count = 0;
        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                _held[count++] = key;
            }
        }

        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        Input.Sample(Raylib.GetMousePosition(), held, Raylib.GetMouseWheelMove(), _held.AsSpan(0, count));
    }
}
