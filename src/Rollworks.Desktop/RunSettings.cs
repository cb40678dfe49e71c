using Rollworks.Engine.Hosting;

namespace Rollworks.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record RunSettings(bool Headless, bool Gallery, double ClockOffsetSeconds, HostOptions Host);
