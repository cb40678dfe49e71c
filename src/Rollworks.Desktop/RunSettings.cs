using Rollworks.Engine.Hosting;

namespace Rollworks.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record RunSettings(bool Headless, bool Gallery, double ClockOffsetSeconds, HostOptions Host)
{
    /// <summary>Write the save to this file and exit, running nothing.</summary>
    public string? ExportFile { get; init; }

    /// <summary>Replace the save with this file's before the run.</summary>
    public string? ImportFile { get; init; }
}
