using System.Diagnostics;
using System.Globalization;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;

namespace Rollworks.Bench.Render;

/// <summary>
/// Milliseconds between the starts of consecutive frames, and their summary after a warm-up. Keeps the
/// frame rate uncapped every frame: the game sets its own cap once its UI is up, after the timer exists.
/// </summary>
internal sealed class FrameTimes : Component
{
    private long _last;

    public List<double> Intervals { get; } = [];

    /// <summary>"mean 14.20 ms, median 13.90 ms, p95 19.80 ms (70 fps)" over the intervals after <paramref name="warmup"/> frames.</summary>
    public string Summary(int warmup, out int measured)
    {
        var ms = Intervals.Skip(warmup).Order().ToArray();
        measured = ms.Length;
        if (ms.Length == 0)
        {
            return "no frames measured";
        }

        double mean = ms.Average();
        double p95 = ms[(int)Math.Min(ms.Length - 1, Math.Ceiling(ms.Length * 0.95) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"mean {mean:F2} ms, median {ms[ms.Length / 2]:F2} ms, p95 {p95:F2} ms ({1000 / mean:F0} fps)");
    }

    public double Median(int warmup)
    {
        var ms = Intervals.Skip(warmup).Order().ToArray();
        return ms.Length == 0 ? 0 : ms[ms.Length / 2];
    }

    protected internal override void Update()
    {
        Application.VSyncCount = 0;
        Application.TargetFrameRate = 100_000;
        long now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            Intervals.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        }

        _last = now;
    }
}
