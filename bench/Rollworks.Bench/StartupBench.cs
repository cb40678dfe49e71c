using System.Diagnostics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Rollworks.Engine.Prefs;

namespace Rollworks.Bench;

/// <summary>
/// Start-up as a player meets it: the game started headless as its own process, timed from the process
/// start to its "Main state reached" log line. Each iteration is a fresh process on a fresh save; it then
/// quits through SIGTERM's normal path, outside the timing. The first iteration warms the file cache only.
/// Once on a fresh save, once on a save of 250,000 keys (a copy of one made and closed cleanly before
/// the runs, as a player's last quit leaves it); each with the
/// Release binary built beside the solution (framework-dependent, each assembly precompiled on its own)
/// and with the player's build (self-contained, one composite precompiled image, trimmed: what
/// tools/release.sh ships, published here before the runs). The baseline is a bare .NET process that
/// prints the same line, started the same way, so the ratio holds when the machine is busy.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MedianColumn]
public class StartupBench
{
    public enum GameBuild
    {
        Release,
        Player,
    }

    private const string MainStateLine = "Main state reached";
    private const int SigTerm = 15;

    private string _saveDir = string.Empty;
    private string _gameBinary = string.Empty;
    private string? _bigSave;
    private Process? _game;

    [Params(0, 250_000)]
    public int SavedKeys { get; set; }

    [Params(GameBuild.Release, GameBuild.Player)]
    public GameBuild Build { get; set; }

    [GlobalSetup]
    public void MakeSave()
    {
        _gameBinary = Build == GameBuild.Release ? ReleaseBinary() : PublishPlayerBuild();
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

    [Benchmark(Baseline = true)]
    public void BareProcessStartToLine() => StartAndWaitForLine(HelloBinary(), []);

    [Benchmark]
    public void ProcessStartToMainState() => StartAndWaitForLine(_gameBinary, ["--headless", "--save-dir", _saveDir]);

    private void StartAndWaitForLine(string binary, string[] args)
    {
        var reached = new TaskCompletionSource();
        var start = new ProcessStartInfo(binary) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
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
            throw new TimeoutException($"{binary} did not reach the main state within 30 s.");
        }
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Rollworks.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("Rollworks.slnx not found above the benchmark");
    }

    private static string Executable(string folder, string name) =>
        Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);

    // The Release build of the desktop project.
    private static string ReleaseBinary()
    {
        var bin = Executable(Path.Combine(RepoRoot(), "src", "Rollworks.Desktop", "bin", "Release", "net10.0"), "Rollworks");
        return File.Exists(bin) ? bin : throw new FileNotFoundException("Build the game in Release first", bin);
    }

    // Built with the benchmark (a project reference), in the configuration the benchmark runs in.
    private static string HelloBinary()
    {
        var bin = Executable(Path.Combine(RepoRoot(), "bench", "Rollworks.Bench.Hello", "bin", "Release", "net10.0"), "Rollworks.Bench.Hello");
        return File.Exists(bin) ? bin : throw new FileNotFoundException("Build the benchmark in Release first", bin);
    }

    // The player's build, published as tools/release.sh does (the publish is incremental: quick when nothing changed).
    private static string PublishPlayerBuild()
    {
        var root = RepoRoot();
        var output = Path.Combine(root, "artifacts", "bench-player");
        var publish = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = root };
        foreach (var arg in (string[])["publish", "src/Rollworks.Desktop", "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                     "-p:PlayerRelease=true", "-o", output, "--nologo", "-v", "quiet"])
        {
            publish.ArgumentList.Add(arg);
        }

        using var process = Process.Start(publish)!;
        string log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? Executable(output, "Rollworks") : throw new InvalidOperationException("The player's build failed:\n" + log);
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
