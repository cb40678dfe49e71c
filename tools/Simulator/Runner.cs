/*
 * Turns a plan into a list of labelled jobs, plays them, prints the unlock table and, if asked,
 * writes the results to a folder. A single job plays in this process. Several are each started as
 * a child process with the settings spelled out as arguments; the child enters through Child and
 * leaves its timeline as JSON in a temporary file. The parent reads those files back in job order,
 * so a run's index matches its job's.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Rollworks.Simulator;

/// <summary>What the command line asked for.</summary>
internal sealed record Plan
{
    public required SimSettings Base { get; init; }

    /// <summary>
    /// Must hold at least one entry: a child run and the fast check read only the first.
    /// </summary>
    public required Strategy[] Strategies { get; init; }

    /// <summary>
    /// A second set of tables; when given, each strategy and seed is played on both sets, doubling
    /// the jobs.
    /// </summary>
    public string? Compare { get; init; }

    public int Runs { get; init; } = 1;

    public string? Out { get; init; }

    public required string CacheDir { get; init; }

    /// <summary>
    /// Replaces the usual job list with one exact and one fast run of an hour, so Compare and Runs
    /// add no jobs.
    /// </summary>
    public bool CheckFast { get; init; }
}

/// <summary>
/// Plays the runs of a plan and writes what they found. The game is one per process, so one run plays
/// here and several play in child processes of this tool, as many at once as the machine has cores.
/// </summary>
internal static class Runner
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = false, WriteIndented = false };

    public static int Run(Plan plan)
    {
        var jobs = Jobs(plan);
        var title = jobs.Count == 1 ? "playing " + jobs[0].Label : $"playing {jobs.Count} runs";
        var runs = Progress.Run(title, report => jobs.Count == 1
            ? [Session.Play(jobs[0].Settings, plan.CacheDir, jobs[0].Label, report)]
            : PlayInChildren(jobs, plan.CacheDir, report));
        Console.WriteLine(Output.UnlockTable(runs));
        if (plan.CheckFast)
        {
            // Relies on Jobs putting the exact run first and the fast one second.
            Console.WriteLine(FastCheck.Describe(runs[0], runs[1]));
        }

        if (plan.Out is { } folder)
        {
            Write(plan, runs, folder);
        }

        return 0;
    }

    /// <summary>A run started by <see cref="PlayInChildren"/>: plays and writes its timeline as JSON.</summary>
    public static int Child(Plan plan, string file)
    {
        var settings = plan.Base with { Strategy = plan.Strategies[0] };
        var run = Session.Play(settings, plan.CacheDir, Label(settings, plan));
        File.WriteAllText(file, JsonSerializer.Serialize(new Stored(run.Label, run.WallSeconds, run.Samples, run.Unlocks), Json));
        return 0;
    }

    private static List<(SimSettings Settings, string Label)> Jobs(Plan plan)
    {
        if (plan.CheckFast)
        {
            var first = plan.Base with { Strategy = plan.Strategies[0], Hours = 1 };
            return [(first with { Speed = Speed.Exact }, "exact"), (first with { Speed = Speed.Fast }, "fast")];
        }

        var jobs = new List<(SimSettings, string)>();
        foreach (var tables in plan.Compare is null ? [plan.Base.Tables] : new[] { plan.Base.Tables, plan.Compare })
        {
            foreach (var strategy in plan.Strategies)
            {
                for (int k = 0; k < plan.Runs; k++)
                {
                    // Each strategy and table set gets the same seeds, so their runs pair up: base
                    // seed 5 with 3 runs plays 5, 6 and 7.
                    var settings = plan.Base with { Strategy = strategy, Tables = tables, Seed = plan.Base.Seed + k };
                    jobs.Add((settings, Label(settings, plan)));
                }
            }
        }

        return jobs;
    }

    /// <summary>
    /// Names only what varies, such as "greedy, shipped tables, seed 5" when tables are compared
    /// over several seeds.
    /// </summary>
    private static string Label(SimSettings s, Plan plan)
    {
        var label = s.Strategy.ToString().ToLowerInvariant();
        if (plan.Compare is not null)
        {
            // GetFileName returns an empty string for a path ending in a slash, hence the trim.
            label += ", " + (s.Tables is { } t ? Path.GetFileName(t.TrimEnd('/')) : "shipped tables");
        }

        return plan.Runs > 1 ? label + string.Create(CultureInfo.InvariantCulture, $", seed {s.Seed}") : label;
    }

    private static List<Timeline> PlayInChildren(List<(SimSettings Settings, string Label)> jobs, string cacheDir, Action<double> report)
    {
        var folder = Directory.CreateTempSubdirectory("rollworks-sim-runs-").FullName;
        try
        {
            var done = 0;
            var runs = new Timeline[jobs.Count];
            Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
            {
                var file = Path.Combine(folder, i.ToString(CultureInfo.InvariantCulture) + ".json");
                RunChild(jobs[i].Settings, cacheDir, file);
                var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(file), Json)!;
                // Takes the parent's label, since the child is not told of the comparison or the
                // number of runs and would build a shorter one.
                var run = new Timeline { Label = jobs[i].Label, WallSeconds = stored.WallSeconds };
                run.Samples.AddRange(stored.Samples);
                run.Unlocks.AddRange(stored.Unlocks);
                // Each iteration fills only its own slot, which keeps job order without a lock
                // whichever child ends first.
                runs[i] = run;
                // Counts finished runs rather than using i, as they end in any order; the
                // increment is atomic because iterations share the counter.
                report((double)Interlocked.Increment(ref done) / jobs.Count);
            });
            return [.. runs];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void RunChild(SimSettings s, string cacheDir, string file)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Under the dotnet host the process path is the host itself, so the assembly to run must
        // come as the first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(Runner).Assembly.Location);
        }

        string[] args =
        [
            "--hours", s.Hours.ToString("R", CultureInfo.InvariantCulture), "--strategy", s.Strategy.ToString(),
            "--idle-minutes", s.IdleMinutes.ToString("R", CultureInfo.InvariantCulture), "--speed", s.Speed.ToString(),
            "--seed", s.Seed.ToString(CultureInfo.InvariantCulture), "--cache-dir", cacheDir, "--child", file,
        ];
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in new[] { ("--save-dir", s.SaveDir), ("--tables", s.Tables) })
        {
            if (value is not null)
            {
                start.ArgumentList.Add(name);
                start.ArgumentList.Add(value);
            }
        }

        if (s.Ads)
        {
            start.ArgumentList.Add("--ads");
        }

        if (!s.Boosts)
        {
            start.ArgumentList.Add("--no-boosts");
        }

        using var process = Process.Start(start)!;
        // Both pipes are drained at the same time: a child that filled an unread one would block
        // and never exit.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"A run stopped with exit code {process.ExitCode}: {errors.Result}");
        }
    }

    private static void Write(Plan plan, List<Timeline> runs, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var run in runs)
        {
            Output.WriteCsv(run, Path.Combine(folder, "timeline-" + FileName(run.Label) + ".csv"));
        }

        var charts = Charts.Draw(runs, folder);
        var title = plan.CheckFast ? "Fast against exact, first hour" : "Simulated play";
        Output.WriteReport(runs, title, charts, Path.Combine(folder, "report.md"));
        Console.WriteLine($"Wrote {runs.Count} timeline(s), {charts.Count} chart(s) and report.md to {folder}");
    }

    /// <summary>
    /// "greedy, seed 2" becomes "greedy--seed-2", then "greedy-seed-2".
    /// </summary>
    private static string FileName(string label) =>
        string.Concat(label.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-')).Replace("--", "-", StringComparison.Ordinal);

    private sealed record Stored(string Label, double WallSeconds, List<Sample> Samples, List<Unlock> Unlocks);
}
