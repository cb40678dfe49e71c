using System.Globalization;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Game.Economy;

/// <summary>
/// Keeps money finite. The top floors reach the end of the double range, where a product overflows to
/// infinity and a difference of two infinities is not a number; amounts saturate at <see cref="Max"/>
/// instead, so balances, messages and saved keys only ever hold real numbers.
/// </summary>
public static class Amounts
{
    /// <summary>
    /// The largest amount. It sits just below the top of the double range so that it reads back finite
    /// even when written with only 15 significant digits (the number format "0"); the largest double
    /// written that way rounds up past the range.
    /// </summary>
    public const double Max = 1.79769313486231e308;

    /// <summary>The value clamped to ±<see cref="Max"/>; a value that is not a number reads as 0.</summary>
    public static double Saturate(double value) => double.IsNaN(value) ? 0 : Math.Clamp(value, -Max, Max);

    /// <summary>
    /// True, with a log line, when a balance is to take a value that is not a number. Such a value comes
    /// from a broken bonus somewhere; the balance keeps what it holds rather than read it as 0.
    /// </summary>
    public static bool RefuseNaN(double value, string key, double balance)
    {
        if (!double.IsNaN(value))
        {
            return false;
        }

        Log.Error(key + " set to a value that is not a number; the balance stays " + balance.ToString("0", CultureInfo.InvariantCulture));
        return true;
    }
}
