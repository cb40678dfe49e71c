namespace Rollworks.Engine.Tweening;

/// <summary>
/// A timeline of tweens and calls. <see cref="Then"/> appends after what is there, <see cref="With"/> plays
/// alongside the last one added, <see cref="At"/> places at a time; calls run once per cycle as the
/// playhead passes them. Tweens given to a sequence are played by it alone and must not have started.
/// Unlike single tweens, a sequence is not eased unless <see cref="Tween.Eased"/> says so.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private readonly List<(float Time, Action Call)> _calls = [];
    private float _lastStart;
    private double _cursor = -1;
    private int _cursorCycle = -1;

    internal Sequence(object? target)
        : base(target, 0f)
    {
        Eased(Ease.Linear); // a timeline keeps its own timing unless asked otherwise
    }

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Then(Tween tween) => At(Duration, tween);

    /// <summary>Plays <paramref name="tween"/> at the same time as the tween or call added last.</summary>
    public Sequence With(Tween tween) => At(_lastStart, tween);

    /// <summary>Plays <paramref name="tween"/> from <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence At(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        CheckEditable();
        if (tween.HasStarted || tween.Parent is not null || !tween.IsActive || tween == this)
        {
            throw new InvalidOperationException("Only a tween that has not started yet can join a sequence.");
        }

        if (tween.Cycles < 0)
        {
            throw new ArgumentException("A tween that loops for ever cannot join a sequence.", nameof(tween));
        }

        tween.Parent = this;
        int index = _entries.FindLastIndex(e => e.Start <= time) + 1; // keep start order, stable
        _entries.Insert(index, new Entry(time, tween));
        _lastStart = time;
        Duration = MathF.Max(Duration, time + (float)tween.TotalDuration);
        return this;
    }

    /// <summary>Runs <paramref name="call"/> after everything added so far.</summary>
    public Sequence ThenCall(Action call) => CallAt(Duration, call);

    public Sequence CallAt(float time, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        CheckEditable();
        _calls.Insert(_calls.FindLastIndex(c => c.Time <= time) + 1, (time, call));
        _lastStart = time;
        Duration = MathF.Max(Duration, time);
        return this;
    }

    /// <summary>Leaves a gap of <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence ThenWait(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        CheckEditable();
        Duration += seconds;
        return this;
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float progress, int cycle)
    {
        bool forward = LoopMode != LoopMode.Yoyo || cycle % 2 == 0;
        if (cycle != _cursorCycle && _cursorCycle >= 0)
        {
            MoveTo(forward ? 0 : Duration, calls: false); // back to where this cycle begins
            if (forward)
            {
                _cursor = -1; // the calls are due again
            }
        }

        _cursorCycle = cycle;
        MoveTo(progress * (double)Duration, calls: forward);
    }

    /// <summary>Moves the playhead; forwards in start order, so a later tween starts from where an earlier
    /// one left a shared value, backwards in reverse order for the same reason.</summary>
    private void MoveTo(double time, bool calls)
    {
        if (time >= _cursor)
        {
            foreach (var entry in _entries)
            {
                double end = entry.Start + entry.Tween.TotalDuration;
                bool reached = time >= entry.Start;
                bool finishedBefore = _cursor >= end;
                if (reached && !finishedBefore)
                {
                    entry.Tween.Goto(time - entry.Start);
                }
            }

            if (calls)
            {
                foreach (var (at, call) in _calls)
                {
                    if (at > _cursor && at <= time)
                    {
                        call();
                    }
                }
            }
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                var entry = _entries[i];
                bool wasPlaying = _cursor > entry.Start;
                bool stillFinished = time >= entry.Start + entry.Tween.TotalDuration;
                if (wasPlaying && !stillFinished)
                {
                    entry.Tween.Goto(time - entry.Start);
                }
            }
        }

        _cursor = time;
    }

    private void CheckEditable()
    {
        if (HasStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    private readonly record struct Entry(float Start, Tween Tween);
}
