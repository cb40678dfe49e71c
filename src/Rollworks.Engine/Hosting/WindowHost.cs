using Raylib_cs;
using Rollworks.Engine.Audio;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Input;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Rendering.Raylib;

namespace Rollworks.Engine.Hosting;

/// <summary>
/// Runs the game in a resizable raylib window: each frame simulates with the real frame time (capped,
/// so a stall does not throw the physics), then draws every render pass in order.
/// </summary>
public sealed class WindowHost(HostOptions options) : Host(options)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    // Longest frame the game is advanced by after a stall (window drag, breakpoint).
    private const float MaxFrameTime = 0.1f;

    private static readonly Raylib_cs.Color Background = new(235, 242, 250, 255);

    private readonly RaylibInput _input = new();
    private bool _windowOpen;
    private string? _nextScreenshot;
    private int _appliedFrameRate;
    private int _appliedVSync = -1;

    public override bool IsHeadless => false;

    /// <summary>The graphics driver's renderer name, once the window is open (null when it cannot be read).</summary>
    public string? Renderer { get; private set; }

    /// <summary>Whether the window draws with 4x multisampling: asked for by the options, and not on a software renderer.</summary>
    public bool Multisampling { get; private set; }

    /// <summary>False on a Linux machine with no display to open a window on.</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    protected override void Open()
    {
        // raylib crashes when asked for a window it cannot open, so ask first.
        if (!DisplayAvailable)
        {
            throw new InvalidOperationException("No display to open the game window on (DISPLAY is not set); run with --headless");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!OperatingSystem.IsLinux())
        {
            // On X, raylib's high-DPI mode scales the whole 2D layer wrongly after the window is resized.
            flags |= ConfigFlags.HighDpiWindow;
        }

        Multisampling = Options.Antialiasing && !GlRenderer.NoGpuDevice();
        if (Multisampling)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (Application.VSyncCount > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (Options.HiddenWindow)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        OpenWindow(flags);
        Renderer = GlRenderer.Current();
        if (GlRenderer.IsSoftware(Renderer) && Options.Antialiasing)
        {
            if (Multisampling)
            {
                GlRenderer.DisableMultisample();
                Multisampling = false;
            }

            Log.Info($"Graphics: software renderer ({Renderer}), multisampling off");
        }

        Raylib.SetExitKey(KeyboardKey.Null); // Escape closes the top window, not the game
        ApplyFrameSettings();
        Application.DisplayRefreshRate = RefreshRate();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _input.Attach();
        Application.AttachWindow(file => _nextScreenshot = file, Raylib.ToggleBorderlessWindowed, () => Raylib.GetClipboardText_() ?? string.Empty, Raylib.SetClipboardText);
        AudioDevice.Open(headless: false);
        RenderBackend.UseWindow();
        Application.NotifyGraphicsReady();
    }

    private void OpenWindow(ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, Options.WindowWidth), Math.Max(1, Options.WindowHeight), "Rollworks");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The game window could not be opened (is a display available?)");
        }

        _windowOpen = true;
    }

    protected override float NextFrameTime()
    {
        ApplyFrameSettings();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
    }

    protected override void Present(bool isLastFrame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        RenderPasses.EndStep("clear");
        var passes = RenderPasses.All;
        for (int i = 0; i < passes.Count; i++)
        {
            passes[i].Draw();
        }

        Raylib.EndDrawing();
        if (_nextScreenshot is { } next)
        {
            _nextScreenshot = null;
            WriteScreenshot(next);
        }

        if (isLastFrame && Options.ScreenshotFile is { } file)
        {
            WriteScreenshot(file);
        }

        Application.NotifyFocus(Raylib.IsWindowFocused());
    }

    protected override Action<string>? ScreenshotWriter => file => _nextScreenshot = file;

    protected override bool PlatformWantsToClose() => Raylib.WindowShouldClose();

    protected override void Close()
    {
        _input.Detach();
        Application.DetachWindow();
        AudioDevice.Close();
        if (_windowOpen)
        {
            Application.NotifyGraphicsClosing();
            Raylib.CloseWindow();
            _windowOpen = false;
        }
    }

    private static int RefreshRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    // Read after EndDrawing: the frame is complete in the framebuffer then.
    private static void WriteScreenshot(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (written)
        {
            Log.Info($"Screenshot written to {file}");
        }
        else
        {
            Log.Error($"Screenshot could not be written to {file}");
        }
    }

    private void ApplyFrameSettings()
    {
        if (_appliedFrameRate != Application.TargetFrameRate)
        {
            _appliedFrameRate = Application.TargetFrameRate;
            Raylib.SetTargetFPS(_appliedFrameRate);
        }

        int vsync = Application.VSyncCount > 0 ? 1 : 0;
        if (_appliedVSync != vsync)
        {
            if (_appliedVSync >= 0)
            {
                // After start-up the swap interval follows the window state flag.
                if (vsync == 1)
                {
                    Raylib.SetWindowState(ConfigFlags.VSyncHint);
                }
                else
                {
                    Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }
            }

            _appliedVSync = vsync;
        }
    }
}
