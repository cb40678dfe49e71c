using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Timing;

namespace Rollworks.Game.Features.Statistics;

/// <summary>
/// Cash earned a minute over the last hour and an hour over the last day, as two series of the save
/// (slots are Unix minutes and hours). Each amount earned goes to both; rows that leave their window
/// are removed when a new slot begins, so the file holds at most 60 + 24 rows of it.
/// </summary>
public sealed class IncomeHistory(Func<PrefsStore> store)
{
    public const string MinuteSeries = "IncomeMinute";
    public const string HourSeries = "IncomeHour";
    public const int Minutes = 60;
    public const int Hours = 24;

    private long trimmedAt = long.MinValue;

    private static long NowMinute => Clock.UnixSeconds / 60;

    /// <summary>Adds cash earned now.</summary>
    public void Add(double amount)
    {
        long minute = NowMinute;
        if (minute != trimmedAt)
        {
            Trim(minute);
        }

        store().AddToSeries(MinuteSeries, minute, amount);
        store().AddToSeries(HourSeries, minute / 60, amount);
    }

    /// <summary>Cash earned in each of the last 60 minutes, the oldest first and this minute last.</summary>
    public double[] LastHour() => Window(MinuteSeries, NowMinute, Minutes);

    /// <summary>Cash earned in each of the last 24 hours, the oldest first and this hour last.</summary>
    public double[] LastDay() => Window(HourSeries, NowMinute / 60, Hours);

    /// <summary>Drops the rows outside the windows; rows ahead of the clock were written while it was set later.</summary>
    public void Trim(long minute)
    {
        trimmedAt = minute;
        int ahead = Ahead(MinuteSeries, minute) + Ahead(HourSeries, minute / 60);
        if (ahead > 0)
        {
            Log.Warning($"The income history holds {ahead} rows after now: the clock was moved back; they are dropped");
        }

        store().TrimSeries(MinuteSeries, minute - Minutes + 1, minute);
        store().TrimSeries(HourSeries, (minute / 60) - Hours + 1, minute / 60);
    }

    private int Ahead(string series, long now) => store().GetSeries(series).Count(row => row.Key > now);

    private double[] Window(string series, long now, int length)
    {
        var values = new double[length];
        foreach (var (slot, value) in store().GetSeries(series))
        {
            long index = slot - (now - length + 1);
            if (index >= 0 && index < length)
            {
                values[index] = value;
            }
        }

        return values;
    }
}
