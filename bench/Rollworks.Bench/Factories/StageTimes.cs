using System.Diagnostics;
using System.Globalization;
using System.Text;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Physics;

namespace Rollworks.Bench.Factories;

/// <summary>
/// Where a frame's logic goes: a mark at the end of every frame stage (after the work the game hooked
/// there) adds the time since the previous mark to that stage, and the main thread's managed allocation;
/// the physics stage leaves out Jitter's step.
/// </summary>
internal sealed class StageTimes
{
    private static readonly FrameStage[] Stages = Enum.GetValues<FrameStage>();
    private readonly long[] _ticks = new long[Stages.Length];
    private readonly long[] _bytes = new long[Stages.Length];
    private readonly Action[] _marks = new Action[Stages.Length];
    private long _last;
    private long _lastBytes;
    private long _jitterFrom;
    private int _frames;

    public StageTimes()
    {
        for (int i = 0; i < Stages.Length; i++)
        {
            int stage = i;
            _marks[i] = () => Mark(stage);
        }
    }

    public bool Measuring { get; set; }

    /// <summary>Moves the marks to the end of their stages; call once the game has hooked its work.</summary>
    public void Hook()
    {
        for (int i = 0; i < Stages.Length; i++)
        {
            EngineLoop.Unhook(Stages[i], _marks[i]);
            EngineLoop.Hook(Stages[i], _marks[i]);
        }
    }

    public void Unhook()
    {
        for (int i = 0; i < Stages.Length; i++)
        {
            EngineLoop.Unhook(Stages[i], _marks[i]);
        }
    }

    public string Report()
    {
        var text = new StringBuilder("  frame logic by stage (mean ms):");
        for (int i = 0; i < Stages.Length; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $" {Stages[i]} {Stopwatch.GetElapsedTime(0, _ticks[i]).TotalMilliseconds / Math.Max(1, _frames):F3}");
        }

        text.Append("\n  allocated by stage (main thread, B a frame):");
        for (int i = 0; i < Stages.Length; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $" {Stages[i]} {_bytes[i] / (double)Math.Max(1, _frames):F0}");
        }

        return text.ToString();
    }

    private void Mark(int stage)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long jitter = PhysicsWorld.Current.JitterTicks;
        if (Measuring && stage > 0 && _last != 0)
        {
            _ticks[stage] += now - _last - (Stages[stage] == FrameStage.Physics ? jitter - _jitterFrom : 0);
            _bytes[stage] += bytes - _lastBytes;
            _frames += Stages[stage] == FrameStage.Layout ? 1 : 0;
        }

        _jitterFrom = jitter;
        _last = now;
        _lastBytes = bytes;
    }
}
