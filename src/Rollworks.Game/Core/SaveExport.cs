using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Timing;

namespace Rollworks.Game.Core;

/// <summary>
/// The player's copies of the save: to a file in the save directory or to the clipboard, and back from
/// the clipboard. An import checked sound waits in import.pending.txt and replaces the save at the next
/// start, before anything reads it: the running game would otherwise write its own state over it.
/// </summary>
public static class SaveExport
{
    /// <summary>Folder of the save directory that exports go to.</summary>
    public const string ExportFolder = "exports";

    /// <summary>A checked import waiting for the next start.</summary>
    public const string PendingFile = "import.pending.txt";

    private static string PendingPath => Path.Combine(Application.SaveDirectory, PendingFile);

    /// <summary>Writes the whole save to a new file of exports/; its path, or null when it could not be written.</summary>
    public static string? ExportToFile()
    {
        string name = "rollworks-save-" + Clock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";
        string file = Path.Combine(Application.SaveDirectory, ExportFolder, name);
        return WriteWhole(file, Prefs.Store.Export()) ? file : null;
    }

    public static void CopyToClipboard() => Application.ClipboardText = Prefs.Store.Export();

    /// <summary>Checks the clipboard's text and, when it is a sound save, keeps it for the next start.</summary>
    public static SaveRefusal ImportFromClipboard()
    {
        string text = Application.ClipboardText;
        var refusal = SaveFile.Check(text);
        if (refusal != SaveRefusal.None)
        {
            Log.Warning($"The clipboard's text is not imported: {SaveFile.Describe(refusal)}");
            return refusal;
        }

        if (!WriteWhole(PendingPath, text))
        {
            return SaveRefusal.NoBackup;
        }

        Log.Info($"A save from the clipboard is checked and waits in {PendingPath} for the next start");
        return SaveRefusal.None;
    }

    /// <summary>At start, right after the store opens: the waiting import replaces the save (backed up first), once.</summary>
    public static void ImportPending()
    {
        if (!File.Exists(PendingPath))
        {
            return;
        }

        try
        {
            string text = File.ReadAllText(PendingPath);
            if (Prefs.Store.TryImport(text, out var refusal))
            {
                Log.Info($"The save from the clipboard replaced the save; the one before is {PrefsStore.BeforeImportFile}");
            }
            else if (refusal == SaveRefusal.NoBackup)
            {
                Log.Error($"The waiting import is kept for the next start: {SaveFile.Describe(refusal)}");
                return; // the disk is at fault, not the save: tried again next time
            }
            else
            {
                Log.Error($"The waiting import is not used: {SaveFile.Describe(refusal)}");
            }

            File.Delete(PendingPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The waiting import {PendingPath} cannot be used: {e.Message}");
        }
    }

    private static bool WriteWhole(string file, string text)
    {
        try
        {
            SaveFile.WriteFile(file, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save could not be written to {file}: {e.Message}");
            return false;
        }
    }
}
