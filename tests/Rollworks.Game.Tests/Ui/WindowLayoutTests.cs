/*
 * Plays named window scenes in a started game and checks where their windows, buttons and tips end
 * up. Each test goes through Play, which looks the scene up in WindowScenes, sets the screen, runs
 * the scene's action and lets its frames pass. The assertions then find the window through
 * WindowMgr or its Instance and hand it to the Sight helpers. Services that a scene's action uses,
 * such as advertisements or the store, have to be in SDKBundle before Play is called.
 */
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Ui;
using Rollworks.Game.Platform;
using Rollworks.Game.Tests.Hud;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Ui;

/// <summary>
/// The window scenes of the pictures in docs/screenshots (<see cref="WindowScreenshotTests"/> draws them), played
/// headless and read from their laid-out rectangles.
/// </summary>
public sealed class WindowLayoutTests : StartedGame
{
    public override void Dispose()
    {
        // RefSign.cacheMap is static, so the days loaded by the sign-in scene would otherwise
        // still be there for a later test in the same process.
        WindowScenes.Forget();
        base.Dispose();
    }

    /// <summary>
    /// The first value is a key of WindowScenes and the second a class name, which is also the name
    /// WindowMgr knows the window by. Shop names must match what WindowScenes.ShopScene builds, for
    /// example "shop-noads-wide".
    /// </summary>
    [Theory]
    [InlineData("settings", nameof(SettingWindow))]
    [InlineData("settings-wide", nameof(SettingWindow))]
    [InlineData("settings-engineering", nameof(SettingWindow))]
    [InlineData("shortcuts", nameof(ShortcutWindow))]
    [InlineData("shortcuts-wide", nameof(ShortcutWindow))]
    [InlineData("rate", nameof(RateWindow))]
    [InlineData("rate-wide", nameof(RateWindow))]
    [InlineData("fly-reward-cash", nameof(FlyRewardWindow))]
    [InlineData("fly-reward-boost-wide", nameof(FlyRewardWindow))]
    [InlineData("notice", nameof(PellMsgTipWindow))]
    [InlineData("notice-wide", nameof(PellMsgTipWindow))]
    [InlineData("missions", nameof(MissionWindow))]
    [InlineData("missions-wide", nameof(MissionWindow))]
    [InlineData("achievements", nameof(AchievementWindow))]
    [InlineData("achievements-wide", nameof(AchievementWindow))]
    [InlineData("achievement-reward", nameof(AchievementWindow))]
    [InlineData("spin", nameof(SpinWindow))]
    [InlineData("spin-wide", nameof(SpinWindow))]
    [InlineData("sign-in", nameof(SignWindow))]
    [InlineData("research", nameof(UpgradeWindow))]
    [InlineData("research-wide", nameof(UpgradeWindow))]
    [InlineData("research-epic", nameof(UpgradeWindow))]
    [InlineData("new-floor", nameof(NewFloorWindow))]
    [InlineData("new-floor-wide", nameof(NewFloorWindow))]
    [InlineData("new-floor-turned", nameof(NewFloorWindow))]
    [InlineData("reset-floor", nameof(ResetFloorWindow))]
    [InlineData("reset-floor-wide", nameof(ResetFloorWindow))]
    [InlineData("game-clear", nameof(GameClearWindow))]
    [InlineData("game-clear-wide", nameof(GameClearWindow))]
    [InlineData("offline", nameof(OfflineWindow))]
    [InlineData("offline-wide", nameof(OfflineWindow))]
    [InlineData("tip-gift-wide", nameof(TipGiftWindow))]
    [InlineData("tip-chest", nameof(GoldItemWindow))]
    [InlineData("tip-chest-wide", nameof(GoldItemWindow))]
    [InlineData("tip-hint", nameof(TipGuideWindow))]
    [InlineData("tip-hint-wide", nameof(TipGuideWindow))]
    [InlineData("no-ads", nameof(NotAdsWindow))]
    [InlineData("no-ads-wide", nameof(NotAdsWindow))]
    [InlineData("ceo-list", nameof(CEOWindow))]
    [InlineData("ceo-list-wide", nameof(CEOWindow))]
    [InlineData("ceo-detail", nameof(CEOUpgradeWindow))]
    [InlineData("ceo-detail-wide", nameof(CEOUpgradeWindow))]
    [InlineData("shop-noads", nameof(ShopWindow))]
    [InlineData("shop-iap", nameof(ShopWindow))]
    [InlineData("shop-timewarp", nameof(ShopWindow))]
    [InlineData("shop-boost", nameof(ShopWindow))]
    [InlineData("shop-noads-wide", nameof(ShopWindow))]
    [InlineData("shop-boost-wide", nameof(ShopWindow))]
    public void EachSceneShowsItsWindowInFrontWithEveryTextAndButtonOnScreen(string scene, string window)
    {
        Play(scene);

        // openList grows at its end, so a scene that opens several windows passes only if the
        // expected one was opened last and is still open.
        Assert.Equal(window, WindowMgr.Instance.openList[^1]);
        Sight.AssertInFront(WindowMgr.Instance.GetWindow(window)!);
    }

