namespace Rollworks.Desktop.Tests;

/// <summary>A long run: skipped unless ROLLWORKS_SOAK=1 (see docs/reliability.md).</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("ROLLWORKS_SOAK") != "1")
        {
            Skip = "A long soak: set ROLLWORKS_SOAK=1 to run it";
        }
    }
}
