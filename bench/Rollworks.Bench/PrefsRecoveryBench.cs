using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rollworks.Engine.Prefs;

namespace Rollworks.Bench;

/// <summary>
/// The save file's safety steps on a 250,000-key save: opening it as a start does after a clean close
/// (the file matches its check record), opening it with no record (after a crash: the full integrity
/// check), opening it when prefs.db is gone (the newest backup is checked and restored), taking a backup
/// generation (the compact copy, its read-back and the rotation), closing (a backup, the integrity check
/// and the record) and the record alone.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PrefsRecoveryBench
{
    private const int Keys = 250_000;

    private string _dir = string.Empty;
    private PrefsStore? _open;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("prefs-recovery-bench-").FullName;
        using var store = PrefsStore.Open(_dir);
        for (int i = 0; i < Keys; i++)
        {
            store.SetInt($"FLOOR_LEVEL_{i}_1", i);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [IterationCleanup]
    public void CloseWithoutBackup()
    {
        // Disposing takes a backup; the measured step already did or did not, as the case says.
        _open?.Dispose();
        _open = null;
    }

    [Benchmark(Baseline = true)]
    public int Open()
    {
        _open = PrefsStore.Open(_dir);
        return _open.CommitCount;
    }

    [IterationSetup(Target = nameof(OpenWithoutACheckRecord))]
    public void LoseTheRecord() => File.Delete(Path.Combine(_dir, PrefsStamp.FileName));

    [Benchmark]
    public int OpenWithoutACheckRecord()
    {
        _open = PrefsStore.Open(_dir);
        return _open.CommitCount;
    }

    [IterationSetup(Target = nameof(OpenAfterTheFileWasLost))]
    public void LoseTheFile() => File.Delete(Path.Combine(_dir, "prefs.db"));

    [Benchmark]
    public int OpenAfterTheFileWasLost()
    {
        _open = PrefsStore.Open(_dir);
        return _open.CommitCount;
    }

    [IterationSetup(Target = nameof(Close))]
    public void OpenToClose() => _open = PrefsStore.Open(_dir);

    [Benchmark]
    public void Close()
    {
        _open!.SetInt("Grade", 3);
        _open.Dispose();
    }

    /// <summary>The record alone: reading and hashing the whole file.</summary>
    [Benchmark]
    public void Record() => PrefsStamp.Write(Path.Combine(_dir, "prefs.db"));

    [IterationSetup(Target = nameof(Backup))]
    public void OpenForBackup() => _open = PrefsStore.Open(_dir);

    [Benchmark]
    public void Backup()
    {
        _open!.SetInt("Grade", 2);
        _open.Backup();
    }
}
