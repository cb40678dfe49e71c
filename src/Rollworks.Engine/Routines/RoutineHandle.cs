using System.Collections;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Routines;

/// <summary>
/// A routine started on a component: an iterator stepped once per frame, or after the wait it yields.
/// Yield null (next frame), <see cref="WaitSeconds"/>, <see cref="WaitSecondsUnscaled"/>, another
/// handle (resume once that routine ends) or an <see cref="IEnumerator"/> (run it nested, then go on
/// in the same step). Yielding another handle to wait on is how routines chain across components.
/// </summary>
public sealed class RoutineHandle
{
    // Elapsed time is a sum of float frame times: allow for its rounding so a wait of exactly N frames
    // does not take N + 1.
    private const double TimeTolerance = 1e-6;

    private readonly List<IEnumerator> _stack;
    private WaitKind _wait;
    private long _yieldFrame;
    private double _until;
    private RoutineHandle? _awaited;
    private bool _stepping;

    internal RoutineHandle(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        _stack = [routine];
    }

    private enum WaitKind
    {
        NextFrame,
        ScaledTime,
        UnscaledTime,
        OtherRoutine,
    }

    /// <summary>The component the routine runs on; it dies with it.</summary>
    public Component Owner { get; }

    /// <summary>The iterator the routine was started with.</summary>
    public IEnumerator Routine { get; }

    /// <summary>The iterator method's name ("InitClient"), for stopping by name.</summary>
    public string Name => RoutineNames.Of(Routine);

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    public bool IsRunning => !IsDone;

    internal bool IsReady(long frame) => _wait switch
    {
        WaitKind.NextFrame => frame > _yieldFrame,
        WaitKind.ScaledTime => frame > _yieldFrame && Time.Elapsed + TimeTolerance >= _until,
        WaitKind.UnscaledTime => frame > _yieldFrame && Time.UnscaledElapsed + TimeTolerance >= _until,
        _ => _awaited!.IsDone,
    };

    /// <summary>Steps the routine until it yields a wait that is not over yet, or ends.</summary>
    internal void Advance()
    {
        _stepping = true;
        try
        {
            while (!IsDone)
            {
                var top = _stack[^1];
                bool more = top.MoveNext();
                if (IsDone)
                {
                    break; // stopped from inside its own step
                }

                if (!more)
                {
                    if (_stack.Count == 1)
                    {
                        Finish();
                        break;
                    }

                    _stack.RemoveAt(_stack.Count - 1);
                    continue;
                }

                if (MustWait(top.Current))
                {
                    break;
                }
            }
        }
        catch
        {
            Finish();
            throw;
        }
        finally
        {
            _stepping = false;
            if (IsDone)
            {
                DisposeStack();
            }
        }
    }

    /// <summary>Ends the routine where it stands; its pending finally blocks run.</summary>
    internal void Stop()
    {
        if (IsDone)
        {
            return;
        }

        Finish();
        if (!_stepping)
        {
            DisposeStack();
        }
    }

    /// <summary>A routine that never ran (its component was not active).</summary>
    internal void MarkRefused() => IsDone = true;

    private bool MustWait(object? yielded)
    {
        _yieldFrame = Time.FrameCount;
        switch (yielded)
        {
            case null:
                _wait = WaitKind.NextFrame;
                return true;
            case WaitSeconds w:
                return WaitFor(w.Seconds, WaitKind.ScaledTime, Time.Elapsed);
            case WaitSecondsUnscaled w:
                return WaitFor(w.Seconds, WaitKind.UnscaledTime, Time.UnscaledElapsed);
            case RoutineHandle other when other == this:
                Log.Error($"Routine {Name} waits on itself; resuming next frame instead");
                _wait = WaitKind.NextFrame;
                return true;
            case RoutineHandle other:
                if (other.IsDone)
                {
                    return false;
                }

                _awaited = other;
                _wait = WaitKind.OtherRoutine;
                return true;
            case IEnumerator nested when _stack.Contains(nested):
                Log.Error($"Routine {Name} yields an iterator it is already running; resuming next frame instead");
                _wait = WaitKind.NextFrame;
                return true;
            case IEnumerator nested:
                _stack.Add(nested);
                return false;
            default:
                Log.Warning($"Routine {Name} yielded {yielded.GetType().Name}, which is not a wait; resuming next frame");
                _wait = WaitKind.NextFrame;
                return true;
        }
    }

    private bool WaitFor(float seconds, WaitKind kind, double now)
    {
        _wait = seconds > 0f ? kind : WaitKind.NextFrame;
        _until = now + seconds;
        return true;
    }

    private void Finish()
    {
        IsDone = true;
        _awaited = null;
        Owner.ForgetRoutine(this);
    }

    private void DisposeStack()
    {
        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            (_stack[i] as IDisposable)?.Dispose();
        }

        _stack.Clear();
    }
}
