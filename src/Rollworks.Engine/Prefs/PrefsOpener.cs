using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// What opening the save folder gave: the live file when it can be written, the values read, why
/// progress cannot be saved, and, when the values came from prefs.db itself, a way to open it for
/// writing later (a disk with room again, a folder made writable).
/// </summary>
internal sealed record PrefsOpening(PrefsDatabase? Database, PrefsValues Values, PrefsProblem Problem, Func<PrefsDatabase?>? Reopen)
{
    /// <summary>The series read with the values (see <see cref="PrefsDatabase.LoadSeries()"/>).</summary>
    public Dictionary<string, SortedDictionary<long, double>> Series { get; init; } = new(StringComparer.Ordinal);
}

/// <summary>
/// Opens prefs.db in a save folder without ever taking a missing, empty or damaged file for a new game
/// while a good copy exists. A damaged file, or what is left of a missing one (an empty file, its
/// journal), is moved aside and the newest good backup restored. A folder that cannot be written, a
/// full disk, or a folder standing where prefs.db belongs, is read as it is (the save, else the newest
/// good backup) and nothing in it is changed; the opening then reports why this run's progress is not
/// saved. Only damage to a file's content moves it aside, never a fault of the disk or folder around it.
/// </summary>
internal static class PrefsOpener
{
    public const string FileName = "prefs.db";

    private static readonly string[] SideFiles = ["-wal", "-shm"];

    public static PrefsOpening Open(string directory)
    {
        string path = Path.Combine(directory, FileName);
        string[] backups = PrefsBackups.NewestFirst(directory);
        if (Directory.Exists(path))
        {
            Log.Error($"Preference store {path} is a folder, not a file; the newest good backup is read and this run's progress is not saved");
            return ReadOnly(backups, PrefsProblem.SavePathIsFolder, reopenPath: null);
        }

        if (!IsWritable(directory, out string? why))
        {
            Log.Error($"The save folder {directory} cannot be written ({why}); the save is read and this run's progress is not saved until it can be");
            return ReadOnly([path, .. backups], PrefsProblem.ReadOnlyFolder, path);
        }

        if (File.Exists(path) && new FileInfo(path).Length > 0)
        {
            if (PrefsDatabase.TryOpen(path, out var db, out string? reason, out var problem))
            {
                return Written(db!);
            }

            if (problem != PrefsProblem.None)
            {
                Log.Error($"Preference store {path} cannot be opened for writing ({reason}); it is read and this run's progress is not saved until it can be");
                return ReadOnly([path, .. backups], problem, path);
            }

            if (!TryMoveAside(path, out string aside))
            {
                Log.Error($"Preference store {path} cannot be used ({reason}) nor moved aside; this run keeps its settings in memory only");
                return ReadOnly(backups, PrefsProblem.WriteFailed, reopenPath: null);
            }

            Log.Error($"Preference store {path} is damaged ({reason}); moved it to {aside}");
        }
        else if (Remains(path) is { } what)
        {
            string moved = TryMoveAside(path, out string aside) ? $"moved what is left to {aside}" : "what is left cannot be moved aside";
            Log.Warning($"Preference store {path} {what}; {moved}");
        }
        else if (backups.Any(File.Exists))
        {
            Log.Warning($"Preference store {path} is missing");
        }
        else
        {
            return OpenFresh(path);
        }

        return RestoreNewestBackup(path, backups) ?? OpenFresh(path);
    }

    private static PrefsOpening? RestoreNewestBackup(string path, string[] backups)
    {
        foreach (string backup in backups.Where(File.Exists))
        {
            if (!PrefsDatabase.IsSound(backup, out string? reason))
            {
                Log.Error($"Preference backup {backup} is damaged too ({reason})");
                continue;
            }

            try
            {
                File.Copy(backup, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                File.Delete(path);
                Log.Error($"Preference backup {backup} cannot be restored ({e.Message}); it is read and this run's progress is not saved");
                return ReadOnly([backup], PrefsProblem.WriteFailed, reopenPath: null);
            }

            if (PrefsDatabase.TryOpen(path, out var db, out reason, out var problem))
            {
                Log.Warning($"Preference store restored from the backup {backup}");
                return Written(db!);
            }

            Log.Error($"Preference store restored from the backup {backup} cannot be opened for writing ({reason}); it is read and this run's progress is not saved until it can be");
            return ReadOnly([path], problem == PrefsProblem.None ? PrefsProblem.WriteFailed : problem, path);
        }

        Log.Warning(backups.Any(File.Exists)
            ? "No good preference backup; starting with an empty store"
            : $"No preference backup at {backups[0]}; starting with an empty store");
        return null;
    }

    private static PrefsOpening OpenFresh(string path)
    {
        if (PrefsDatabase.TryOpen(path, out var db, out string? reason, out var problem))
        {
            return Written(db!);
        }

        Log.Error($"Preference store {path} cannot be created ({reason}); this run keeps its settings in memory only until it can be");
        return new(null, PrefsValues.Whole([]), problem == PrefsProblem.None ? PrefsProblem.WriteFailed : problem, () => Reopen(path));
    }

    // The values of the first copy that reads. Later writing may go to prefs.db only when it is the copy
    // read (or there is none), so what is written continues what was read.
    private static PrefsOpening ReadOnly(string[] copies, PrefsProblem problem, string? reopenPath)
    {
        foreach (string copy in copies.Where(File.Exists))
        {
            if (PrefsDatabase.TryRead(copy, out string? reason) is { } values)
            {
                Log.Warning($"Preference store read from {copy}");
                return new(null, PrefsValues.Whole(values), problem, copy == reopenPath ? () => Reopen(copy) : null) { Series = PrefsDatabase.TryReadSeries(copy) };
            }

            Log.Error($"Preference copy {copy} does not read ({reason})");
        }

        // With no copy at all, a new save may be made once it can be written.
        Log.Warning("No readable preference copy; this run starts with an empty store");
        bool none = !copies.Any(File.Exists);
        return new(null, PrefsValues.Whole([]), problem, none && reopenPath is not null ? () => Reopen(reopenPath) : null);
    }

    private static PrefsOpening Written(PrefsDatabase db) => new(db, PrefsValues.ReadFrom(db), PrefsProblem.None, null) { Series = db.LoadSeries() };

    private static PrefsDatabase? Reopen(string path) =>
        IsWritable(Path.GetDirectoryName(path)!, out _) && PrefsDatabase.TryOpen(path, out var db, out _, out _) ? db : null;

    /// <summary>How the file is gone when something of it is left; null when nothing is.</summary>
    private static string? Remains(string path)
    {
        if (File.Exists(path))
        {
            return "is empty";
        }

        return SideFiles.Any(side => File.Exists(path + side)) ? "is missing and only its journal is left" : null;
    }

    private static bool IsWritable(string directory, out string? why)
    {
        try
        {
            Directory.CreateDirectory(directory);
            using (File.Create(Path.Combine(directory, ".prefs-write-check"), 1, FileOptions.DeleteOnClose))
            {
            }

            why = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    private static bool TryMoveAside(string path, out string aside)
    {
        aside = $"{path}.damaged-{Clock.UtcNow:yyyyMMdd'T'HHmmss}";
        for (int n = 2; File.Exists(aside) || File.Exists(aside + SideFiles[0]); n++)
        {
            aside = $"{path}.damaged-{Clock.UtcNow:yyyyMMdd'T'HHmmss}-{n}";
        }

        try
        {
            foreach (string suffix in (string[])["", .. SideFiles])
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, aside + suffix);
                }
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
