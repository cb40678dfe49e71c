using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Tweening;

/// <summary>
/// An animation of a value over time. A tween starts on the frame it is made (after its delay), takes its
/// start value then, and ends exactly on its end value. Settings chain: <c>Tween.Scale(t, 1.3f, 0.5f)
/// .Eased(Ease.Linear).Looped(-1, LoopMode.Yoyo)</c>. A tween whose target object is destroyed stops quietly.
/// </summary>
public abstract partial class Tween
{
    // Frame times add up with rounding; an end this close counts as reached.
    private const double EndTolerance = 1e-6;

    private double _time;
    private int _lastCycle = -1;
    private bool _doneFired;
    private Action? _onDone;
    private Action? _onUpdated;

    protected Tween(object? target, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        Target = target;
        Duration = duration;
        Tweens.Register(this);
    }

    /// <summary>The curve of tweens made without <see cref="Eased"/>.</summary>
    public static Ease DefaultEase { get; set; } = Ease.QuadOut;

    /// <summary>What is animated: a transform, a camera, a widget; stopping by target matches it.</summary>
    public object? Target { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>Cycles to play; -1 plays for ever.</summary>
    public int Cycles { get; private set; } = 1;

    public LoopMode LoopMode { get; private set; }

    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>Runs on real time, unaffected by the time scale (window animations).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Past its delay: it has taken its start value.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Reached its end (also by being stopped with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Stopped before its end without completing.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>Still to be played: neither complete nor stopped.</summary>
    public bool IsActive => !IsComplete && !IsStopped;

    /// <summary>Delay plus every cycle; infinite for endless loops.</summary>
    public double TotalDuration => Cycles < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Cycles);

    /// <summary>The sequence this tween plays in, if any.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>In the running or joining list of <see cref="Tweens"/>.</summary>
    internal bool Listed { get; set; }

    /// <summary>The tween pass it was restarted in; it sits that pass out.</summary>
    internal long HeldPass { get; set; } = -1;

    internal bool IsTargetGone => Target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    public Tween Eased(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting (once, not per cycle).</summary>
    public Tween Delayed(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="cycles"/> times (-1: for ever).</summary>
    public Tween Looped(int cycles, LoopMode mode = LoopMode.Restart)
    {
        if (cycles == 0 || cycles < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(cycles), cycles, "Cycles must be positive, or -1 for ever.");
        }

        Cycles = cycles;
        LoopMode = mode;
        return this;
    }

    public Tween Unscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end.</summary>
    public Tween OnDone(Action action)
    {
        _onDone += action;
        return this;
    }

    /// <summary>Runs after every change of the value.</summary>
    public Tween OnUpdated(Action action)
    {
        _onUpdated += action;
        return this;
    }

    /// <summary>Stops now; with <paramref name="complete"/> it first jumps to its end (the end of the
    /// current cycle for endless loops) and runs its completion.</summary>
    public void Stop(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            double end = Cycles < 0 ? Delay + ((Math.Max(_lastCycle, 0) + 1) * (double)Duration) : TotalDuration;
            Goto(end, finishEndless: true);
        }

        if (!IsComplete)
        {
            IsStopped = true;
        }
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds; false once it has ended.</summary>
    internal bool Advance(float deltaTime)
    {
        if (!IsActive)
        {
            return false;
        }

        Goto(_time + deltaTime);
        return IsActive;
    }

    /// <summary>Plays to the moment <paramref name="time"/> (seconds from creation, delay included).</summary>
    internal void Goto(double time, bool finishEndless = false)
    {
        if (IsStopped)
        {
            return; // also inside a sequence: a stopped part stays where it was
        }

        _time = time; // below zero inside a sequence, before this tween's place in it
        double played = _time - Delay;
        if (played < 0)
        {
            if (HasStarted)
            {
                Show(0, 0); // a sequence rewound before this tween began
            }

            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
        }

        double total = Cycles < 0 ? double.PositiveInfinity : (double)Duration * Cycles;
        bool ended = played >= total - EndTolerance || finishEndless;
        int cycle;
        double fraction;
        if (ended)
        {
            cycle = Cycles < 0 ? Math.Max(_lastCycle, 0) : Cycles - 1;
            fraction = 1;
        }
        else if (Duration <= 0f)
        {
            cycle = 0;
            fraction = 1;
        }
        else
        {
            cycle = (int)Math.Min(played / Duration, int.MaxValue - 1);
            fraction = (played - ((double)cycle * Duration)) / Duration;
        }

        if (_lastCycle >= 0 && cycle != _lastCycle)
        {
            Show(_lastCycle, 1); // finish the cycle that was left, so its callbacks run
        }

        Show(cycle, fraction);
        _onUpdated?.Invoke();
        if (ended)
        {
            if (Parent is null)
            {
                IsComplete = true;
            }

            if (!_doneFired)
            {
                _doneFired = true;
                _onDone?.Invoke();
            }
        }
        else
        {
            _doneFired = false;
        }
    }

    /// <summary>Plays again from its delay with a new cycle length, keeping its settings and callbacks,
    /// and joins the tween stage as a tween made now would.</summary>
    private protected void Rearm(float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween in a sequence plays as its sequence does.");
        }

        Duration = duration;
        _time = 0;
        _lastCycle = -1;
        _doneFired = false;
        HasStarted = false;
        IsComplete = false;
        IsStopped = false;
        Tweens.Rejoin(this);
    }

    /// <summary>Takes the start value, when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>Shows eased progress <paramref name="progress"/> of cycle <paramref name="cycle"/>'s direction.</summary>
    private protected abstract void Apply(float progress, int cycle);

    private void Show(int cycle, double fraction)
    {
        _lastCycle = cycle;
        float f = (float)fraction;
        if (LoopMode == LoopMode.Yoyo && cycle % 2 == 1)
        {
            f = 1f - f;
        }

        if (!IsTargetGone)
        {
            Apply(Easing.Evaluate(Ease, f), cycle);
        }
    }
}
