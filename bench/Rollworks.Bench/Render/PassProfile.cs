using System.Diagnostics;
using System.Globalization;
using System.Text;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Rendering.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Rollworks.Bench.Render;

/// <summary>
/// Where the drawn frame's time goes: at the end of the frame's logic and of every drawing step (clear,
/// opaque world, sky, blended world, world UI, screen UI) it flushes raylib's batch and waits for the GPU
/// (<c>glFinish</c>), then adds the time since the previous mark to that step; what follows the last
/// step until the next frame's logic begins is the swap. Waiting serialises the CPU with the rasteriser,
/// so the steps add up to more than an unprofiled frame: read the split, not the sum.
/// </summary>
internal sealed class PassProfile
{
    private const string Logic = "logic with Jitter's step";
    private const string Swap = "swap";

    private readonly Dictionary<string, List<double>> _byStep = [];
    private readonly List<string> _order = [];
    private readonly Action<string> _stepEnded;
    private readonly Action _logicEnded;
    private readonly Action _logicStarts;
    private long _last;
    private bool _started;

    public PassProfile()
    {
        _stepEnded = Mark;
        _logicEnded = () => Mark(Logic);
        _logicStarts = () => Mark(Swap);
    }

    /// <summary>Starts marking; call after the game has hooked its own layout work, so the logic mark comes last.</summary>
    public void Start()
    {
        RenderPasses.StepEnded = _stepEnded;
        EngineLoop.Hook(FrameStage.Layout, _logicEnded);
        EngineLoop.Hook(FrameStage.Input, _logicStarts);
    }

    public void Stop()
    {
        RenderPasses.StepEnded = null;
        EngineLoop.Unhook(FrameStage.Layout, _logicEnded);
        EngineLoop.Unhook(FrameStage.Input, _logicStarts);
    }

    /// <summary>"  per step (median / p95 ms, glFinish after each): logic 3.10 / 4.20, clear 0.40 / 0.61, ..."</summary>
    public string Report()
    {
        var text = new StringBuilder("  per step (median / p95 ms, glFinish after each):");
        double medians = 0;
        foreach (string step in _order)
        {
            var ms = _byStep[step].Order().ToArray();
            double median = ms[ms.Length / 2];
            medians += median;
            double p95 = ms[(int)Math.Min(ms.Length - 1, Math.Ceiling(ms.Length * 0.95) - 1)];
            text.Append(CultureInfo.InvariantCulture, $"\n    {step,-26} {median,7:F2} / {p95,6:F2}");
        }

        text.Append(CultureInfo.InvariantCulture, $"\n    {"sum of the medians",-26} {medians,7:F2}");
        return text.ToString();
    }

    private void Mark(string step)
    {
        // Steps are charged from the first frame start on, so every step has the whole time since the one before.
        bool charged = _started;
        _started |= step == Swap;
        if (step != Swap && step != Logic)
        {
            Rlgl.DrawRenderBatchActive();
        }

        GlRenderer.Finish();
        long now = Stopwatch.GetTimestamp();
        if (charged)
        {
            if (!_byStep.TryGetValue(step, out var times))
            {
                times = [];
                _byStep.Add(step, times);
                _order.Add(step);
            }

            times.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        }

        _last = now;
    }
}
