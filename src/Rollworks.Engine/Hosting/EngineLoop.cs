using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Hosting;

/// <summary>
/// Runs one frame: the engine's systems hook into their <see cref="FrameStage"/>; scene components are
/// called in the Update and LateUpdate stages, routines resume in the Routines stage. Drawing is the host's, after <see cref="RunFrame"/>.
/// </summary>
public static class EngineLoop
{
    private static readonly List<Action>[] Stages = CreateStages();

    // The stage being run and the index of the hook being called, so an unhook during the pass
    // does not make the next hook skip a frame.
    private static int _runningStage = -1;
    private static int _cursor;

    /// <summary>Grows whenever a hook leaves (an unhook, a reset): a system that hooked once can tell it may have to again.</summary>
    internal static int Removals { get; private set; }

    /// <summary>Adds a system's per-frame work to a stage; systems of one stage run in the order added.</summary>
    public static void Hook(FrameStage stage, Action work)
    {
        var list = Stages[(int)stage];
        if (!list.Contains(work))
        {
            list.Add(work);
        }
    }

    public static void Unhook(FrameStage stage, Action work)
    {
        var list = Stages[(int)stage];
        int index = list.IndexOf(work);
        if (index < 0)
        {
            return;
        }

        list.RemoveAt(index);
        Removals++;
        if ((int)stage == _runningStage && index <= _cursor)
        {
            _cursor--;
        }
    }

    /// <summary>Advances time by <paramref name="unscaledDelta"/> seconds and runs every stage once.</summary>
    public static void RunFrame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        for (int s = 0; s < Stages.Length; s++)
        {
            if (s == (int)FrameStage.Update)
            {
                SceneWorld.Current.RunUpdate();
            }
            else if (s == (int)FrameStage.Routines)
            {
                SceneWorld.Current.RunRoutines();
            }
            else if (s == (int)FrameStage.LateUpdate)
            {
                SceneWorld.Current.RunLateUpdate();
            }

            var list = Stages[s];
            _runningStage = s;
            try
            {
                for (_cursor = 0; _cursor < list.Count; _cursor++)
                {
                    list[_cursor]();
                }
            }
            finally
            {
                _runningStage = -1;
            }
        }
    }

    /// <summary>Removes every hook (tests, a fresh host).</summary>
    public static void Reset()
    {
        foreach (var list in Stages)
        {
            list.Clear();
        }

        Removals++;
    }

    private static List<Action>[] CreateStages()
    {
        var stages = new List<Action>[Enum.GetValues<FrameStage>().Length];
        for (int i = 0; i < stages.Length; i++)
        {
            stages[i] = [];
        }

        return stages;
    }
}
