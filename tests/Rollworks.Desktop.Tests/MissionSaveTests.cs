/*
 * Plays a new save twice without a window and compares the mission rows in its SQLite database.
 * The first run has to fill three slots, and the second must leave each of those rows as it was.
 * Rows are read only after a run has ended, when the game has finished writing.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Rollworks.Desktop.Tests;

public sealed class MissionSaveTests : IDisposable
{
    private readonly string _saveDir = Path.Combine(Path.GetTempPath(), "rw-missions-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A pooled connection could keep the database file open and hinder the deletion.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_saveDir))
        {
            Directory.Delete(_saveDir, recursive: true);
        }
    }

    [Fact]
    public void AFreshGameFillsItsThreeMissionSlotsAndARestartKeepsThem()
    {
        Assert.Equal(0, GameProcess.Run("--headless", "--frames", "30", "--save-dir", _saveDir).Code);
        var first = ReadMissionKeys();

        // Slot 0 opens the first factory, slot 1 builds its first floor, slot 2 is a random
        // mission; with no income yet it can only be minutes of play (5 to 8, paying 3 to 6).
        Assert.Equal(("1", "101"), (first["MissionDataID_0"], first["MissionDataID_1"]));
        // MissionState_102 may be missing from the save, which counts as 0.
        Assert.Equal(("1", "1", "0"), (first["MissionState_1"], first["MissionState_101"], first.GetValueOrDefault("MissionState_102", "0")));
        Assert.Equal("100", first["MissionType_2"]);
        int minutes = int.Parse(first["MissionTarget_2"], CultureInfo.InvariantCulture);
        Assert.InRange(minutes, 5, 8);
        Assert.Equal((minutes - 2).ToString(CultureInfo.InvariantCulture), first["MissionReward_2"]);

        Assert.Equal(0, GameProcess.Run("--headless", "--frames", "30", "--save-dir", _saveDir).Code);
        // The dictionaries are compared by content, so a key added, lost or changed by the restart
        // fails the test.
        Assert.Equal(first, ReadMissionKeys());
    }

    private Dictionary<string, string> ReadMissionKeys()
    {
        // In read-only mode a missing database is an error instead of being created empty. Without
        // pooling, the file is released as soon as the connection is disposed.
        using var db = new SqliteConnection($"Data Source={Path.Combine(_saveDir, "prefs.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT key, value FROM prefs WHERE key LIKE 'Mission%'";
        using var rows = query.ExecuteReader();
        var keys = new Dictionary<string, string>();
        while (rows.Read())
        {
            // A value may come back as a number or as text; turning both into culture-neutral text
            // lets the test compare them alike.
            keys[rows.GetString(0)] = Convert.ToString(rows.GetValue(1), CultureInfo.InvariantCulture)!;
        }

        return keys;
    }
}
