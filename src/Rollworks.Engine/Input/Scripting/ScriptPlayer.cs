using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Time = Rollworks.Engine.Timing.Time;

namespace Rollworks.Engine.Input.Scripting;

/// <summary>
/// Plays an input script into <see cref="Input"/>, one frame at a time, in place of the mouse and
/// keyboard until it ends: everything downstream (the UI, the world's pointer) sees a player. A line
/// that fails logs the file, its number and why, marks the run failed and quits the usual way.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>The window size that script points are given in.</summary>
    public static readonly Vector2 ReferenceSize = new(540f, 960f);

    /// <summary>Seconds between the press and the release of a tap or click.</summary>
    public const float TapSeconds = 0.1f;

    private static readonly Key[] NoKeys = [];

    private readonly string _file;
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly Action<string>? _screenshot;
    private readonly Action _sample;
    private readonly Key[] _key = new Key[1];
    private IEnumerator<Frame>? _playing;
    private int _next;
    private Vector2 _pointer;

    /// <param name="file">The script file, named in the log lines of its steps.</param>
    /// <param name="steps">The parsed steps, played in order.</param>
    /// <param name="screenshot">Writes the next frame drawn to a file; null where nothing is drawn.</param>
    public ScriptPlayer(string file, IReadOnlyList<ScriptStep> steps, Action<string>? screenshot)
    {
        _file = file;
        _steps = steps;
        _screenshot = screenshot;
        _sample = SampleFrame;
    }

    private readonly record struct Frame(Vector2 Position, bool Held, float Wheel = 0f, Key Key = Key.None);

    /// <summary>A script is playing: the backends leave the input to it.</summary>
    public static bool IsDriving { get; private set; }

    /// <summary>A line failed; the run ends with the script's exit code.</summary>
    public bool Failed { get; private set; }

    /// <summary>Every line has been played (or the script stopped).</summary>
    public bool Done => _next >= _steps.Count && _playing is null;

    /// <summary>Reads the script file; null (logged, the run quitting as failed) when it cannot be read.</summary>
    public static ScriptPlayer Load(string file, Action<string>? screenshot)
    {
        try
        {
            return new ScriptPlayer(file, InputScript.Parse(File.ReadAllText(file)), screenshot);
        }
        catch (ScriptException ex)
        {
            return Refused(file, ex.Line, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refused(file, 0, "the file cannot be read: " + ex.Message);
        }
    }

    public void Attach()
    {
        IsDriving = !Done;
        _pointer = Input.PointerPosition;
        EngineLoop.Hook(FrameStage.Input, _sample);
    }

    public void Detach()
    {
        EngineLoop.Unhook(FrameStage.Input, _sample);
        IsDriving = false;
    }

    /// <summary>Plays one frame: whatever the current line wants this frame, starting lines that take no frame at once.</summary>
    public void SampleFrame()
    {
        if (!IsDriving)
        {
            return;
        }

        while (true)
        {
            if (_playing is null)
            {
                if (_next >= _steps.Count)
                {
                    Stop(new Frame(_pointer, false));
                    return;
                }

                var step = _steps[_next++];
                try
                {
                    _playing = Play(step).GetEnumerator();
                }
                catch (ScriptException ex)
                {
                    Fail(step.Line, ex.Message);
                    return;
                }
            }

            if (TryAdvance(out var frame))
            {
                Sample(frame);
                return;
            }
        }
    }

    private static ScriptPlayer Refused(string file, int line, string reason)
    {
        var player = new ScriptPlayer(file, [], null);
        player.Fail(line, reason);
        return player;
    }

    private bool TryAdvance(out Frame frame)
    {
        frame = default;
        var playing = _playing!;
        try
        {
            if (playing.MoveNext())
            {
                frame = playing.Current;
                return true;
            }
        }
        catch (ScriptException ex)
        {
            Fail(_steps[_next - 1].Line, ex.Message);
            frame = new Frame(_pointer, false);
            return true;
        }

        _playing = null;
        return false;
    }

    private IEnumerable<Frame> Play(ScriptStep step) => step.Verb switch
    {
        ScriptVerb.Wait => Hold(step.Number),
        ScriptVerb.Tap => Press(Resolve(step)),
        ScriptVerb.Click => Press(ToScreen(step.From)),
        ScriptVerb.Drag => Drag(ToScreen(step.From), ToScreen(step.To), step.Number),
        ScriptVerb.Wheel => [new Frame(_pointer, false, step.Number)],
        ScriptVerb.Key => [new Frame(_pointer, false, Key: step.Key), new Frame(_pointer, false)],
        ScriptVerb.Screenshot => Instant(() => Screenshot(step.Text)),
        ScriptVerb.ExpectOpen => Instant(() => Expect(step.Text, open: true)),
        ScriptVerb.ExpectClosed => Instant(() => Expect(step.Text, open: false)),
        ScriptVerb.Quit => Instant(Quit),
        _ => throw new ScriptException(step.Line, $"cannot play {step.Verb}"),
    };

    private IEnumerable<Frame> Hold(float seconds)
    {
        for (float t = 0f; t < seconds; t += Time.UnscaledDeltaTime)
        {
            yield return new Frame(_pointer, false);
        }
    }

    private IEnumerable<Frame> Press(Vector2 at)
    {
        _pointer = at;
        for (float t = 0f; t < TapSeconds; t += Time.UnscaledDeltaTime)
        {
            yield return new Frame(at, true);
        }

        yield return new Frame(at, false);
    }

    private IEnumerable<Frame> Drag(Vector2 from, Vector2 to, float seconds)
    {
        _pointer = from;
        yield return new Frame(from, true);
        for (float t = Time.UnscaledDeltaTime; t < seconds; t += Time.UnscaledDeltaTime)
        {
            _pointer = Vector2.Lerp(from, to, t / seconds);
            yield return new Frame(_pointer, true);
        }

        _pointer = to;
        yield return new Frame(to, true);
        yield return new Frame(to, false);
    }

    private static IEnumerable<Frame> Instant(Action action)
    {
        action();
        yield break;
    }

    private static Vector2 ToScreen(Vector2 reference) =>
        reference * new Vector2(Screen.Width, Screen.Height) / ReferenceSize;

    // A control found behind something else is still pressed, as a player would press it; the log says what took the press.
    private Vector2 Resolve(ScriptStep step)
    {
        var roots = ScriptWorld.Current?.TapRoots() ?? TapTarget.AllCanvases();
        if (TapTarget.Find(roots, step.Text, out var centre) is not { } control)
        {
            throw new ScriptException(0, $"no active, visible, interactable control ends with '{step.Text}'");
        }

        if (TapTarget.InFront(control, centre) is { } blocker)
        {
            Log.Warning($"{_file}:{step.Line}: tap {step.Text}: '{blocker}' is in front of it and takes the press");
        }

        return centre;
    }

    private void Screenshot(string file)
    {
        if (_screenshot is null)
        {
            Log.Info($"{_file}: screenshot {file} skipped: a headless run draws nothing");
            return;
        }

        _screenshot(file);
    }

    private static void Expect(string window, bool open)
    {
        if (ScriptWorld.Current?.IsWindowOpen(window) is not { } isOpen)
        {
            throw new ScriptException(0, $"there is no window '{window}'");
        }

        if (isOpen != open)
        {
            throw new ScriptException(0, $"expected {window} to be {(open ? "open" : "closed")}, but it is {(isOpen ? "open" : "closed")}");
        }
    }

    private void Quit()
    {
        _next = _steps.Count;
        Application.Quit();
    }

    private void Fail(int line, string reason)
    {
        Log.Error(line > 0 ? $"{_file}:{line}: {reason}" : $"{_file}: {reason}");
        Failed = true;
        _next = _steps.Count;
        _playing = null;
        Application.Quit();
    }

    private void Stop(Frame last)
    {
        Sample(last);
        IsDriving = false;
    }

    private void Sample(Frame frame)
    {
        _key[0] = frame.Key;
        Input.Sample(frame.Position, frame.Held, frame.Wheel, frame.Key == Key.None ? NoKeys : _key);
    }
}
