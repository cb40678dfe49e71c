/*
 * Checks how the game behaves when its save folder is damaged or cannot be written, by running it
 * as a separate process. Each test seeds a save through PrefsStore, brings about a fault, and then
 * judges the game by its exit code and printed lines. FloorLevel reads the database with plain
 * SQL, so the stored progress is checked without the store's own recovery taking part. The seeded
 * level 12 is the marker: any other value means the progress was lost or replaced.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Rollworks.Engine.Prefs;

namespace Rollworks.Desktop.Tests;

/// <summary>
/// The real game on a save folder that lost its file, cannot be written or runs out of room: the
/// progress is read, the run says what is wrong, and a run that could not save exits with code 2.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets a folder of its own. The folder
    /// is not created here; SeedSave or the mounted disk comes first.
    /// </summary>
    private readonly string _saveDir = Path.Combine(Path.GetTempPath(), "rw-fault-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections can keep database files open after they are disposed, so the
        // pools are emptied before the folder is deleted.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_saveDir))
        {
            Directory.Delete(_saveDir, recursive: true);
        }
    }

    [Fact]
    public void ALostSaveFileIsRestoredAndTheBackupIsNotReplacedByAFreshGame()
    {
        SeedSave(_saveDir);
        // A clean run comes before the loss, so that the folder is one the game has already opened
        // and closed normally.
        Assert.Equal(0, GameProcess.Run("--headless", "--frames", "30", "--save-dir", _saveDir).Code);
        File.Delete(Path.Combine(_saveDir, "prefs.db"));

        var (code, output) = GameProcess.Run("--headless", "--frames", "30", "--save-dir", _saveDir);

        Assert.Equal(0, code);
        Assert.Contains("is missing", output, StringComparison.Ordinal);
        Assert.Contains("Preference store restored from the backup", output, StringComparison.Ordinal);
        // All three files must hold 12. A fresh game written over the main file or rotated into a
        // backup would show here as another value or a missing row.
        Assert.All(new[] { "prefs.db", "prefs.bak.db", "prefs.bak.1.db" }, file => Assert.Equal(12L, FloorLevel(Path.Combine(_saveDir, file))));
    }

    [FolderFaultFact(FolderFault.ReadOnlyFolder)]
    public void ARunInAReadOnlyFolderReadsTheSaveSaysWhyItCannotSaveAndExitsWithTwo()
    {
        SeedSave(_saveDir);
        int code;
        string output;
        // The block limits the fault to the game run, so the folder is released before Dispose has
        // to delete it.
        using (SaveFolderFaults.MakeReadOnly(_saveDir))
        {
            (code, output) = GameProcess.Run("--headless", "--frames", "30", "--save-dir", _saveDir);
        }

        Assert.Equal(2, code);
        Assert.Contains($"The save folder {_saveDir} cannot be written", output, StringComparison.Ordinal);
        Assert.Contains("Preference store read from " + Path.Combine(_saveDir, "prefs.db"), output, StringComparison.Ordinal);
        Assert.Contains("Progress of this run could not be saved (ReadOnlyFolder)", output, StringComparison.Ordinal);
        Assert.DoesNotContain("damaged", output, StringComparison.Ordinal);
    }

    [FolderFaultFact(FolderFault.SmallDisk)]
    public void ADiskThatFillsDuringPlaySaysSoSavesOnceThereIsRoomAndAQuitWithoutRoomExitsWithTwo()
    {
        // The disk is mounted before seeding so that the save lies on it. Using declarations are
        // disposed in reverse order, so the game is let go before the disk.
        using var disk = SaveFolderFaults.MountSmallDisk(_saveDir, 2048);
        SeedSave(_saveDir);
        using var game = GameProcess.Start("--headless", "--save-dir", _saveDir);
        game.WaitForLine("Main state reached");

        // Filling waits for the main state, so the failure hits a commit during play and not the
        // start. Each later step waits for the game's own line, not for a fixed time.
        string filler = SaveFolderFaults.FillDisk(_saveDir);
        game.WaitForLine("Preference commit failed");
        File.Delete(filler);
        game.WaitForLine("Preference commits work again");
        // The second filler stays in place, so the save made on quitting has no room and the exit
        // code must be 2.
        SaveFolderFaults.FillDisk(_saveDir);
        game.Terminate();

        Assert.Equal(2, game.WaitForExit());
        Assert.Contains("Progress of this run could not be saved (DiskFull)", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("damaged", game.Output, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_saveDir, "*.tmp"));
        Assert.Equal(12L, FloorLevel(Path.Combine(_saveDir, "prefs.db")));
    }

    [FolderFaultFact(FolderFault.SmallDisk)]
    public void AGameStartedOnAFullDiskReadsItsSaveAndLeavesTheFileInPlace()
    {
        using var disk = SaveFolderFaults.MountSmallDisk(_saveDir, 2048);
        SeedSave(_saveDir);
        string filler = SaveFolderFaults.FillDisk(_saveDir);

        var (code, output) = GameProcess.Run("--headless", "--frames", "30", "--save-dir", _saveDir);

        File.Delete(filler);
        Assert.Equal(2, code);
        Assert.Contains("cannot be opened for writing", output, StringComparison.Ordinal);
        Assert.Contains("Preference store read from " + Path.Combine(_saveDir, "prefs.db"), output, StringComparison.Ordinal);
        Assert.Contains("Progress of this run could not be saved (DiskFull)", output, StringComparison.Ordinal);
        Assert.DoesNotContain("damaged", output, StringComparison.Ordinal);
        Assert.Equal(12L, FloorLevel(Path.Combine(_saveDir, "prefs.db")));
    }

    /// <summary>
    /// The store is disposed on return, so the game process never shares the database with the
    /// test.
    /// </summary>
    private static void SeedSave(string dir)
    {
        Directory.CreateDirectory(dir);
        using var store = PrefsStore.Open(dir);
        store.SetInt("FLOOR_LEVEL_1_1", 12);
        store.SetString("Gold", 1000.ToString(CultureInfo.InvariantCulture));
    }

    private static long FloorLevel(string path)
    {
        // Without Mode=ReadOnly a missing file would be created empty. Pooling=False closes the
        // file on dispose.
        using var db = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT value FROM prefs WHERE key = 'FLOOR_LEVEL_1_1'";
        // SQLite integers arrive as a boxed long. A missing row gives null, and the cast then
        // throws, which fails the test.
        return (long)query.ExecuteScalar()!;
    }
}
