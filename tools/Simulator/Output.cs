using System.Globalization;
using System.Text;

namespace Rollworks.Simulator;

/// <summary>The files of <c>--out</c>: a CSV timeline per run and the Markdown report with the unlock table.</summary>
internal static class Output
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>One row per sample: time, cash, diamonds, income (measured and the model's), factory, world level,
    /// built floors and the firsts reached at that row.</summary>
    public static void WriteCsv(Timeline run, string file)
    {
        var text = new StringBuilder("seconds,cash,diamonds,income_per_second,model_income_per_second,factory,world_level,floors,unlocks\n");
        double previous = -1;
        foreach (var s in run.Samples)
        {
            var reached = string.Join(';', run.Unlocks.Where(u => u.Seconds > previous && u.Seconds <= s.Seconds)
                .Select(u => string.Create(C, $"{u.What}@{u.Seconds:F1}")));
            text.Append(string.Create(C,
                $"{s.Seconds:F1},{s.Cash:G6},{s.Diamonds:G6},{s.IncomePerSecond:G6},{s.ModelIncomePerSecond:G6},{s.Factory},{s.WorldLevel},{s.Floors},{reached}\n"));
            previous = s.Seconds;
        }

        File.WriteAllText(file, text.ToString());
    }

    /// <summary>The unlock table: each first reached by any run, in order, with its minute in each run.</summary>
    public static string UnlockTable(IReadOnlyList<Timeline> runs)
    {
        var firsts = runs.SelectMany(r => r.Unlocks).GroupBy(u => u.What).OrderBy(g => g.Min(u => u.Seconds)).Select(g => g.Key).ToList();
        var text = new StringBuilder("| unlock | " + string.Join(" | ", runs.Select(r => r.Label)) + " |\n");
        text.Append("|---|" + string.Concat(runs.Select(_ => "---|")) + "\n");
        foreach (var what in firsts)
        {
            text.Append("| " + what + " | " + string.Join(" | ", runs.Select(r => r.TimeOf(what) is { } s ? Minutes(s) : "-")) + " |\n");
        }

        return text.ToString();
    }

    public static string Minutes(double seconds) => string.Create(C, $"{seconds / 60:F1} min");

    public static void WriteReport(IReadOnlyList<Timeline> runs, string title, IEnumerable<string> charts, string file)
    {
        var text = new StringBuilder($"# {title}\n\n");
        foreach (var run in runs)
        {
            var last = run.Samples.LastOrDefault();
            text.Append(string.Create(C,
                $"- **{run.Label}**: {(last?.Seconds ?? 0) / 3600:F2} h played in {run.WallSeconds:F1} s; at the end factory {last?.Factory}, cash {last?.Cash:G3}, diamonds {last?.Diamonds:G3}, income {last?.IncomePerSecond:G3}/s\n"));
        }

        text.Append("\nMinutes of play to each first:\n\n").Append(UnlockTable(runs));
        foreach (var chart in charts)
        {
            text.Append(C, $"\n![{Path.GetFileNameWithoutExtension(chart)}]({chart})\n");
        }

        File.WriteAllText(file, text.ToString());
    }
}
