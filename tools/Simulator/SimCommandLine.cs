/*
 * Turns the command line into a Plan and hands it to Runner, whose result becomes the exit code.
 * Create declares the options, and the library fills each from its custom parser, its default
 * conversion or its default factory. An error added by a custom parser stops the command before
 * its action runs, so the action sees only values that parsed. The action then makes the checks
 * that need the disk or a count, through Problem, and only after that builds the plan, with folder
 * paths made absolute.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Rollworks.Simulator;

/// <summary>The simulator's options.</summary>
internal static class SimCommandLine
{
    /// <summary>
    /// The action closes over these same Option objects and uses them as keys for GetValue. A new
    /// option therefore needs three places: its declaration, the root command's list, and the plan
    /// the action fills.
    /// </summary>
    public static RootCommand Create()
    {
        var hours = new Option<double>("--hours")
        {
            Description = "Game hours each run plays (default 1).",
            HelpName = "H",
            DefaultValueFactory = _ => 1,
            CustomParser = r => Number(r, 0.001, 1000, "--hours must be from 0.001 to 1000."),
        };
        var strategy = new Option<Strategy[]>("--strategy")
        {
            Description = "How the player buys: greedy (what pays back soonest), cheapest, idle (checks in every --idle-minutes); a comma list plays each.",
            HelpName = "greedy|cheapest|idle",
            DefaultValueFactory = _ => [Strategy.Greedy],
            CustomParser = Strategies,
        };
        var idleMinutes = new Option<double>("--idle-minutes")
        {
            Description = "Minutes between the idle player's check-ins (default 30).",
            HelpName = "N",
            DefaultValueFactory = _ => 30,
            CustomParser = r => Number(r, 0.5, 24 * 60, "--idle-minutes must be from 0.5 to 1440."),
        };
        var ads = new Option<bool>("--ads") { Description = "Watch every rewarded advertisement offered (flying rewards, building waits)." };
        var noBoosts = new Option<bool>("--no-boosts") { Description = "Take no shop boosts, free or for diamonds (as the pacing macro plays, to compare with it)." };
        var speed = new Option<Speed>("--speed")
        {
            Description = "exact: every ball rolls through the real physics; fast (default): each floor pays at its measured rate.",
            HelpName = "exact|fast",
            DefaultValueFactory = _ => Speed.Fast,
        };
        var saveDir = new Option<string>("--save-dir") { Description = "Start from a copy of this save folder (its prefs.db) instead of a fresh save.", HelpName = "DIR" };
        var saveTo = new Option<string>("--save-to") { Description = "Leave the save of the end of play in this folder (one run only), to open it with the game's --save-dir.", HelpName = "DIR" };
        var tables = new Option<string>("--tables") { Description = "Play with the table files of this folder in place of resources/refdata's.", HelpName = "DIR" };
        var compare = new Option<string>("--compare") { Description = "Also play the tables of this folder and put both side by side.", HelpName = "DIR2" };
        var output = new Option<string>("--out") { Description = "Write the CSV timelines, the charts and report.md here.", HelpName = "DIR" };
        var runs = new Option<int>("--runs")
        {
            Description = "Seeded runs of each strategy, played in parallel on the machine's cores (default 1).",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
        };
        var seed = new Option<int>("--seed") { Description = "Seed of the first run; run k plays seed + k (default 1).", HelpName = "S", DefaultValueFactory = _ => 1 };
        var cacheDir = new Option<string>("--cache-dir") { Description = "Folder of the measured payment rates (default $XDG_CACHE_HOME/rollworks-sim).", HelpName = "DIR" };
        var checkFast = new Option<bool>("--check-fast") { Description = "Play the first hour at both speeds and report fast's error on the time to each unlock." };
        // Left out of the help text. Its value only selects Runner.Child in the action and is
        // passed on as typed, not made absolute.
        var child = new Option<string>("--child") { Hidden = true };

        var root = new RootCommand("rollworks-sim: plays the real game's economy headless, for hours in seconds, and charts it.")
        {
            hours, strategy, idleMinutes, ads, noBoosts, speed, saveDir, saveTo, tables, compare, output, runs, seed, cacheDir, checkFast, child,
        };
        root.SetAction(parse =>
        {
            // Checked before the plan is built, so a wrong count or a missing input folder ends
            // with exit code 1 and nothing played.
            if (Problem(parse.GetValue(runs), parse.GetValue(tables), parse.GetValue(compare), parse.GetValue(saveDir)) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }

            // Base holds what the runs share. Its own Strategy keeps the record's default here,
            // because the chosen strategies travel in the plan's Strategies list; SampleSeconds
            // likewise stays at 10.
            var plan = new Plan
            {
                Base = new SimSettings
                {
                    Hours = parse.GetValue(hours),
                    IdleMinutes = parse.GetValue(idleMinutes),
                    Ads = parse.GetValue(ads),
                    Boosts = !parse.GetValue(noBoosts),
                    Speed = parse.GetValue(speed),
                    SaveDir = Full(parse.GetValue(saveDir)),
                    Tables = Full(parse.GetValue(tables)),
                    SaveTo = Full(parse.GetValue(saveTo)),
                    Seed = parse.GetValue(seed),
                },
                Strategies = parse.GetValue(strategy)!,
                Compare = Full(parse.GetValue(compare)),
                Runs = parse.GetValue(runs),
                Out = Full(parse.GetValue(output)),
                CacheDir = Full(parse.GetValue(cacheDir)) ?? RateCache.DefaultFolder(),
                CheckFast = parse.GetValue(checkFast),
            };
            return parse.GetValue(child) is { } file ? Runner.Child(plan, file) : Runner.Run(plan);
        });
        return root;
    }

    /// <summary>
    /// Returns the first problem found, or null when there is none; the count is tested before the
    /// folders. Options not given arrive as null and are skipped. Only folders that are read from
    /// are passed in, so --save-to, --out and --cache-dir may name one that does not exist yet.
    /// </summary>
    private static string? Problem(int runs, params string?[] folders)
    {
        if (runs is < 1 or > 256)
        {
            return "--runs must be from 1 to 256.";
        }

        return folders.FirstOrDefault(f => f is not null && !Directory.Exists(f)) is { } missing ? $"'{missing}' is not a folder." : null;
    }

    /// <summary>
    /// Resolves against the current directory. Null stays null, which the action needs to tell an
    /// absent option from a given one, as in the fallback to RateCache.DefaultFolder.
    /// </summary>
    private static string? Full(string? path) => path is null ? null : Path.GetFullPath(path);

    private static Strategy[] Strategies(ArgumentResult result)
    {
        var list = new List<Strategy>();
        // Splits each token at commas, so "greedy, idle,greedy" gives three names and, after
        // Distinct, Greedy and Idle in the order first typed.
        foreach (var name in result.Tokens.SelectMany(t => t.Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)))
        {
            // TryParse also accepts numbers, even ones no member has: "7" parses, and IsDefined is
            // what rejects it.
            if (Enum.TryParse<Strategy>(name, ignoreCase: true, out var s) && Enum.IsDefined(s))
            {
                list.Add(s);
            }
            else
            {
                result.AddError($"'{name}' is no strategy: greedy, cheapest or idle.");
            }
        }

        return [.. list.Distinct()];
    }

    /// <summary>
    /// Reads the last token, so an empty list becomes an empty text and fails to parse. Both bounds
    /// are allowed. The invariant culture makes "1.5" mean the same on every machine, and "1,5" is
    /// refused because the Float style takes no group separators.
    /// </summary>
    private static double Number(ArgumentResult result, double min, double max, string rangeError)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || value < min || value > max)
        {
            result.AddError(rangeError);
        }

        // Zero after a failed parse, but the error added above keeps the action from using it.
        return value;
    }
}
