using Spectre.Console;

namespace Rollworks.Simulator;

/// <summary>A progress bar while the runs play.</summary>
internal static class Progress
{
    /// <summary>Runs <paramref name="work"/>, which reports the share done (0..1), under a bar named <paramref name="title"/>.</summary>
    public static T Run<T>(string title, Func<Action<double>, T> work) =>
        AnsiConsole.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask(title, maxValue: 1);
                var result = work(share => task.Value = share);
                task.Value = 1;
                return result;
            });
}
