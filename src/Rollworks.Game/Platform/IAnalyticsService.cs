namespace Rollworks.Game.Platform;

/// <summary>Where the game's analytics events go; nothing comes back.</summary>
public interface IAnalyticsService
{
    /// <summary>One named event with its parameter values in order.</summary>
    void TrackCustomEvent(string eventName, IReadOnlyList<object?> values);

    /// <summary>The level-total event, sent after every new floor.</summary>
    void LevelTotalEvent();
}
