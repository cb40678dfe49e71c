using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Ui;

/// <summary>
/// The game in a real (hidden) window with windows of the framework open. With $ROLLWORKS_SHOTS set,
/// the PNGs are kept there for judging by eye.
/// </summary>
public sealed class WindowScreenshotTests : GameTest
{
    private readonly string _saveDir = Directory.CreateTempSubdirectory("shots-").FullName;
    private readonly string? _keep = Environment.GetEnvironmentVariable("ROLLWORKS_SHOTS");

    public override void Dispose()
    {
        Application.Reset();
        base.Dispose();
        Directory.Delete(_saveDir, recursive: true);
    }

    [WindowFact]
    public void TheLoadingScreenDraws() => Shoot("loading", 6, 540, 960);

    [WindowFact]
    public void TheLoadingScreenDrawsOnAWideScreen() => Shoot("loading-wide", 6, 1200, 900);

    [WindowFact]
    public void TheSettingsWindowDraws() => Shoot("settings", 70, 540, 960, WindowMgr.Instance.OpenWindow<SettingWindow>);

    [WindowFact]
    public void TheSettingsWindowDrawsOnAWideScreen() => Shoot("settings-wide", 70, 1200, 900, WindowMgr.Instance.OpenWindow<SettingWindow>);

    [WindowFact]
    public void TheLanguageWindowDrawsMaskedOverTheSettings() => Shoot("language", 90, 540, 960, () =>
    {
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        WindowMgr.Instance.OpenWindow<LanguageWindow>();
    });

    [WindowFact]
    public void TheRewardedAdvertisementOverlayDraws() =>
        Shoot("ad-rewarded", 90, 540, 960, () => SDKBundle.Ads.ShowRewarded("Spin", () => { }, null));

    [WindowFact]
    public void TheBannerAndThePurchaseDialogDraw() => Shoot("purchase-banner", 70, 540, 960, () =>
    {
        MyAdManager.ShowBannerAD();
        MyIAPManager.Instance.Purchase("quorliap3");
    });

    [WindowFact]
    public void TheRatingPromptDraws() => Shoot("rate", 70, 540, 960, WindowMgr.Instance.OpenWindow<RateWindow>);

    [WindowFact]
    public void TheRatingPromptDrawsOnAWideScreen() => Shoot("rate-wide", 70, 1200, 900, WindowMgr.Instance.OpenWindow<RateWindow>);

    [WindowFact]
    public void TheFlyingRewardsCashOfferDraws() =>
        Shoot("fly-reward-cash", 70, 540, 960, () => FlyRewardWindow.OpenWindow(FlyRewardType.Coin, 123456));

    [WindowFact]
    public void TheFlyingRewardsBoostOfferDrawsOnAWideScreen() =>
        Shoot("fly-reward-boost-wide", 70, 1200, 900, () => FlyRewardWindow.OpenWindow(FlyRewardType.Boost, 2));

    [WindowFact]
    public void TheNoticeDrawsOverTheMainScreen() => Shoot("notice", 50, 540, 960, PellMsgTipWindow.Instance.ShowNoCashTip);

    [WindowFact]
    public void TheNoticeDrawsOnAWideScreen() =>
        Shoot("notice-wide", 50, 1200, 900, () => PellMsgTipWindow.Instance.ShowTip("Get {0} Boost!", "x4 20min"));

    private void Shoot(string name, int frames, int width, int height, Action? inMainState = null) =>
        WindowShot.Take(Path.Combine(_keep ?? _saveDir, $"rollworks-{name}.png"), _saveDir, frames, width, height, director =>
        {
            if (inMainState is not null)
            {
                director.AddComponent<Director>().Act = inMainState;
            }
        });

    /// <summary>Acts once the game has reached its main state.</summary>
    private sealed class Director : Component
    {
        public Action? Act { get; set; }

        protected override void Update()
        {
            if (Act is not null && GameStateMgr.Instance.curState == GameState.Main)
            {
                Act();
                Act = null;
            }
        }
    }
}
