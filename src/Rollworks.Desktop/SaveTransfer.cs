using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Prefs;

namespace Rollworks.Desktop;

/// <summary>--export and --import: the whole save to and from one self-checking file.</summary>
internal static class SaveTransfer
{
    public const int ExitRefused = 1;

    /// <summary>Writes the save of <paramref name="saveDir"/> to <paramref name="file"/> (whole or not at all); the exit code.</summary>
    public static int Export(string saveDir, string file)
    {
        try
        {
            string text;
            using (var store = PrefsStore.Open(saveDir))
            {
                text = store.Export();
            }

            SaveFile.WriteFile(file, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"The save could not be exported to {file}: {e.Message}");
        }

        Log.Info($"Save of {saveDir} exported to {file}");
        Console.WriteLine($"Save exported to {file}");
        return 0;
    }

    /// <summary>Replaces the save with <paramref name="file"/>'s; null when done, else the exit code of the refusal.</summary>
    public static int? Import(string saveDir, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"The save file {file} cannot be read: {e.Message}");
        }

        // Checked before the store opens, so a refused file leaves the save folder exactly as it was.
        if (SaveFile.Check(text) is not SaveRefusal.None and var refusal)
        {
            return Refused(file, refusal);
        }

        using var store = PrefsStore.Open(saveDir);
        if (!store.TryImport(text, out refusal))
        {
            return Refused(file, refusal);
        }

        Log.Info($"Save imported from {file}; the save before it is {PrefsStore.BeforeImportFile}");
        return null;
    }

    private static int Refused(string file, SaveRefusal refusal) =>
        Fail($"The save file {file} is refused: {SaveFile.Describe(refusal)}. Nothing was changed");

    private static int Fail(string message)
    {
        Log.Error(message);
        Console.Error.WriteLine(message);
        return ExitRefused;
    }
}
