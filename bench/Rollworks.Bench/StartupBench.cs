using System.Diagnostics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rollworks.Engine.Prefs;

namespace Rollworks.Bench;

/// <summary>
/// Start-up as a player meets it: the game's Release binary (precompiled, as built beside the solution)
/// started headless as its own process, timed from the process start to its "Main state reached" log
/// line. Each iteration is a fresh process on a fresh save; it then quits through SIGTERM's normal path,
/// outside the timing. The first iteration warms the file cache only. Once on a fresh save, once on a save
/// of 250,000 keys (a copy of one made before the runs).
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class StartupBench
{
    private const string MainStateLine = "Main state reached";
    private const int SigTerm = 15;

    private string _saveDir = string.Empty;
    private string? _bigSave;
    private Process? _game;

    [Params(0, 250_000)]
    public int SavedKeys { get; set; }

    [GlobalSetup]
    public void MakeSave()
    {
        if (SavedKeys == 0)
        {
            return;
        }

        _bigSave = Directory.CreateTempSubdirectory("startup-bench-save-").FullName;
        using var store = PrefsStore.Open(_bigSave);
        for (int i = 0; i < SavedKeys; i++)
        {
            store.SetInt($"FLOOR_LEVEL_{i}_1", i);
        }
    }

    [GlobalCleanup]
    public void RemoveSave()
    {
        if (_bigSave is not null)
        {
            Directory.Delete(_bigSave, recursive: true);
        }
    }

    [IterationSetup]
    public void Setup()
    {
        _saveDir = Directory.CreateTempSubdirectory("startup-bench-").FullName;
        if (_bigSave is not null)
        {
            foreach (var file in Directory.GetFiles(_bigSave))
            {
                File.Copy(file, Path.Combine(_saveDir, Path.GetFileName(file)));
            }
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        if (_game is not null)
        {
            Quit(_game);
            _game.Dispose();
            _game = null;
        }

        Directory.Delete(_saveDir, recursive: true);
    }

    [Benchmark]
    public void ProcessStartToMainState()
    {
        var reached = new TaskCompletionSource();
        var start = new ProcessStartInfo(GameBinary()) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in (string[])["--headless", "--save-dir", _saveDir])
        {
            start.ArgumentList.Add(arg);
        }

        _game = new Process { StartInfo = start };
        _game.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.Contains(MainStateLine, StringComparison.Ordinal) == true)
            {
                reached.TrySetResult();
            }
        };
        _game.Start();
        _game.BeginOutputReadLine();
        if (!reached.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException("The game did not reach the main state within 30 s.");
        }
    }

    // The Release build of the desktop project, found from the solution folder above this binary.
    private static string GameBinary()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rollworks.slnx")))
        {
            dir = dir.Parent;
        }

        var bin = Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("Rollworks.slnx not found above the benchmark"),
            "src", "Rollworks.Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Rollworks.exe" : "Rollworks");
        return File.Exists(bin) ? bin : throw new FileNotFoundException("Build the game in Release first", bin);
    }

    private static void Quit(Process game)
    {
        if (!game.HasExited && (OperatingSystem.IsWindows() || kill(game.Id, SigTerm) != 0))
        {
            game.Kill();
        }

        if (!game.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            game.Kill();
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
