namespace Rollworks.Engine.Hosting;

/// <summary>How a host runs the game loop (the executable's command line fills it in).</summary>
public sealed record HostOptions
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Stop after this many frames; null runs until a quit.</summary>
    public long? Frames { get; init; }

    /// <summary>Fixed frame time of a headless run, in seconds.</summary>
    public float FrameTime { get; init; } = DefaultFrameTime;

    public string SaveDirectory { get; init; } = SaveLocation.Default();

    /// <summary>PNG file for the last frame drawn (window runs).</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>An input script to play from the first frame (see <see cref="Input.Scripting.InputScript"/>).</summary>
    public string? ScriptFile { get; init; }

    /// <summary>Smooth 3D edges with 4x multisampling; on a software renderer it about doubles the cost of drawing.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Open the window hidden (visual checks under a virtual display).</summary>
    public bool HiddenWindow { get; init; }

    /// <summary>Size the window opens at, in pixels (other aspects for visual checks).</summary>
    public int WindowWidth { get; init; } = WindowHost.DefaultWidth;

    public int WindowHeight { get; init; } = WindowHost.DefaultHeight;
}
