/*
 * Checks the dated copies, one file per day, that a PrefsStore leaves when it closes. Back plays
 * one session on a chosen date by pinning the static Clock, Days lists the dates left in the
 * folder, newest first, and GradeIn reads the grade held in one of the copies.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Tests.Prefs;

public sealed class DayBackupTests : IDisposable
{
    private static readonly DateOnly Christmas = new(2026, 12, 25);

    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-days-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void EachDayKeepsItsLastStateAndOnlyTheLastDaysAreKept()
    {
        for (int day = 0; day < 7; day++)
        {
            Back(Christmas.AddDays(day), grade: 10 * day);
            Back(Christmas.AddDays(day), grade: (10 * day) + 1); // later that day: replaces the day's copy
        }

        Assert.Equal(["2026-12-31", "2026-12-30", "2026-12-29", "2026-12-28"], Days());
        Assert.Equal(61, GradeIn("prefs.day-2026-12-31.db"));
        Assert.Equal(31, GradeIn("prefs.day-2026-12-28.db"));
    }

    [Fact]
    public void AClockMovedBackOrAheadRemovesNoRealDay()
    {
        for (int day = 0; day < 4; day++)
        {
            Back(Christmas.AddDays(day), grade: day);
        }

        using var log = Log.Capture();
        Back(new DateOnly(2020, 1, 1), grade: 100); // every real day is now "ahead"
        Back(new DateOnly(2020, 1, 1), grade: 101);
        // Days ahead of the clock are neither removed nor counted towards the four that are kept,
        // so five files remain.
        Assert.Equal(["2026-12-28", "2026-12-27", "2026-12-26", "2026-12-25", "2020-01-01"], Days());
        Assert.Equal(4, log.Lines.Count(l => l.Text.Contains("is dated after today", StringComparison.Ordinal))); // once each a run

        Back(new DateOnly(2036, 6, 1), grade: 200);
        // Nothing is ahead any more, so the limit of four applies to all and the oldest two go:
        // 2026-12-25 and 2020-01-01.
        Assert.Equal(["2036-06-01", "2026-12-28", "2026-12-27", "2026-12-26"], Days());
    }

    [Fact]
    public void ADayBackupIsRestoredWhenEveryGenerationIsGone()
    {
        Back(Christmas, grade: 7);
        foreach (string generation in new[] { "prefs.db", "prefs.bak.db", "prefs.bak.1.db" })
        {
            File.Delete(Path.Combine(_dir, generation));
        }

        using var store = PrefsStore.Open(_dir);
        // The default is 0, so a 7 can only come out of the day's copy.
        Assert.Equal(7, store.GetInt("Grade", 0));
    }

    // A session on that day: closing the store takes the backups, the day's one with them.
    private void Back(DateOnly day, int grade)
    {
        Clock.Pin(day.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc));
        try
        {
            // Disposed at the end of the try block, before finally unpins the clock, so the backup
            // gets the pinned date.
            using var store = PrefsStore.Open(_dir);
            store.SetInt("Grade", grade);
        }
        finally
        {
            Clock.Unpin();
        }
    }

    /// <summary>
    /// For names in the form yyyy-MM-dd ordinal order is date order; the sort is needed because
    /// EnumerateFiles promises none.
    /// </summary>
    private string[] Days() =>
    [
        .. Directory.EnumerateFiles(_dir, "prefs.day-*.db")
            .Select(path => Path.GetFileNameWithoutExtension(path)["prefs.day-".Length..])
            .OrderDescending(StringComparer.Ordinal),
    ];

    /// <summary>
    /// The file is copied to a subfolder as prefs.db, the name the store opens, so what that store
    /// writes on closing stays out of the days under test.
    /// </summary>
    private int GradeIn(string file)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "copy"));
        File.Copy(Path.Combine(_dir, file), Path.Combine(_dir, "copy", "prefs.db"), overwrite: true);
        using var store = PrefsStore.Open(Path.Combine(_dir, "copy"));
        return store.GetInt("Grade", -1);
    }
}
