namespace Rollworks.TestSupport;

/// <summary>A long measuring run, left out of the usual suite: run it with ROLLWORKS_SLOW=1 (docs/reliability.md lists them).</summary>
public sealed class SlowFactAttribute : FactAttribute
{
    public SlowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("ROLLWORKS_SLOW") != "1")
        {
            Skip = "A slow run: set ROLLWORKS_SLOW=1 to run it";
        }
    }
}
