using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Input.Scripting;

namespace Rollworks.Engine.Hosting;

/// <summary>
/// The frame loop shared by the window and headless hosts: start the game, run frames until a quit
/// (the game's <see cref="Application.Quit"/>, the window, SIGTERM or the frame limit), raise
/// <see cref="Application.Quitting"/> once and return 0. An unhandled exception is logged with its stack
/// trace and gives 1; the quit path does not run then, since the game's state may be half changed, but
/// <see cref="Application.Crashed"/> lets the game keep what it has already written.
/// </summary>
public abstract class Host
{
    public const int ExitCrashed = 1;

    /// <summary>A line of the input script could not be read or failed (the run quit the usual way).</summary>
    public const int ExitScriptFailed = 2;

    protected Host(HostOptions options) => Options = options;

    public HostOptions Options { get; }

    public abstract bool IsHeadless { get; }

    /// <summary>The input script of the run (<see cref="HostOptions.ScriptFile"/>), once started.</summary>
    public ScriptPlayer? Script { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// Runs the game: <paramref name="startup"/> creates its first scene objects. <see cref="Application"/>
    /// starts afresh here, so subscribe to its events in <paramref name="startup"/>, not before.
    /// </summary>
    public int Run(Action? startup)
    {
        // Reset first: a signal that arrives once listening has begun must not be wiped out.
        Application.Reset(IsHeadless, Options.SaveDirectory);
        using var signals = QuitSignals.Listen();
        ScriptWorld.Current = null;
        try
        {
            Open();
            startup?.Invoke();
            StartScript();
            Log.Info(IsHeadless ? "Game loop started (headless)" : "Game loop started (window)");
            bool stop = ShouldStop();
            while (!stop)
            {
                EngineLoop.RunFrame(NextFrameTime());
                FrameCount++;
                stop = ShouldStop();
                Present(isLastFrame: stop);
            }

            Application.NotifyQuitting();
            return Script is { Failed: true } ? ExitScriptFailed : 0;
        }
        catch (Exception ex)
        {
            Log.Error($"Unhandled exception: {ex.GetType().Name}: {ex.Message}", ex);
            Application.NotifyCrashed(ex);
            return ExitCrashed;
        }
        finally
        {
            Script?.Detach();
            Close();
        }
    }

    /// <summary>Brings up the backends (window, audio, input) before the game starts.</summary>
    protected abstract void Open();

    /// <summary>Seconds the next frame advances the game by.</summary>
    protected abstract float NextFrameTime();

    /// <summary>Shows the frame just simulated; <paramref name="isLastFrame"/> when no frame follows.</summary>
    protected abstract void Present(bool isLastFrame);

    /// <summary>Whether the platform asks to end (the window's close button).</summary>
    protected virtual bool PlatformWantsToClose() => false;

    protected abstract void Close();

    /// <summary>Writes the next frame drawn to a PNG file; null when the host draws nothing.</summary>
    protected virtual Action<string>? ScreenshotWriter => null;

    private void StartScript()
    {
        if (Options.ScriptFile is { } file)
        {
            Log.Info($"Playing the input script {file}");
            Script = ScriptPlayer.Load(file, ScreenshotWriter);
            Script.Attach();
        }
    }

    private bool ShouldStop() =>
        Application.IsQuitRequested || FrameCount >= (Options.Frames ?? long.MaxValue) || PlatformWantsToClose();
}
