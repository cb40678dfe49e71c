using System.Numerics;
using Rollworks.Engine.Hosting;

namespace Rollworks.Engine.Input;

/// <summary>
/// A pointer and keyboard played from a script, one step per frame, for headless runs and tests:
/// <c>Press(p).DragTo(q, 10).Release()</c>. When the script runs out the pointer stays where it is.
/// </summary>
public sealed class ScriptedInput
{
    private readonly Queue<FrameInput> _script = new();
    private readonly Key[] _keys = new Key[1];
    private readonly Action _sample;
    private Vector2 _position;
    private bool _held;

    public ScriptedInput() => _sample = SampleFrame;

    private readonly record struct FrameInput(Vector2 Position, bool Held, float Wheel, Key Key);

    /// <summary>Frames of script not yet played.</summary>
    public int Pending => _script.Count;

    /// <summary>The pointer goes down at a screen point on the next frame.</summary>
    public ScriptedInput Press(Vector2 at) => Add(at, held: true);

    /// <summary>The pointer goes up where it is.</summary>
    public ScriptedInput Release() => Add(_position, held: false);

    /// <summary>Press and release on the following frame.</summary>
    public ScriptedInput Tap(Vector2 at) => Press(at).Release();

    /// <summary>Moves the held pointer in a straight line, arriving after <paramref name="frames"/> frames.</summary>
    public ScriptedInput DragTo(Vector2 to, int frames)
    {
        var from = _position;
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            Add(Vector2.Lerp(from, to, (float)i / frames), held: true);
        }

        return this;
    }

    /// <summary>Moves the pointer without pressing (hover).</summary>
    public ScriptedInput MoveTo(Vector2 to) => Add(to, _held);

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the user) for one frame.</summary>
    public ScriptedInput Wheel(float notches) => Add(_position, _held, notches);

    /// <summary>A key goes down for one frame.</summary>
    public ScriptedInput PressKey(Key key) => Add(_position, _held, key: key);

    /// <summary>Keeps the current state for some frames.</summary>
    public ScriptedInput Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Add(_position, _held);
        }

        return this;
    }

    /// <summary>Plays one frame of the script into <see cref="Input"/>.</summary>
    public void SampleFrame()
    {
        if (Scripting.ScriptPlayer.IsDriving)
        {
            return;
        }

        var frame = _script.Count > 0 ? _script.Dequeue() : new FrameInput(Input.PointerPosition, Input.PointerHeld, 0f, Key.None);
        _keys[0] = frame.Key;
        Input.Sample(frame.Position, frame.Held, frame.Wheel, frame.Key == Key.None ? default : _keys);
    }

    internal void Attach() => EngineLoop.Hook(FrameStage.Input, _sample);

    internal void Detach() => EngineLoop.Unhook(FrameStage.Input, _sample);

    private ScriptedInput Add(Vector2 position, bool held, float wheel = 0f, Key key = Key.None)
    {
        _script.Enqueue(new FrameInput(position, held, wheel, key));
        _position = position;
        _held = held;
        return this;
    }
}
