using Rollworks.Engine.Hosting;

namespace Rollworks.TestSupport;

/// <summary>A test that opens a real window: skipped when the machine has no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = Displays.WhyNotWindow();
}

/// <summary>A table of cases that open a real window: skipped when the machine has no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = Displays.WhyNotWindow();
}

/// <summary>
/// A picture for the docs, drawn in a real window into $ROLLWORKS_SHOTS: run only when that is set (and a display
/// is there), so the usual suite stays headless.
/// </summary>
public sealed class ShotFactAttribute : FactAttribute
{
    public ShotFactAttribute() => Skip = Displays.WhyNotShot();
}

/// <summary>
/// A table of pictures for the docs, drawn in a real window into $ROLLWORKS_SHOTS: run only when that is set
/// (and a display is there), so the usual suite stays headless.
/// </summary>
public sealed class ShotTheoryAttribute : TheoryAttribute
{
    public ShotTheoryAttribute() => Skip = Displays.WhyNotShot();
}

/// <summary>Whether windows can open here, and where pictures for the docs go.</summary>
public static class Displays
{
    public static string? ShotsFolder => Environment.GetEnvironmentVariable("ROLLWORKS_SHOTS") is { Length: > 0 } folder ? folder : null;

    internal static string? WhyNotShot() => ShotsFolder is null ? "A picture for the docs: set ROLLWORKS_SHOTS to a folder to draw it" : WhyNotWindow();

    internal static string? WhyNotWindow() => WindowHost.DisplayAvailable ? null : "No display (DISPLAY is not set); run under xvfb-run";
}
