using System.Globalization;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Game.Core;

/// <summary>Small shared helpers.</summary>
public static partial class Util
{
    /// <summary>Parses under the current (en-US) culture; on failure logs, yields 0 and returns false.</summary>
    public static bool TryDoubleParse(string? str, out double value)
    {
        try
        {
            value = double.Parse(str!, CultureInfo.CurrentCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            value = 0;
            Log.Error(str + " Error:" + e.Message);
            return false;
        }
    }
}
