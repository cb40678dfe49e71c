using Rollworks.Engine.Hosting;

namespace Rollworks.Game.Tests.Support;

/// <summary>A test that opens a real window: skipped when the machine has no display.</summary>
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

/// <summary>A table of cases that open a real window: skipped when the machine has no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowHost.DisplayAvailable)
        {
            Skip = "No display (DISPLAY is not set); run under xvfb-run";
        }
    }
}
