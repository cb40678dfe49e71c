using Rollworks.Engine.Diagnostics;

namespace Rollworks.Game.Platform;

/// <summary>
/// The publisher services the game talks to. Until a host installs others, advertisements and purchases
/// complete at once and analytics events are kept in memory; the game's entry point sends analytics to
/// analytics.jsonl in the save folder, and the window host puts on-screen simulations in place.
/// Services are installed before the managers initialise, which subscribe to their events.
/// </summary>
public static class SDKBundle
{
    public static IAdService Ads { get; set; } = new InstantAdService();

    public static IStoreService Store { get; set; } = new InstantStoreService();

    public static IAnalyticsService Analytics { get; set; } = new MemoryAnalytics();

    public static IRatingService Rating { get; set; } = new LoggedRating();

    /// <summary>Records one named event with its parameter values in order.</summary>
    public static void TrackCustomEvent(string eventName, params object?[] values) => Analytics.TrackCustomEvent(eventName, values);

    /// <summary>Records the level-total event.</summary>
    public static void LevelTotalEvent() => Analytics.LevelTotalEvent();

    /// <summary>Asks for the store-rating dialog; a failing request is logged and otherwise ignored.</summary>
    public static void ShowRate()
    {
        try
        {
            Rating.ShowRate();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning("The rating request failed: " + e.Message);
        }
    }

    /// <summary>Fresh instant services and an empty event memory (tests).</summary>
    internal static void ResetForTests()
    {
        Ads = new InstantAdService();
        Store = new InstantStoreService();
        Analytics = new MemoryAnalytics();
        Rating = new LoggedRating();
    }
}
