using System.Diagnostics;
using System.Globalization;

namespace Rollworks.Bench.Physics;

/// <summary>
/// Physics steps paced like the game's frames (one step every 1/60 s, idle in between, so Jitter's
/// workers park as they do in play), alternating blocks of the bare world and the engine's world, at 300 and 1,000 balls, single- and
/// multi-threaded. Prints each side's step time (mean, median, p95), the ratio and the managed allocation per step.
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
        var bareTimes = new List<double>(frames);
        var engineTimes = new List<double>(frames);
        long bareBytes = 0;
        long engineBytes = 0;
        int perBlock = Math.Max(1, frames / (2 * Blocks));
        for (int block = 0; block < Blocks; block++)
        {
            bareBytes += Measure(bare.Step, perBlock, bareTimes);
            engineBytes += Measure(engine.Step, perBlock, engineTimes);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{balls} balls, {(multiThreaded ? "multi" : "single")}-threaded, {bareTimes.Count} paced steps each"));
        Report("bare Jitter", bareTimes, bareBytes);
        Report("engine", engineTimes, engineBytes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio of means {engineTimes.Average() / bareTimes.Average():F2}, of medians {Median(engineTimes) / Median(bareTimes):F2}"));
    }

    private static long Measure(Action step, int count, List<double> times)
    {
        var clock = Stopwatch.StartNew();
        var frame = TimeSpan.FromSeconds(1.0 / 60.0);
        long allocated = 0;
        for (int i = 1; i <= count; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            step();
            var elapsed = Stopwatch.GetElapsedTime(start);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(elapsed.TotalMilliseconds);
            var wait = (frame * i) - clock.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }
        }

        return allocated;
    }

    private static void Report(string name, List<double> times, long bytes)
    {
        var sorted = times.Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-12} mean {times.Average():F3} ms  median {Median(times):F3} ms  p95 {sorted[(int)(sorted.Count * 0.95)]:F3} ms  {(double)bytes / times.Count:F1} B/step"));
    }

    private static double Median(List<double> times) => times.Order().ElementAt(times.Count / 2);
}
