using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// The backup generations next to prefs.db: prefs.bak.db is the newest, prefs.bak.1.db the one before
/// it. Each backup moves the newest down a generation, so two good generations are always kept. The
/// store knows nothing of the game, so a copy's progress is the number of keys it holds (a game adds
/// keys as the player advances and seldom removes them): a generation about to be replaced by one with
/// fewer keys is kept as prefs.bak.kept.db, unless that already holds more.
/// </summary>
internal static class PrefsBackups
{
    public const string Newest = "prefs.bak.db";
    public const string Previous = "prefs.bak.1.db";
    public const string Kept = "prefs.bak.kept.db";

    /// <summary>The save as it was before the last import replaced it.</summary>
    public const string BeforeImport = PrefsStore.BeforeImportFile;

    /// <summary>Every backup path of <paramref name="directory"/>, newest first.</summary>
    public static string[] NewestFirst(string directory) =>
        [Path.Combine(directory, Newest), Path.Combine(directory, Previous), Path.Combine(directory, Kept)];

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
