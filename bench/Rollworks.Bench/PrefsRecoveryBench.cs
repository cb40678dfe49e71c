using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rollworks.Engine.Prefs;

namespace Rollworks.Bench;

/// <summary>
/// The save file's safety steps on a 250,000-key save: opening it as a start does, opening it when
/// prefs.db is gone (the newest backup is checked and restored), and taking a backup generation (the
/// compact copy, its read-back and the rotation).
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

    [IterationSetup(Target = nameof(OpenAfterTheFileWasLost))]
    public void LoseTheFile() => File.Delete(Path.Combine(_dir, "prefs.db"));

    [Benchmark]
    public int OpenAfterTheFileWasLost()
    {
        _open = PrefsStore.Open(_dir);
        return _open.CommitCount;
    }

    [IterationSetup(Target = nameof(Backup))]
    public void OpenForBackup() => _open = PrefsStore.Open(_dir);

    [Benchmark]
    public void Backup()
    {
        _open!.SetInt("Grade", 2);
        _open.Backup();
    }
}
