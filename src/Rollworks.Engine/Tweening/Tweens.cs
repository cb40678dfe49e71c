using Rollworks.Engine.Hosting;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Tweening;

/// <summary>
/// Plays every running tween once a frame in <see cref="FrameStage.Tweens"/>, on scaled or real time.
/// Tweens made during a frame join from that frame's tween stage if it has not run yet, else from the next.
/// </summary>
public static class Tweens
{
    private static readonly Action StageWork = Update;
    private static readonly List<Tween> Running = [];
    private static readonly List<Tween> Joining = [];
    private static long _passes;
    private static bool _updating;

    /// <summary>Tweens playing or waiting to join.</summary>
    public static int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var t in Running)
            {
                count += t.IsActive ? 1 : 0;
            }

            foreach (var t in Joining)
            {
                count += t.IsActive && t.Parent is null ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Hooks the tween stage (done on the first tween too).</summary>
    public static void Install() => EngineLoop.Hook(FrameStage.Tweens, StageWork);

    /// <summary>Stops every tween whose target is <paramref name="target"/>, optionally completing them.</summary>
    /// <returns>How many were stopped.</returns>
    public static int StopAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return StopWhere(Running, target, complete) + StopWhere(Joining, target, complete);
    }

    /// <summary>Drops every tween without completing it (tests, a fresh host).</summary>
    public static void Reset()
    {
        Running.ForEach(static t => t.Listed = false);
        Joining.ForEach(static t => t.Listed = false);
        Running.Clear();
        Joining.Clear();
    }

    internal static void Register(Tween tween)
    {
        tween.Listed = true;
        Joining.Add(tween);
        Install();
    }

    /// <summary>Takes a restarted tween back; one still listed from its last run is not added twice.</summary>
    internal static void Rejoin(Tween tween)
    {
        if (!tween.Listed)
        {
            Register(tween);
        }
        else if (_updating)
        {
            tween.HeldPass = _passes; // a tween made now would wait for the next pass too
        }
    }

    private static void Update()
    {
        Running.AddRange(Joining);
        Joining.Clear();
        _passes++;
        _updating = true;
        try
        {
            Play();
        }
        finally
        {
            _updating = false;
            DropFinished();
        }
    }

    private static void Play()
    {
        int count = Running.Count; // tweens made by callbacks below wait in Joining for the next frame
        for (int i = 0; i < count; i++)
        {
            var tween = Running[i];
            if (!tween.IsActive || tween.Parent is not null || tween.HeldPass == _passes)
            {
                continue;
            }

            if (tween.IsTargetGone)
            {
                tween.Stop();
                continue;
            }

            tween.Advance(tween.IsUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
    }

    // Sequence parts leave too: their sequence plays them.
    private static void DropFinished()
    {
        int kept = 0;
        for (int i = 0; i < Running.Count; i++)
        {
            var tween = Running[i];
            if (tween.IsActive && tween.Parent is null)
            {
                Running[kept++] = tween;
            }
            else
            {
                tween.Listed = false;
            }
        }

        Running.RemoveRange(kept, Running.Count - kept);
    }

    private static int StopWhere(List<Tween> list, object target, bool complete)
    {
        int stopped = 0;
        int count = list.Count; // completions may start new tweens on the same target: those live on
        for (int i = 0; i < count; i++)
        {
            var tween = list[i];
            if (tween.IsActive && tween.Parent is null && Equals(tween.Target, target))
            {
                tween.Stop(complete);
                stopped++;
            }
        }

        return stopped;
    }
}
