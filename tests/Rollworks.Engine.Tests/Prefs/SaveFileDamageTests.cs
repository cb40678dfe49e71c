/*
 * Damages a save folder in a chosen way, opens PrefsStore on it and checks what is read, what is
 * logged and which files remain. The constructor prepares the same healthy save before each test,
 * since xUnit creates a new instance per test. Inflict does the harm to prefs.db, while Read,
 * Count and Execute reach the files by SQL without going through the store. Later tests use
 * SaveFolderFaults to make the folder read-only or the disk full, and check that changes wait in
 * memory until they can be saved.
 */
using Microsoft.Data.Sqlite;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Prefs;

namespace Rollworks.Engine.Tests.Prefs;

/// <summary>
/// What survives each kind of damage to the save folder. The fixture's save holds Grade 3 and Gold
/// 1200 in prefs.db and its backup; cases that read prefs.db itself first raise Grade to 4 in the file.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFileDamageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-damage-").FullName;

    /// <summary>
    /// Closing the store at the end commits both values and writes the first backup, which the
    /// tests count on.
    /// </summary>
    public SaveFileDamageTests()
    {
        using var store = PrefsStore.Open(_dir);
        store.SetInt("Grade", 3);
        store.SetString("Gold", "1200");
    }

    public enum Damage
    {
        Truncated,
        Zeroed,
        Emptied,
        Deleted,
        OnlyJournalLeft,
        RandomBytes,
    }

    private string DbPath => Path.Combine(_dir, "prefs.db");

    /// <summary>
    /// The newest backup is written when a store closes, and the one it replaces moves on to
    /// Previous.
    /// </summary>
    private string Newest => Path.Combine(_dir, "prefs.bak.db");

    private string Previous => Path.Combine(_dir, "prefs.bak.1.db");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(Damage.Truncated, "is damaged")]
    [InlineData(Damage.Zeroed, "is damaged")]
    [InlineData(Damage.RandomBytes, "is damaged")]
    [InlineData(Damage.Emptied, "is empty")]
    [InlineData(Damage.Deleted, "is missing")]
    [InlineData(Damage.OnlyJournalLeft, "is missing and only its journal is left")]
    public void TheBackupIsRestoredAndKeptWhateverHappenedToTheFile(Damage damage, string logged)
    {
        // No store is open at this point, so the damage hits a file at rest.
        Inflict(damage);

        using var log = Log.Capture();
        using (var store = PrefsStore.Open(_dir))
        {
            Assert.Equal((3, "1200"), (store.GetInt("Grade", 1), store.GetString("Gold", "0")));
            Assert.Equal(PrefsProblem.None, store.Problem);
            store.SetInt("Grade", 5);
        }

        Assert.True(log.Contains(logged));
        Assert.True(log.Contains("Preference store restored from the backup " + Newest));
        // A deleted file leaves nothing to move. With only the journal left, the journal files are
        // what is moved aside.
        Assert.Equal(damage != Damage.Deleted, Directory.GetFiles(_dir, "prefs.db.damaged-*").Length > 0); // moved aside, not deleted
        // Closing saved Grade 5 to the file and to the newest backup, which pushed the backup
        // holding 3 back one generation.
        Assert.Equal(5L, Read(DbPath, "Grade"));
        Assert.Equal(5L, Read(Newest, "Grade"));
        Assert.Equal(3L, Read(Previous, "Grade")); // the generation from before the damage is still there
    }

    /// <summary>
    /// The extra session leaves 4 in the newest backup and 3 in the previous one. With the newest
    /// unreadable, 3 is the right answer and shows which generation was used.
    /// </summary>
    [Fact]
    public void AMissingFileWithADamagedNewestBackupRestoresThePreviousGeneration()
    {
        using (var store = PrefsStore.Open(_dir))
        {
            store.SetInt("Grade", 4);
        }

        File.Delete(DbPath);
        File.WriteAllText(Newest, "garbage");

        using var log = Log.Capture();
        using var restored = PrefsStore.Open(_dir);

        Assert.Equal(3, restored.GetInt("Grade", 1));
        Assert.True(log.Contains($"Preference backup {Newest} is damaged too"));
        Assert.True(log.Contains("Preference store restored from the backup " + Previous));
    }

    /// <summary>
    /// Someone's folder in the place of the file must not be moved or emptied. The store reads the
    /// backup and reports the problem, and it keeps changes in memory as it has nowhere to put
    /// them.
    /// </summary>
    [Fact]
    public void AFolderWherePrefsDbBelongsIsLeftAloneAndTheBackupIsRead()
    {
        File.Delete(DbPath);
        Directory.CreateDirectory(DbPath);
        File.WriteAllText(Path.Combine(DbPath, "notes.txt"), "someone's folder");

        using var log = Log.Capture();
        using (var store = PrefsStore.Open(_dir))
        {
            Assert.Equal((3, "1200"), (store.GetInt("Grade", 1), store.GetString("Gold", "0")));
            Assert.Equal(PrefsProblem.SavePathIsFolder, store.Problem);
            store.SetInt("Grade", 6);
            store.Flush();
            // Flush has to return without throwing and leave the change pending.
            Assert.True(store.HasUnsavedChanges);
        }

        Assert.True(log.Contains($"Preference store {DbPath} is a folder, not a file"));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("damaged", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(DbPath, "notes.txt")));
        // The unsaved 6 must not get into the backup when the store closes.
        Assert.Equal(3L, Read(Newest, "Grade"));
    }

    [FolderFaultFact(FolderFault.ReadOnlyFolder)]
    public void AReadOnlyFolderIsReadAsItIsAndNothingInItChanges()
    {
        // Changes the file alone, so its 4 differs from the 3 in the backup and the assertion
        // below can tell which of them was read.
        Execute(DbPath, "UPDATE prefs SET value = 4 WHERE key = 'Grade'");
        var before = Snapshot();

        using var log = Log.Capture();
        using (SaveFolderFaults.MakeReadOnly(_dir))
        {
            // Declared inside the block, so the store is closed while the folder is still
            // read-only, and closing is tested as well.
            using var store = PrefsStore.Open(_dir);
            Assert.Equal((4, "1200"), (store.GetInt("Grade", 1), store.GetString("Gold", "0")));
            Assert.Equal(PrefsProblem.ReadOnlyFolder, store.Problem);
            store.SetInt("Grade", 7);
            store.Flush();
            store.Backup();
            Assert.True(store.HasUnsavedChanges);
        }

        Assert.True(log.Contains($"The save folder {_dir} cannot be written"));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("damaged", StringComparison.Ordinal));
        // Compares names and contents, so a new journal or temporary file would fail it just as a
        // changed byte would.
        Assert.Equal(before, Snapshot());
    }

    [FolderFaultFact(FolderFault.ReadOnlyFolder)]
    public void ChangesMadeWhileTheFolderWasReadOnlyAreSavedOnceItCanBeWritten()
    {
        var readOnly = SaveFolderFaults.MakeReadOnly(_dir);
        using var log = Log.Capture();
        using (var store = PrefsStore.Open(_dir))
        {
            store.SetInt("Grade", 9);
            store.Flush();
            Assert.Equal(PrefsProblem.ReadOnlyFolder, store.Problem);

            // Ends the read-only state while the store stays open. The next flush must try again
            // by itself, save the waiting change and clear the problem.
            readOnly.Dispose();
            store.Flush();
            Assert.Equal(PrefsProblem.None, store.Problem);
        }

        Assert.True(log.Contains($"Preference store {DbPath} can be written again"));
        Assert.Equal((9L, "1200"), (Read(DbPath, "Grade"), Read(DbPath, "Gold")));
    }

    /// <summary>
    /// Goes from a working store to a full disk and back. While the disk is full, flushes and a
    /// backup must fail quietly, keep the changes and leave no half-written backup; once the filler
    /// is gone, one flush saves everything.
    /// </summary>
    [FolderFaultFact(FolderFault.SmallDisk)]
    public void AFullDiskKeepsTheChangesUntilThereIsRoomAgainAndLeavesNoTemporaryFile()
    {
        string disk = Path.Combine(_dir, "disk");
        // Disposed when the method ends, before the class deletes the folder that contains the
        // mount.
        using var mount = SaveFolderFaults.MountSmallDisk(disk, 512);
        using var log = Log.Capture();
        using (var store = PrefsStore.Open(disk))
        {
            store.SetInt("Grade", 3);
            // Commits Grade 3 while there is room, so the failure below hits a store that has
            // already worked.
            store.Flush();
            string filler = SaveFolderFaults.FillDisk(disk);

            store.SetString("Story", new string('x', 200_000)); // more than the journal can take without growing
            store.SetInt("Grade", 8);
            store.Flush();
            // Fails like the first one, and the single log line checked below shows that a
            // repeated failure isn't reported again.
            store.Flush();
            store.Backup();
            Assert.Equal(PrefsProblem.DiskFull, store.Problem);
            Assert.True(store.HasUnsavedChanges);
            Assert.False(File.Exists(Path.Combine(disk, "prefs.bak.db.tmp")));

            File.Delete(filler);
            store.Flush();
            Assert.Equal(PrefsProblem.None, store.Problem);
            Assert.False(store.HasUnsavedChanges);
        }

        Assert.Single(log.Lines, l => l.Text.StartsWith("Preference commit failed", StringComparison.Ordinal));
        // The two changes are Story and Grade 8, both held back since the disk filled up.
        Assert.True(log.Contains("Preference commits work again; 2 changes saved"));
        using var reopened = PrefsStore.Open(disk);
        Assert.Equal(8, reopened.GetInt("Grade", 1));
        Assert.Equal(200_000, reopened.GetString("Story", string.Empty).Length);
    }

    /// <summary>
    /// Writing the newest and previous key counts as a pair, the backups go from 3 and 2 to 1 and 3
    /// after the first small session. The second session would push out the one with 3 keys, so it
    /// is set aside as prefs.bak.kept.db. The third pushes out one with a single key, which needs
    /// no keeping, so the log has one such line.
    /// </summary>
    [Fact]
    public void TwoGenerationsAreKeptAndAGenerationWithMoreKeysIsNeverDropped()
    {
        using (var store = PrefsStore.Open(_dir))
        {
            store.SetInt("CountMinute", 40);
        }

        Assert.Equal((3L, 2L), (Count(Newest), Count(Previous)));

        using var log = Log.Capture();
        for (int session = 0; session < 3; session++)
        {
            using var store = PrefsStore.Open(_dir);
            store.DeleteAll(); // a state with less progress than the backups hold
            store.SetInt("Grade", 1);
        }

        Assert.Equal((1L, 1L), (Count(Newest), Count(Previous)));
        Assert.Equal(3L, Count(Path.Combine(_dir, "prefs.bak.kept.db")));
        Assert.Single(log.Lines, l => l.Text.Contains("it is kept as", StringComparison.Ordinal));
    }

    /// <summary>
    /// The key is placed directly in the SQL, so pass plain literals without quotes. SQLite
    /// integers come back as long, which is why callers compare with 5L and not 5.
    /// </summary>
    private static object? Read(string path, string key) => Scalar(path, $"SELECT value FROM prefs WHERE key = '{key}'");

    private static long? Count(string path) => (long?)Scalar(path, "SELECT count(*) FROM prefs");

    private static object? Scalar(string path, string sql)
    {
        // Read-only mode makes a missing file an error where a normal open would create it.
        // Without pooling the file is released on dispose and isn't held open for later steps.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads the file first, since several cases need its length or contents, so prefs.db must
    /// exist when this is called.
    /// </summary>
    private void Inflict(Damage damage)
    {
        byte[] bytes = File.ReadAllBytes(DbPath);
        switch (damage)
        {
            case Damage.Truncated:
                File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2)]);
                break;
            case Damage.Zeroed:
                File.WriteAllBytes(DbPath, new byte[bytes.Length]);
                break;
            case Damage.RandomBytes:
                // A fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(19).NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                break;
            case Damage.Emptied:
                File.WriteAllBytes(DbPath, []);
                break;
            case Damage.Deleted:
                File.Delete(DbPath);
                break;
            case Damage.OnlyJournalLeft:
                File.Delete(DbPath);
                // The journal gets the bytes of the database file, so it isn't a valid journal and
                // nothing can be recovered from it.
                File.WriteAllBytes(DbPath + "-wal", bytes);
                File.WriteAllBytes(DbPath + "-shm", new byte[32768]);
                break;
        }
    }

    /// <summary>
    /// Maps the name of each file directly in the folder to its contents in hex. Strings compare by
    /// value, so two snapshots can be checked with a plain Assert.Equal.
    /// </summary>
    private SortedDictionary<string, string> Snapshot() =>
        new(Directory.GetFiles(_dir).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f))), StringComparer.Ordinal);
}
