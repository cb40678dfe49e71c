using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Platform;

/// <summary>
/// Advertisements as the desktop shows them: a rewarded or interstitial advertisement is a short
/// full-screen overlay with a countdown and a close button, the banner a strip along the bottom.
/// No real advertisement is shown.
/// </summary>
public sealed class DesktopAdService : InstantAdService
{
    public override void ShowBanner()
    {
        base.ShowBanner();
        if (IsBannerShown)
        {
            AdBannerWindow.Show(BannerHeight);
        }
    }

    public override void HideBanner()
    {
        base.HideBanner();
        WindowMgr.Instance.CloseWindow<AdBannerWindow>();
    }

    protected override void PlayRewarded(string placement, Action<bool> finished) => AdVideoWindow.Play(rewarded: true, finished);

    protected override void PlayInterstitial(Action closed) => AdVideoWindow.Play(rewarded: false, _ => closed());
}
