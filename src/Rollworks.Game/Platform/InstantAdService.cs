namespace Rollworks.Game.Platform;

/// <summary>How a scripted rewarded advertisement ends.</summary>
public enum AdOutcome
{
    Completed = 0,
    Failed = 1,
}

/// <summary>
/// Advertisements for headless runs and tests: nothing is shown, a rewarded advertisement ends at once
/// (earned by default), an interstitial closes at once, the banner is loaded from the start. Every
/// setting can be changed to script other answers; the on-screen simulation overrides the two plays and
/// the banner.
/// </summary>
public class InstantAdService : IAdService
{
    private bool _bannerLoaded = true;

    public event Action? InterstitialClosed;

    public event Action? BannerLoaded;

    public bool IsRewardedReady { get; set; } = true;

    /// <summary>How the next rewarded advertisements end.</summary>
    public AdOutcome RewardedOutcome { get; set; } = AdOutcome.Completed;

    /// <summary>Setting it to true raises <see cref="BannerLoaded"/>, as a freshly loaded banner does.</summary>
    public bool IsBannerLoaded
    {
        get => _bannerLoaded;
        set
        {
            bool loaded = value && !_bannerLoaded;
            _bannerLoaded = value;
            if (loaded)
            {
                BannerLoaded?.Invoke();
            }
        }
    }

    /// <summary>Height of the simulated banner: a standard strip at the 1080-wide reference size.</summary>
    public float LoadedBannerHeight { get; set; } = 150f;

    public float BannerHeight => _bannerLoaded ? LoadedBannerHeight : 0f;

    public bool IsBannerShown { get; private set; }

    /// <summary>Placement names of every rewarded request, in order.</summary>
    public List<string> RewardedRequests { get; } = [];

    public int InterstitialCount { get; private set; }

    public void ShowRewarded(string placement, Action onCompleted, Action? onFailed)
    {
        RewardedRequests.Add(placement);
        PlayRewarded(placement, earned =>
        {
            if (earned)
            {
                onCompleted();
            }
            else
            {
                onFailed?.Invoke();
            }
        });
    }

    public void ShowInterstitial()
    {
        InterstitialCount++;
        PlayInterstitial(() => InterstitialClosed?.Invoke());
    }

    /// <summary>Shows the banner when one is loaded; the on-screen simulation also draws it.</summary>
    public virtual void ShowBanner() => IsBannerShown = _bannerLoaded;

    public virtual void HideBanner() => IsBannerShown = false;

    /// <summary>Plays a rewarded advertisement and reports whether the reward was earned.</summary>
    protected virtual void PlayRewarded(string placement, Action<bool> finished) =>
        finished(IsRewardedReady && RewardedOutcome == AdOutcome.Completed);

    /// <summary>Plays an interstitial and reports its closing.</summary>
    protected virtual void PlayInterstitial(Action closed) => closed();
}