    [Fact]
    public void TheLanguageWindowDrawsMaskedOverTheSettings()
    {
        Play("language");

        var languages = WindowMgr.Instance.GetWindow(nameof(LanguageWindow))!;
        var settings = WindowMgr.Instance.GetWindow(nameof(SettingWindow))!;
        Sight.AssertInFront(languages);
        // The settings must stay active below; a closed settings window would leave nothing for
        // the mask to cover.
        Assert.True(settings.SceneObject.ActiveInHierarchy);
        var under = Sight.Shown<Button>(settings.SceneObject).ToList();
        // Assert.All passes on an empty list, so this keeps the mask check below from succeeding
        // without testing a button.
        Assert.NotEmpty(under);
        // A hit at the centre of each settings button has to land on the language window's own
        // tree.
        Assert.All(under, b => Assert.True(Sight.OnTop(languages.SceneObject, Sight.RectOf(b).Center), $"'{b.Name}' of the settings is not masked"));
    }

    [Fact]
    public void TheRewardedAdvertisementOverlayDraws()
    {
        SDKBundle.Ads = new DesktopAdService(); // the window run's on-screen simulation
        Play("ad-rewarded");

        Sight.AssertInFront(AdVideoWindow.Instance!);
    }

    [Fact]
    public void TheBannerAndThePurchaseDialogDraw()
    {
        SDKBundle.Ads = new DesktopAdService();
        SDKBundle.Store = new DesktopStoreService();
        // The desktop store is in place before InitIAP, and both come before Play, whose action
        // shows the banner and starts the purchase.
        MyIAPManager.Instance.InitIAP();
        Play("purchase-banner");

        Sight.AssertInFront(PurchaseConfirmWindow.Instance!);
        var banner = Sight.RectOf(AdBannerWindow.Instance!.SceneObject.Children[0]);
        // The banner's upper edge must meet the screen's height to one decimal place; its own
        // height is checked separately, as a flat rectangle could also lie on that edge.
        Assert.Equal(Screen.Height, banner.YMax, 1);
        Assert.True(banner.Height > 0);
    }

    [Fact]
    public void TheSpinWheelDrawsMidTurn()
    {
        Play("spin-turning");

        // The angle is read after the scene's 40 frames and again 0.2 s later. The two differ only
        // while the wheel still turns, so the scene must not run long enough for it to stop.
        var wheel = SpinWindow.Instance!.Node("Root/BG/spinBg").Transform.LocalEulerAngles.Z;
        Frames.Run(0.2f);

        Sight.AssertInFront(SpinWindow.Instance!);
        Assert.NotEqual(wheel, SpinWindow.Instance!.Node("Root/BG/spinBg").Transform.LocalEulerAngles.Z);
    }

    [Theory]
    [InlineData("tips")]
    [InlineData("tips-wide")]
    public void TheTipColumnShowsAGiftAChestAndAHintOnScreenUncoveredAndApart(string scene)
    {
        Play(scene);

        var shown = MainWindow.Instance!.topPanelProxy.tipPanelProxy.Views.Where(v => v.isShow).Select(v => Sight.RectOf(v.ItemGO)).ToList();
        // The exact count matters: the three checks below would also pass with fewer tips, or with
        // none.
        Assert.Equal(3, shown.Count);
        Assert.All(shown, r => Assert.True(Sight.Inside(r, Sight.ScreenArea), $"a tip at {r} leaves the screen"));
        Assert.All(shown, r => Assert.True(Sight.OnTop(MainWindow.Instance!.SceneObject, r.Center), $"the tip at {r} is covered by {Sight.HitAt(r.Center)}"));
        // Each rectangle overlaps itself, so exactly one match means it touches no other tip. If
        // two tips overlapped, each would find two matches and fail.
        Assert.All(shown, r => Assert.Single(shown, o => Sight.Overlap(o, r)));
    }

    [Fact]
    public void TheGiftWindowDrawsWithBothButtons()
    {
        Play("tip-gift");

        var gift = WindowMgr.Instance.GetWindow(nameof(TipGiftWindow))!;
        Sight.AssertInFront(gift);
        // Sight.Shown leaves only the buttons on show, so a button that exists in the template but
        // is hidden fails the checks below.
        var buttons = Sight.Shown<Button>(gift.SceneObject).Select(b => b.Name).ToList();
        Assert.Contains("btnAD", buttons);
        Assert.Contains("btnOK", buttons);
    }

    [Theory]
    [InlineData("purchase-wait")]
    [InlineData("purchase-wait-wide")]
    public void ThePurchaseWaitWindowDrawsOverTheShop(string scene)
    {
        Play(scene);

        Sight.AssertInFront(IAPWaitWindow.Instance!);
        Assert.True(ShopWindow.Instance!.hasOpen);
        // The shop was opened first and stays in the list, with the wait window directly after it;
        // anything opened between or after them would break this.
        Assert.Equal([nameof(ShopWindow), nameof(IAPWaitWindow)], WindowMgr.Instance.openList[^2..]);
    }

    /// <summary>
    /// The screen is sized before the action, so the scene's windows open at the size they are
    /// checked in, and 0.1 s lets the running game take up the new size first. Act may be null, and
    /// then only time passes. Frames count at 60 a second, so a scene of 90 runs for 1.5 s.
    /// </summary>
    private static void Play(string name)
    {
        var scene = WindowScenes.Get(name);
        var (width, height) = scene.Size;
        Screen.SetSize(width, height);
        Frames.Run(0.1f);
        scene.Act?.Invoke();
        Frames.Run(scene.Frames / 60f);
    }
}
