using System.Globalization;
using ScottPlot;

namespace Rollworks.Simulator;

/// <summary>
/// The PNG charts of a set of runs: cash and income a second on a log scale over the hours, the minute
/// each factory opened and, once a run reached one, the hour of each rebirth. One colour per strategy (or table set); seeded runs of one share it,
/// so their spread shows as a band of lines.
/// </summary>
internal static class Charts
{
    private const int Width = 900;
    private const int Height = 520;

    public static List<string> Draw(IReadOnlyList<Timeline> runs, string folder)
    {
        var groups = runs.Select(r => Group(r.Label)).Distinct().ToList();
        Color ColourOf(Timeline r) => new ScottPlot.Palettes.Category10().GetColor(groups.IndexOf(Group(r.Label)));
        bool Named(Timeline r) => runs.First(x => Group(x.Label) == Group(r.Label)) == r;

        var files = new List<string>
        {
            OverTime(runs, folder, "cash.png", "Cash", s => s.Cash, ColourOf, Named),
            OverTime(runs, folder, "income.png", "Income a second, cash earned", s => s.IncomePerSecond, ColourOf, Named),
        };

        var factories = Firsts(runs, "Minute each factory opened", "factories opened, counted on after each rebirth", "minutes of play",
            Timeline.FactoryPrefix, 60, ColourOf, Named);

        // Where a run started over: the factories it had opened by each of its rebirths.
        var starts = runs.SelectMany(r => r.Unlocks.Where(u => u.What.StartsWith(Timeline.RebirthPrefix, StringComparison.Ordinal))
            .Select(b => r.Unlocks.Count(u => u.What.StartsWith(Timeline.FactoryPrefix, StringComparison.Ordinal) && u.Seconds <= b.Seconds))).Distinct().Order().ToList();
        foreach (var at in starts)
        {
            var line = factories.Add.VerticalLine(at + 0.5, 1, Colors.Gray, LinePattern.Dashed);
            line.LegendText = at == starts[0] ? "rebirth" : string.Empty;
        }

        files.Add(Save(factories, folder, "factories.png"));
        if (starts.Count > 0)
        {
            files.Add(Save(Firsts(runs, "Hour of each rebirth", "rebirth", "hours of play", Timeline.RebirthPrefix, 3600, ColourOf, Named), folder, "rebirths.png"));
        }

        return files;
    }

    /// <summary>The time of each first whose name starts with <paramref name="prefix"/>, numbered in the order they came.</summary>
    private static Plot Firsts(IReadOnlyList<Timeline> runs, string title, string x, string y, string prefix, double unit,
        Func<Timeline, Color> colour, Func<Timeline, bool> named)
    {
        var plot = new Plot();
        foreach (var run in runs)
        {
            var times = run.Unlocks.Where(u => u.What.StartsWith(prefix, StringComparison.Ordinal)).Select(u => u.Seconds / unit).Order().ToArray();
            var line = plot.Add.Scatter(Enumerable.Range(1, times.Length).Select(i => (double)i).ToArray(), times, colour(run));
            line.MarkerSize = 4;
            line.LegendText = named(run) && times.Length > 0 ? Group(run.Label) : string.Empty;
        }

        // Counted things: whole numbers on the axis.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        Finish(plot, title, x, y);
        return plot;
    }

    /// <summary>A run's label without its seed: the runs of one group share a colour.</summary>
    private static string Group(string label) =>
        label.Contains(", seed ", StringComparison.Ordinal) ? label[..label.IndexOf(", seed ", StringComparison.Ordinal)] : label;

    private static string OverTime(IReadOnlyList<Timeline> runs, string folder, string file, string title, Func<Sample, double> value,
        Func<Timeline, Color> colour, Func<Timeline, bool> named)
    {
        var plot = new Plot();
        foreach (var run in runs)
        {
            var shown = run.Samples.Where(s => value(s) > 0 && double.IsFinite(value(s))).ToList();
            var line = plot.Add.Scatter(shown.Select(s => s.Seconds / 3600).ToArray(), shown.Select(s => Math.Log10(value(s))).ToArray(), colour(run));
            line.MarkerSize = 0;
            line.LegendText = named(run) ? Group(run.Label) : string.Empty;
        }

        // The amounts span hundreds of powers of ten: a log scale, labelled by the power.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            LabelFormatter = y => string.Create(CultureInfo.InvariantCulture, $"1e{y:0}"),
        };
        Finish(plot, title + " (log scale)", "hours of play", title.Split(' ')[0].ToLowerInvariant());
        return Save(plot, folder, file);
    }

    private static void Finish(Plot plot, string title, string x, string y)
    {
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        plot.ShowLegend(Alignment.UpperLeft);
    }

    private static string Save(Plot plot, string folder, string file)
    {
        plot.SavePng(Path.Combine(folder, file), Width, Height);
        return file;
    }
}
