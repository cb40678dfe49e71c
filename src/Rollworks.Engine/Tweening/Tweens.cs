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
    private static readonly Predicate<Tween> Finished = static t => !t.IsActive || t.Parent is not null;
    private static readonly List<Tween> Running = [];
    private static readonly List<Tween> Joining = [];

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
        Running.Clear();
        Joining.Clear();
    }

    internal static void Register(Tween tween)
    {
        Joining.Add(tween);
        Install();
    }

    private static void Update()
    {
        Running.AddRange(Joining);
        Joining.Clear();
        int count = Running.Count; // tweens made by callbacks below wait in Joining for the next frame
        for (int i = 0; i < count; i++)
        {
            var tween = Running[i];
            if (!tween.IsActive || tween.Parent is not null)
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

        Running.RemoveAll(Finished);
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
