using Rollworks.Engine.Hosting;

namespace Rollworks.Desktop.Tests;

/// <summary>A test that opens the game window: skipped when the machine has no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowHost.DisplayAvailable)
        {
            Skip = "No display (DISPLAY is not set); run under xvfb-run";
        }
    }
}
