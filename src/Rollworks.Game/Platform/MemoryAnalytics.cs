namespace Rollworks.Game.Platform;

/// <summary>Keeps analytics events in memory, in the order they were sent.</summary>
public sealed class MemoryAnalytics : IAnalyticsService
{
    /// <summary>The name given to the level-total event.</summary>
    public const string LevelTotal = "LevelTotal";

    private readonly List<(string Name, object?[] Values)> _events = [];

    public IReadOnlyList<(string Name, object?[] Values)> Events => _events;

    public void TrackCustomEvent(string eventName, IReadOnlyList<object?> values) => _events.Add((eventName, [.. values]));

    public void LevelTotalEvent() => _events.Add((LevelTotal, []));
}
