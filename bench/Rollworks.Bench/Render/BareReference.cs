using System.Globalization;
using System.Text;

namespace Rollworks.Bench.Render;

/// <summary>
/// Sets the game's drawn frame against the bare Raylib-cs scene in the same process, right after it: at
/// the number of balls the game actually rolled (steering overshoots the count asked for), and at the
/// count asked for when that differs.
/// </summary>
internal static class BareReference
{
    private const double Budget = 1.5;

    /// <summary>
    /// Draws the bare scene for <paramref name="frames"/> frames at <paramref name="rolled"/> balls (and at
    /// <paramref name="asked"/> when that differs) and prints the game's median <paramref name="frame"/> and its
    /// median <paramref name="frameLessStep"/> (less Jitter's step, which the bare scene has no counterpart of) over each.
    /// </summary>
    public static string Compare(double frame, double frameLessStep, int rolled, int asked, int frames)
    {
        var text = new StringBuilder();
        foreach (int balls in asked > 0 && asked != rolled ? [rolled, asked] : new[] { rolled })
        {
            var bare = BareBallsMacro.Measure(balls, frames, shot: null);
            if (bare.Length == 0)
            {
                text.Append(CultureInfo.InvariantCulture, $"\n  bare Raylib-cs at {balls} balls: no frames measured");
                continue;
            }

            double median = BareBallsMacro.Median(bare);
            text.Append("\n  ").Append(BareBallsMacro.Describe(balls, bare)).Append(balls == rolled ? " (as the game rolled)" : " (as asked)");
            text.Append(CultureInfo.InvariantCulture,
                $"\n    game median / bare median: {frame:F2} / {median:F2} = {frame / median:F2} x (budget {Budget} x)");
            text.Append(CultureInfo.InvariantCulture,
                $"\n    game median less Jitter's step / bare median: {frameLessStep:F2} / {median:F2} = {frameLessStep / median:F2} x (not the budget's figure)");
        }

        return text.ToString();
    }
}
