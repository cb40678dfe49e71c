/*
 * Runs Rollworks.dll under dotnet as a child process and lets tests wait for it, signal it and
 * read what it printed. Both output streams are read in the background; OnLine gathers their lines
 * in one locked buffer and releases WaitUntilStarted when the start line arrives. Run and RunWith
 * cover the whole life of a process, while a caller of Start does its own waiting and must dispose
 * the object, which kills a game still running. Waits that time out throw with the output so far.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Rollworks.Desktop.Tests;

/// <summary>The built game executable, run as its own process.</summary>
internal sealed class GameProcess : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    /// <summary>
    /// Completed from an output handler; asynchronous continuations keep a waiter's code from
    /// running on that handler's thread.
    /// </summary>
    private readonly TaskCompletionSource _started = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Rollworks.dll"));
        foreach (var a in args)
        {
            // ArgumentList passes each argument as it is, so empty values and values with spaces
            // reach the game without quoting.
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // Variables not named here are inherited from the test process.
            start.Environment[name] = value;
        }

        _process = new Process { StartInfo = start };
        // The handlers are attached before reading begins, so no line is missed. Both streams must
        // be read, or a full pipe would block the game.
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            // Handlers may append from other threads while a test reads, and StringBuilder is not
            // thread-safe.
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>The operating system's id of the process.</summary>
    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public static GameProcess Start(params string[] args) => new(args);

    /// <summary>Runs to the end and returns the exit code.</summary>
    public static (int Code, string Output) Run(params string[] args) => RunWith(null, args);

    /// <summary>Runs to the end with some environment variables changed (null removes one).</summary>
    public static (int Code, string Output) RunWith(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var game = new GameProcess(args, environment);
        int code = game.WaitForExit();
        return (code, game.Output);
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // A hung game must not outlive the test that gave up on it.
            _process.Kill();
            throw new TimeoutException("The game did not exit within a minute.\n" + Output);
        }

        // The overload with a timeout can return before the last output events are handled. This
        // one waits for them, so Output is complete when the caller checks it.
        _process.WaitForExit(); // drains the redirected output
        return _process.ExitCode;
    }

    /// <summary>Waits until the game loop runs (quit signals are handled from then on).</summary>
    public void WaitUntilStarted()
    {
        if (!_started.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException("The game did not start.\n" + Output);
        }
    }

    /// <summary>Waits until the game has written a line containing <paramref name="text"/>.</summary>
    public void WaitForLine(string text)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        // Searches everything printed so far, so a line written before the call counts too.
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (DateTime.UtcNow > deadline || _process.HasExited)
            {
                throw new TimeoutException($"The game wrote no line with \"{text}\".\n" + Output);
            }

            Thread.Sleep(5);
        }
    }

    /// <summary>SIGKILL: the process ends at once, no handler of its own runs.</summary>
    public void Kill() => _process.Kill();

    public void Terminate()
    {
        // Process.Kill would send SIGKILL, which the game cannot handle, so libc is called
        // directly. It returns 0 on success.
        if (kill(_process.Id, SigTerm) != 0)
        {
            throw new InvalidOperationException("SIGTERM could not be sent.");
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    private void OnLine(string? line)
    {
        // A null line marks the end of a stream, not an empty line.
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }

        // This is the text that WaitUntilStarted depends on; if the game worded it differently,
        // that wait would time out. TrySetResult does not throw if the line comes twice.
        if (line.Contains("Game loop started", StringComparison.Ordinal))
        {
            _started.TrySetResult();
        }
    }
}
