using System.Globalization;
using System.Text;

namespace Rollworks.Simulator;

/// <summary>How far the fast speed's unlock times are from the exact speed's.</summary>
internal static class FastCheck
{
    /// <summary>
    /// The largest relative error of <paramref name="fast"/> on the unlocks of <paramref name="exact"/>; one fast
    /// did not reach counts as reached at the end of play, the least it can be off.
    /// </summary>
    public static double WorstError(Timeline exact, Timeline fast)
    {
        double end = fast.Samples.Count > 0 ? fast.Samples[^1].Seconds : 0;
        return exact.Unlocks.Where(u => u.Seconds > 0)
            .Select(u => Math.Abs((fast.TimeOf(u.What) ?? Math.Max(end, u.Seconds)) - u.Seconds) / u.Seconds)
            .DefaultIfEmpty(0).Max();
    }

    public static string Describe(Timeline exact, Timeline fast)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder("| unlock | exact | fast | error |\n|---|---|---|---|\n");
        foreach (var u in exact.Unlocks)
        {
            text.Append(fast.TimeOf(u.What) is { } f
                ? string.Create(c, $"| {u.What} | {u.Seconds:F0} s | {f:F0} s | {(f - u.Seconds) / Math.Max(u.Seconds, 1e-9) * 100:+0.0;-0.0} % |\n")
                : string.Create(c, $"| {u.What} | {u.Seconds:F0} s | - | |\n"));
        }

        text.Append(string.Create(c, $"\nWorst error {WorstError(exact, fast) * 100:F1} %; exact took {exact.WallSeconds:F1} s, fast {fast.WallSeconds:F1} s of wall-clock time.\n"));
        return text.ToString();
    }
}
