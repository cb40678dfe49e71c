/*
 * Checks the named series of slot and amount rows that a PrefsStore keeps beside its values:
 * adding, trimming, saving and loading. Each test writes through one store, closes it, in places
 * changes the table with raw SQL, and looks at the result through a fresh store, so the rows must
 * have come from disk.
 */
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Tests.Prefs;

public sealed class PrefsSeriesTests() : PrefsFolder("prefs-series-")
{

    [Fact]
    public void RowsAddUpTrimAndSurviveAReopenInTheValuesCommits()
    {
        int trimmed = 0;
        using (var store = Open())
        {
            for (long slot = 0; slot < 100; slot++)
            {
                store.AddToSeries("minute", slot, 1.5);
                store.AddToSeries("minute", slot, 0.5);
                store.AddToSeries("minute", slot, double.NaN); // refused: the row keeps its sum
                store.SetInt("Grade", (int)slot);
                // Keeps the 60 slots up to the current one: round 60 is the first to drop a row
                // (slot 0) and round 99 drops slot 39, which makes 40 in all.
                trimmed += store.TrimSeries("minute", slot - 59, slot);
            }

            Assert.Equal(40, trimmed);

            _now += TimeSpan.FromSeconds(1);
            store.Tick();
            Assert.Equal(1, store.CommitCount); // the rows went with the values, in one transaction
            store.AddToSeries("hour", 7, 1e308);
            // The plain sum, 2e308, would overflow a double to infinity.
            store.AddToSeries("hour", 7, 1e308); // past the largest amount: the largest
        }

        Assert.Equal(60L, Scalar("SELECT count(*) FROM series WHERE name = 'minute'"));
        using var reopened = Open();
        var minute = reopened.GetSeries("minute");
        Assert.Equal(Enumerable.Range(40, 60).Select(slot => (long)slot), minute.Select(row => row.Key));
        Assert.All(minute, row => Assert.Equal(2.0, row.Value));
        Assert.Equal(double.MaxValue, Assert.Single(reopened.GetSeries("hour")).Value);
        Assert.Empty(reopened.GetSeries("none"));
    }

    [Fact]
    public void ADamagedRowIsLoggedAndSkippedAndTheOthersLoad()
    {
        using (var store = Open())
        {
            store.AddToSeries("minute", 1, 10);
            store.AddToSeries("minute", 2, 20);
        }

        // One fault in each row: text as the amount, text as the slot, an amount below 0. None may
        // take the two good rows down with it.
        Execute("INSERT INTO series(name, slot, value) VALUES ('minute', 3, 'lots'), ('minute', 'soon', 5), ('minute', 4, -1)");
        using var log = Log.Capture();
        using var reopened = Open();
        Assert.Equal([10.0, 20.0], reopened.GetSeries("minute").Select(row => row.Value));
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("not an amount of 0 or more; it is skipped", StringComparison.Ordinal)));
        Assert.Contains(log.Lines, l => l.Text.Contains("Series row minute/3 holds 'lots'", StringComparison.Ordinal));
    }

    [Fact]
    public void ASaveFromBeforeSeriesOpensWithNoneAndGainsTheTable()
    {
        using (var store = Open())
        {
            store.SetInt("Grade", 4);
        }

        // Gives the file the shape of a save without series; the next open must bring the table
        // back and keep Grade.
        Execute("DROP TABLE series");
        using (var store = Open())
        {
            Assert.Empty(store.GetSeries("minute"));
            store.AddToSeries("minute", 1, 3);
        }

        using var reopened = Open();
        Assert.Equal((4, 3.0), (reopened.GetInt("Grade", 0), reopened.GetSeries("minute")[0].Value));
    }
}
