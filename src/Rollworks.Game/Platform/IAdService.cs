namespace Rollworks.Game.Platform;

/// <summary>The publisher's advertisement mediation, as far as the game uses it.</summary>
public interface IAdService
{
    /// <summary>Raised when an interstitial advertisement has been closed.</summary>
    event Action? InterstitialClosed;

    /// <summary>Raised when a banner has been loaded.</summary>
    event Action? BannerLoaded;

    /// <summary>Whether a rewarded advertisement can be shown now.</summary>
    bool IsRewardedReady { get; }

    /// <summary>Whether a banner is loaded and can be shown.</summary>
    bool IsBannerLoaded { get; }

    /// <summary>Height of the banner in screen units (0 when none is loaded).</summary>
    float BannerHeight { get; }

    /// <summary>
    /// Shows a rewarded advertisement for <paramref name="placement"/>. Exactly one of the callbacks runs,
    /// later or at once: <paramref name="onCompleted"/> when the reward was earned, else <paramref name="onFailed"/>.
    /// </summary>
    void ShowRewarded(string placement, Action onCompleted, Action? onFailed);

    /// <summary>Shows a full-screen advertisement; <see cref="InterstitialClosed"/> follows.</summary>
    void ShowInterstitial();

    void ShowBanner();

    void HideBanner();
}
