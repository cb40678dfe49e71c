using System.Diagnostics;
using System.Globalization;

namespace Rollworks.Bench.Physics;

/// <summary>
/// Physics steps paced like the game's frames (one step every 1/60 s, idle in between, so Jitter's
/// workers park as they do in play), alternating blocks of the bare world and the engine's world, at 300 and 1,000 balls, single- and
/// multi-threaded. Prints each side's step time (mean, median, p95), its time outside Jitter's own step (the
/// world's own work, far steadier than the whole step), the ratio and the managed allocation per step. The
/// engine's world works out sphere contacts itself; the bare one leaves every pair to Jitter, as a plain user
/// of Jitter would, so the ratio holds that saving too.
/// </summary>
internal static class PhysicsMacro
{
    private const int Blocks = 6;

    public static int Run(string[] args)
    {
        int frames = 1800;
        int[] ballCounts = [300, 1000];
        bool[] threadings = [false, true];
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--balls" when i + 1 < args.Length:
                    ballCounts = [int.Parse(args[++i], CultureInfo.InvariantCulture)];
                    break;
                case "--single-threaded":
                    threadings = [false];
                    break;
                case "--multi-threaded":
                    threadings = [true];
                    break;
                default:
                    Console.Error.WriteLine("usage: physics [--frames N] [--balls B] [--single-threaded | --multi-threaded]");
                    return 2;
            }
        }

        foreach (int balls in ballCounts)
        {
            foreach (bool multiThreaded in threadings)
            {
                Compare(balls, multiThreaded, frames);
            }
        }

        return 0;
    }

    private static void Compare(int balls, bool multiThreaded, int frames)
    {
        using var bare = new BareCourse(balls, multiThreaded);
        using var engine = new EngineCourse(balls, multiThreaded);
        var bareSide = new Side("bare Jitter", bare.Step, () => bare.JitterTicks, frames);
        var engineSide = new Side("engine", engine.Step, () => engine.JitterTicks, frames);
        int perBlock = Math.Max(1, frames / (2 * Blocks));
        for (int block = 0; block < Blocks; block++)
        {
            bareSide.Measure(perBlock);
            engineSide.Measure(perBlock);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{balls} balls, {(multiThreaded ? "multi" : "single")}-threaded, {bareSide.Times.Count} paced steps each (the engine finds sphere contacts itself, the bare world by Jitter's own search)"));
        bareSide.Report();
        engineSide.Report();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio of means {engineSide.Times.Average() / bareSide.Times.Average():F2}, of medians {Median(engineSide.Times) / Median(bareSide.Times):F2}"));
    }

    private static double Median(List<double> times) => times.Order().ElementAt(times.Count / 2);

    /// <summary>One world's paced steps: the whole step, and the part outside Jitter's own step (the world's own work).</summary>
    private sealed class Side(string name, Action step, Func<long> jitterTicks, int frames)
    {
        private long _bytes;

        public List<double> Times { get; } = new(frames);

        public List<double> Outside { get; } = new(frames);

        public void Measure(int count)
        {
            var clock = Stopwatch.StartNew();
            var frame = TimeSpan.FromSeconds(1.0 / 60.0);
            for (int i = 1; i <= count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long ticks = jitterTicks();
                long start = Stopwatch.GetTimestamp();
                step();
                long elapsed = Stopwatch.GetTimestamp() - start;
                _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                Times.Add(Stopwatch.GetElapsedTime(0, elapsed).TotalMilliseconds);
                Outside.Add(Stopwatch.GetElapsedTime(0, elapsed - (jitterTicks() - ticks)).TotalMilliseconds);
                var wait = (frame * i) - clock.Elapsed;
                if (wait > TimeSpan.Zero)
                {
                    Thread.Sleep(wait);
                }
            }
        }

        public void Report()
        {
            var sorted = Times.Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-12} mean {Times.Average():F3} ms  median {Median(Times):F3} ms  p95 {sorted[(int)(sorted.Count * 0.95)]:F3} ms  outside Jitter's step {Median(Outside) * 1000:F0} us median  {(double)_bytes / Times.Count:F1} B/step"));
        }
    }
}
