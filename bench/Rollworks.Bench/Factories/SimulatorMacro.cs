using System.Diagnostics;
using System.Globalization;
using Rollworks.Simulator;

namespace Rollworks.Bench.Factories;

/// <summary>
/// How fast the balancing simulator plays: <c>sim [--speed exact|fast] [--minutes M]</c>. Plays a greedy
/// player from a fresh save for M game minutes (default 10 exact, 120 fast) and prints the game hours
/// played per wall-clock second. Without --speed it runs both, each in a process of its own (the game is
/// one per process). The fast speed uses the simulator's rate cache, so the first run also measures.
/// </summary>
internal static class SimulatorMacro
{
    public static int Run(string[] args)
    {
        if (Args.Text(args, "--speed") is not { } name)
        {
            foreach (var speed in new[] { "exact", "fast" })
            {
                var start = new ProcessStartInfo(Environment.ProcessPath!) { ArgumentList = { "sim", "--speed", speed } };
                if (Args.Text(args, "--minutes") is { } m)
                {
                    start.ArgumentList.Add("--minutes");
                    start.ArgumentList.Add(m);
                }

                using var child = Process.Start(start)!;
                child.WaitForExit();
                if (child.ExitCode != 0)
                {
                    return child.ExitCode;
                }
            }

            return 0;
        }

        var chosen = Enum.Parse<Speed>(name, ignoreCase: true);
        int minutes = Args.Int(args, "--minutes", chosen == Speed.Exact ? 10 : 120);
        var run = Session.Play(new SimSettings { Hours = minutes / 60.0, Speed = chosen }, RateCache.DefaultFolder(), name);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sim {name}: {minutes} game minutes in {run.WallSeconds:F1} s, {minutes / 60.0 / run.WallSeconds:F3} game hours per second, factory {run.Samples[^1].Factory} reached"));
        return 0;
    }
}
