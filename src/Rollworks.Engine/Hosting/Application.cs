using System.Globalization;
using System.Runtime.InteropServices;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Engine.Hosting;

/// <summary>
/// What the game may know of the process it runs in: headless or windowed, where saves live, focus and
/// quit notices, frame-rate settings and the system language. The host fills it in; tests may drive the
/// notices directly.
/// </summary>
public static class Application
{
    private static volatile bool _quitRequested;
    private static bool _quittingRaised;
    private static bool _focused = true;
    private static int _targetFrameRate = 60;
    private static Action<string>? _screenshotWriter;
    private static Action? _fullscreenToggle;
    private static Func<string>? _clipboardReader;
    private static Action<string>? _clipboardWriter;
    private static string _processClipboard = string.Empty;

    /// <summary>True when running without a window, GPU or audio.</summary>
    public static bool IsHeadless { get; private set; } = true;

    /// <summary>Folder of the preference store, logs and analytics.</summary>
    public static string SaveDirectory { get; private set; } = SaveLocation.Default();

    /// <summary>The operating system's user-interface culture name ("de-DE"), read when the host began,
    /// before the game fixes the process culture.</summary>
    public static string SystemLanguage { get; private set; } = CultureInfo.CurrentUICulture.Name;

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static bool IsFocused => _focused;

    /// <summary>True once a quit was asked for (by the game, the window, a signal or the frame limit).</summary>
    public static bool IsQuitRequested => _quitRequested;

    /// <summary>True once the window exists: GPU resources may be created from then on.</summary>
    public static bool IsGraphicsReady { get; private set; }

    /// <summary>The desktop has no screen-sleep control; the request is kept so it can be read back.</summary>
    public static bool NeverSleep { get; set; }

    /// <summary>Swap interval of the window: 0 off, 1 or more on (ignored headless).</summary>
    public static int VSyncCount { get; set; } = 1;

    /// <summary>Frames per second the window host aims for; headless runs go as fast as they can.</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = Math.Max(1, value);
    }

    /// <summary>Refresh rate of the display the window is on (60 when unknown or headless).</summary>
    public static int DisplayRefreshRate { get; internal set; } = 60;

    /// <summary>Focus lost (false) or regained (true).</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Raised once when the process is about to end normally; save here.</summary>
    public static event Action? Quitting;

    /// <summary>
    /// Raised when the game loop stops on an unhandled exception, after the host has logged it: keep what
    /// can be kept (the game commits its store). The quit path does not run after a crash.
    /// </summary>
    public static event Action<Exception>? Crashed;

    /// <summary>Raised once when the window and its GPU context exist.</summary>
    public static event Action? GraphicsReady;

    /// <summary>Raised before the GPU context goes away: release GPU resources here.</summary>
    public static event Action? GraphicsClosing;

    /// <summary>Asks the host to end after the current frame; the quit path runs as for a player quitting.</summary>
    public static void Quit() => _quitRequested = true;

    /// <summary>Writes the next frame drawn to a PNG file; false when nothing is drawn (a headless run).</summary>
    public static bool RequestScreenshot(string file)
    {
        if (_screenshotWriter is not { } write)
        {
            return false;
        }

        write(file);
        return true;
    }

    /// <summary>Switches the window between a window and the whole screen; false when there is no window.</summary>
    public static bool ToggleFullscreen()
    {
        if (_fullscreenToggle is not { } toggle)
        {
            return false;
        }

        toggle();
        return true;
    }

    /// <summary>The system clipboard's text in a window run; a headless run keeps its own, for the life of the process.</summary>
    public static string ClipboardText
    {
        get => _clipboardReader is { } read ? read() : _processClipboard;
        set
        {
            if (_clipboardWriter is { } write)
            {
                write(value);
            }
            else
            {
                _processClipboard = value;
            }
        }
    }

    internal static void AttachWindow(Action<string> screenshotWriter, Action fullscreenToggle, Func<string> clipboardReader, Action<string> clipboardWriter)
    {
        _screenshotWriter = screenshotWriter;
        _fullscreenToggle = fullscreenToggle;
        _clipboardReader = clipboardReader;
        _clipboardWriter = clipboardWriter;
    }

    internal static void DetachWindow()
    {
        _screenshotWriter = null;
        _fullscreenToggle = null;
        _clipboardReader = null;
        _clipboardWriter = null;
    }

    /// <summary>Runs <paramref name="work"/> now when the GPU is ready, else when it becomes ready.</summary>
    public static void WhenGraphicsReady(Action work)
    {
        if (IsGraphicsReady)
        {
            work();
        }
        else
        {
            GraphicsReady += work;
        }
    }

    /// <summary>Reports the window's focus; raises <see cref="FocusChanged"/> only on a change.</summary>
    public static void NotifyFocus(bool focused)
    {
        if (focused == _focused)
        {
            return;
        }

        _focused = focused;
        Log.Info(focused ? "Application focus regained" : "Application focus lost");
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Raises <see cref="Quitting"/> the first time it is called.</summary>
    public static void NotifyQuitting()
    {
        if (_quittingRaised)
        {
            return;
        }

        _quittingRaised = true;
        _quitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>A fresh process state: no listeners, no quit, focused (hosts and tests).</summary>
    public static void Reset(bool headless = true, string? saveDirectory = null)
    {
        IsHeadless = headless;
        SaveDirectory = saveDirectory ?? SaveLocation.Default();
        SystemLanguage = CultureInfo.CurrentUICulture.Name;
        _quitRequested = false;
        _quittingRaised = false;
        _focused = true;
        IsGraphicsReady = false;
        NeverSleep = false;
        VSyncCount = 1;
        TargetFrameRate = 60;
        DisplayRefreshRate = 60;
        FocusChanged = null;
        Quitting = null;
        Crashed = null;
        GraphicsReady = null;
        GraphicsClosing = null;
        DetachWindow();
        _processClipboard = string.Empty;
    }

    internal static void NotifyCrashed(Exception crash)
    {
        try
        {
            Crashed?.Invoke(crash);
        }
        catch (Exception e)
        {
            // The first error is the one to report; a failing handler only adds a line.
            Log.Error($"A crash handler failed: {e.GetType().Name}: {e.Message}", e);
        }
    }

    internal static void NotifyGraphicsReady()
    {
        IsGraphicsReady = true;
        GraphicsReady?.Invoke();
    }

    internal static void NotifyGraphicsClosing()
    {
        if (IsGraphicsReady)
        {
            GraphicsClosing?.Invoke();
            IsGraphicsReady = false;
        }
    }
}
