using System.Globalization;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// The backup generations next to prefs.db: prefs.bak.db is the newest, prefs.bak.1.db the one before
/// it. Each backup moves the newest down a generation, so two good generations are always kept. The
/// store knows nothing of the game, so a copy's progress is the number of keys it holds (a game adds
/// keys as the player advances and seldom removes them): a generation about to be replaced by one with
/// fewer keys is kept as prefs.bak.kept.db, unless that already holds more. Beside the generations, the
/// last state of each of the last <see cref="DaysKept"/> calendar days is kept as prefs.day-YYYY-MM-DD.db.
/// </summary>
internal static class PrefsBackups
{
    public const string Newest = "prefs.bak.db";
    public const string Previous = "prefs.bak.1.db";
    public const string Kept = "prefs.bak.kept.db";

    /// <summary>Calendar days whose last backup is kept.</summary>
    public const int DaysKept = 4;

    private const string DayPrefix = "prefs.day-";
    private const string DayFormat = "yyyy-MM-dd";

    // A day backup dated after today is reported once a run, not on every backup.
    private static readonly HashSet<string> ReportedAhead = [];

    /// <summary>The save as it was before the last import replaced it.</summary>
    public const string BeforeImport = PrefsStore.BeforeImportFile;

    /// <summary>Every backup path of <paramref name="directory"/>, newest first.</summary>
    public static string[] NewestFirst(string directory) =>
        [Path.Combine(directory, Newest), Path.Combine(directory, Previous), Path.Combine(directory, Kept),
            .. DayBackups(directory).Select(day => day.Path)];

    /// <summary>Writes a new newest generation from the committed state of <paramref name="db"/>.</summary>
    public static void Take(PrefsDatabase db, string directory)
    {
        string newest = Path.Combine(directory, Newest);
        string previous = Path.Combine(directory, Previous);
        string temporary = newest + ".tmp";
        db.WriteCopy(temporary);
        if (PrefsDatabase.CountKeys(temporary) is null)
        {
            File.Delete(temporary);
            throw new IOException($"the new backup {temporary} does not read back");
        }

        // A newest generation that does not read is replaced, leaving the previous one in place.
        if (PrefsDatabase.CountKeys(newest) is { } newestKeys)
        {
            if (PrefsDatabase.CountKeys(previous) is { } previousKeys && previousKeys > newestKeys)
            {
                Keep(previous, previousKeys, newestKeys, Path.Combine(directory, Kept));
            }

            File.Move(newest, previous, overwrite: true);
        }

        File.Move(temporary, newest, overwrite: true);
    }

    /// <summary>
    /// Copies the newest generation as the day backup of <paramref name="today"/>, replacing one taken
    /// earlier that day, and removes the oldest day backups past <see cref="DaysKept"/>. Only days up to
    /// today count: a backup dated later was made while the clock was moved ahead, and is kept and
    /// logged rather than let a clock set back (or forward again) remove the real days.
    /// </summary>
    public static void TakeDay(string directory, DateOnly today)
    {
        try
        {
            var days = DayBackups(directory);
            lock (ReportedAhead)
            {
                foreach (var (_, path) in days.Where(day => day.Date > today && ReportedAhead.Add(day.Path)))
                {
                    Log.Warning($"Day backup {path} is dated after today ({today.ToString(DayFormat, CultureInfo.InvariantCulture)}): the clock was moved; it is kept and not counted");
                }
            }

            string todays = DayPath(directory, today);
            File.Copy(Path.Combine(directory, Newest), todays + ".tmp", overwrite: true);
            File.Move(todays + ".tmp", todays, overwrite: true);
            foreach (var (_, path) in days.Where(day => day.Date < today).Skip(DaysKept - 1))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Day backup failed: {e.Message}");
        }
    }

    /// <summary>Copies the newest generation aside as the save before an import, which later generations do not rotate away.</summary>
    public static bool KeepBeforeImport(string directory)
    {
        try
        {
            File.Copy(Path.Combine(directory, Newest), Path.Combine(directory, BeforeImport), overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save could not be copied aside before the import: {e.Message}");
            return false;
        }
    }

    /// <summary>The day backups of <paramref name="directory"/>, newest day first; files whose name is no date are not ours.</summary>
    private static List<(DateOnly Date, string Path)> DayBackups(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return [];
        }

        var days = new List<(DateOnly Date, string Path)>();
        foreach (string path in Directory.EnumerateFiles(directory, DayPrefix + "*.db"))
        {
            string name = Path.GetFileNameWithoutExtension(path)[DayPrefix.Length..];
            if (DateOnly.TryParseExact(name, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            {
                days.Add((date, path));
            }
        }

        days.Sort((a, b) => b.Date.CompareTo(a.Date));
        return days;
    }

    private static string DayPath(string directory, DateOnly day) =>
        Path.Combine(directory, DayPrefix + day.ToString(DayFormat, CultureInfo.InvariantCulture) + ".db");

    private static void Keep(string previous, long previousKeys, long newestKeys, string kept)
    {
        if (PrefsDatabase.CountKeys(kept) is { } keptKeys && keptKeys >= previousKeys)
        {
            return;
        }

        File.Move(previous, kept, overwrite: true);
        Log.Warning($"Preference backup {previous} holds {previousKeys} keys, the generation replacing it {newestKeys}; it is kept as {kept}");
    }
}
