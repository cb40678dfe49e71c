using System.Globalization;
using Microsoft.Data.Sqlite;
using Rollworks.Engine.Prefs;
using Xunit.Abstractions;

namespace Rollworks.Desktop.Tests;

/// <summary>
/// kill -9 of the real game at random moments, from start-up to play. After each kill the save must pass
/// its integrity check and hold at least what a reader saw committed just before the kill; the next run
/// must start from it as it is, with nothing moved aside or restored. The slow run measures how much
/// play each kill loses: the time from the last write of the save, or from the start of play when that
/// is later, to the kill (cash grows every moment of play, so each commit writes).
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _saveDir = Path.Combine(Path.GetTempPath(), "rw-kill-" + Guid.NewGuid().ToString("N"));

    private string DbPath => Path.Combine(_saveDir, "prefs.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_saveDir))
        {
            Directory.Delete(_saveDir, recursive: true);
        }
    }

    [Fact]
    public void AGameKilledAtRandomMomentsKeepsAllItHadCommitted()
    {
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        SeedEarningSave();
        for (int kill = 0; kill < 3; kill++)
        {
            KillOnce(TimeSpan.FromSeconds(random.NextDouble() * 3), afterMainState: false);
        }

        var (code, log) = GameProcess.Run("--headless", "--frames", "30", "--save-dir", _saveDir);
        Assert.Equal(0, code);
        Assert.DoesNotContain("damaged", log, StringComparison.Ordinal);
        Assert.DoesNotContain("restored from the backup", log, StringComparison.Ordinal);
    }

    [SlowFact]
    [Trait("Category", "Slow")]
    public void AHundredKillsDuringPlayAreMeasured()
    {
        var random = new Random(19);
        SeedEarningSave();
        var losses = new List<double>();
        var sinceWrite = new List<double>();
        for (int kill = 0; kill < 100; kill++)
        {
            var (lost, sinceLastWrite) = KillOnce(TimeSpan.FromSeconds(random.NextDouble() * 4), afterMainState: true);
            losses.Add(lost);
            sinceWrite.Add(sinceLastWrite);
        }

        losses.Sort();
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{losses.Count} kills -9 during play, every save sound and complete, cash saved {ReadCommitted().Gold:0}; play lost (s): median {losses[losses.Count / 2]:0.00}, p95 {losses[(int)(losses.Count * 0.95)]:0.00}, max {losses[^1]:0.00}; last write to kill, max {sinceWrite.Max():0.00}"));
    }

    /// <summary>Floors of the first factory built, so cash grows every moment of play (and is never spent).</summary>
    private void SeedEarningSave()
    {
        Directory.CreateDirectory(_saveDir);
        using var store = PrefsStore.Open(_saveDir);
        store.SetInt("FLOOR_LEVEL_1_1", 12);
        store.SetInt("FLOOR_LEVEL_2_1", 5);
        store.SetString("Gold", "1000");
    }

    // Returns the play lost and the seconds from the last write of the save to the kill.
    private (double Lost, double SinceLastWrite) KillOnce(TimeSpan wait, bool afterMainState)
    {
        using var game = GameProcess.Start("--headless", "--save-dir", _saveDir);
        game.WaitUntilStarted();
        var playStart = DateTime.UtcNow;
        if (afterMainState)
        {
            game.WaitForLine("Main state reached");
            playStart = DateTime.UtcNow;
        }

        Thread.Sleep(wait);
        var (gold, keys) = ReadCommitted();
        var killedAt = DateTime.UtcNow;
        game.Kill();
        game.WaitForExit();

        Assert.Equal("ok", Scalar("PRAGMA integrity_check"));
        var (goldAfter, keysAfter) = ReadCommitted();
        Assert.True(goldAfter >= gold, $"cash committed before the kill was {gold}, the save holds {goldAfter}");
        Assert.True(keysAfter >= keys, $"{keys} keys were committed before the kill, the save holds {keysAfter}");
        var lastWrite = new[] { DbPath, DbPath + "-wal" }.Where(File.Exists).Max(File.GetLastWriteTimeUtc);
        var lastSaved = lastWrite > playStart ? lastWrite : playStart;
        return ((killedAt - lastSaved).TotalSeconds, (killedAt - lastWrite).TotalSeconds);
    }

    // What a reader sees committed; a reader never blocks the game's commits (WAL).
    private (double Gold, long Keys) ReadCommitted() =>
        (double.Parse((string)Scalar("SELECT value FROM prefs WHERE key = 'Gold'")!, CultureInfo.InvariantCulture),
         (long)Scalar("SELECT count(*) FROM prefs")!);

    private object? Scalar(string sql)
    {
        using var db = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = sql;
        return query.ExecuteScalar();
    }
}
