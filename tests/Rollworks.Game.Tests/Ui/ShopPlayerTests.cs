/*
 * Walks a started game through the shop: opening it from the heads-up display, buying diamond
 * packs, time warps, boosts and the removal of advertisements, then checking balances, texts and
 * windows. A purchase for money goes from the row's buy button to the confirmation dialog, then
 * needs some frames for the store's answer, and ends in the wait window, which the player closes.
 * Purchases for diamonds settle at the tap. Restart replaces the run midway, to show what had been
 * saved by then.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.Tests.Hud;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Ui;

/// <summary>A player's way through the shop from the heads-up display, with the pointer, over the desktop store's confirmation.</summary>
public sealed class ShopPlayerTests : StartedGame
{
    public ShopPlayerTests()
    {
        // The window run's store: every purchase asks in its dialog.
        SDKBundle.Store = new DesktopStoreService();
        // Follows the assignment of the store, so that the manager starts against this one; the
        // restore test keeps the same order.
        MyIAPManager.Instance.Init();
        // The time warp test needs an income above zero and builds nothing itself.
        BuildFirstFloor();
        Frames.Run(0.5f);
    }

    private static ShopWindow Shop => ShopWindow.Instance!;

    private static IAPWaitWindow Wait => IAPWaitWindow.Instance!;

    /// <summary>
    /// A row names the window that holds the button, the button's path and the page it must open.
    /// </summary>
    [Theory]
    [InlineData("Main", "Root/Bottom/Lower left/btnShop", ShopPageType.NoAds)]
    [InlineData("TopBar", "Root/up/BG/Coin/BtnAdd", ShopPageType.TimeWarp)]
    [InlineData("TopBar", "Root/up/BG/Diamond/BtnAdd", ShopPageType.IAP)]
    [InlineData("Main", "Root/Top/RightPanel/btnMultiple", ShopPageType.Boost)]
    public void EachCallerOpensTheShopOnItsPageAndTheTopBarClosesIt(string window, string button, ShopPageType page)
    {
        BoostMgr.Instance.AddBoost(1, use: true, showTip: false); // the multiplier button shows while a boost runs
        Frames.Run(0.5f);
        Tap(window == "Main" ? Main : TopBar, button);
        Frames.Run(0.5f);

        Assert.True(Shop.hasOpen);
        Assert.Equal(page, Shop.pageType);
        Assert.True(MyAdManager.hasOpenFullWindow); // the world camera is off
        // These counts hold whichever page was asked for: the groups are filled together, and the
        // page decides only where the list is scrolled to.
        Assert.Equal(6, Shop.iapPanel.viewList.Count);
        Assert.Equal(4, Shop.timeWarpGroup.viewList.Count);
        Assert.Equal(9, Shop.boostGroup.viewList.Count);
        // The default arm serves NoAds, whose rectangle is taken from the panel's item.
        var group = page switch
        {
            ShopPageType.IAP => Shop.iapPanel.rectTr,
            ShopPageType.TimeWarp => Shop.timeWarpGroup.rectTr,
            ShopPageType.Boost => Shop.boostGroup.rectTr,
            _ => Shop.noAdsPanel.ItemGO.GetComponent<RectTransform>()!,
        };
        var view = Shop.Control<RectTransform>("Root/Scroll").GetScreenRect();
        // Allows the group's edge to lie from 2 units before the view's edge to 12 after it: a
        // view at 300 accepts 298 to 312.
        Assert.InRange(group.GetScreenRect().Y - view.Y, -2f, 12f); // the page's group at the top of the view

        // The shop is already open, so this tap has to scroll it to the diamond packs; in the IAP
        // case the list stays where it is.
        Tap(TopBar, "Root/up/BG/Diamond/BtnAdd"); // the top bar stays usable over the shop
        Frames.Run(0.2f);
        Assert.InRange(Shop.iapPanel.rectTr.GetScreenRect().Y - view.Y, -2f, 12f);

        Tap(TopBar, "Root/up/BG/btnClose");

        Assert.False(Shop.hasOpen);
        // The flag has to fall together with the shop, or the world camera would stay off.
        Assert.False(MyAdManager.hasOpenFullWindow);
        Assert.False(TopBar.Node("Root/up/BG/btnClose").ActiveSelf);
    }

    [Fact]
    public void ADiamondPackIsCreditedOnceAfterACancelledTryAndTheWaitWindowAnswersOnce()
    {
        OpenShop(ShopPageType.IAP);
        var pack = Row(Shop.iapPanel, 2);
        // The row shortens the amount: 1.15K is the 1150 diamonds checked after the purchase.
        Assert.Equal("1.15K", Text(pack, "BG/txtCount"));
        Assert.Equal("$9.99", Text(pack, "BG/btnBuy/txtCount"));

        Tap(pack, "BG/btnBuy");
        Assert.True(Wait.hasOpen);
        Assert.Equal(Player.Lang("Waiting..."), Text(Wait, "BG/txtDesc"));
        // The wait window and the store's dialog are up together. The test answers the dialog
        // first and closes the wait window once it shows the result.
        Assert.True(PurchaseConfirmWindow.Instance!.hasOpen);
        Tap(PurchaseConfirmWindow.Instance, "Root/btnCancel");
        Frames.Run(0.5f);
        Assert.Equal(Player.Lang("Purchase Fail"), Text(Wait, "BG/txtDesc"));
        Tap(Wait, "BG/btnClose");
        Assert.False(Wait.hasOpen);
        Assert.Equal(0, CurrencyMgr.Instance.Diamond);

        int flights = 0;
        // Registered after the cancelled try. It adds one for each message whose first value is
        // Diamond, so flights of other currencies are ignored.
        Send.RegisterMsg(SendType.ShowFlyCoin, (in MsgPayload m) => flights += m[0].AsEnum<CurrencyType>() == CurrencyType.Diamond ? 1 : 0);
        // The same row is bought again, so anything left over from the cancelled try would show in
        // the balance, as 2300 instead of 1150.
        Tap(pack, "BG/btnBuy");
        Tap(PurchaseConfirmWindow.Instance, "Root/btnBuy");
        Frames.Run(0.5f);
        Assert.Equal(1150, CurrencyMgr.Instance.Diamond); // granted by the store's answer, before the window closes
        Assert.Equal(Player.Lang("Purchase Success"), Text(Wait, "BG/txtDesc"));
        Assert.Equal(0, flights); // the row celebrates only once the player closes the wait window

        Tap(Wait, "BG/btnClose");
        Frames.Run(1f);
        // Opens and closes the wait window with no purchase behind it: a handler still attached
        // from before would raise the flights to 2.
        Wait.DoOpen();
        Wait.DoClose(needPlay: false); // a later opening hears nothing of the earlier purchase

        Assert.Equal(1150, CurrencyMgr.Instance.Diamond);
        Assert.Equal(1, flights);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void QuittingDuringAPurchaseGrantsNothingTwiceAndLosesNothingPaidFor(bool confirmed)
    {
        OpenShop(ShopPageType.IAP);
        Tap(Row(Shop.iapPanel, 0), "BG/btnBuy");
        if (confirmed)
        {
            // In the confirmed case the wait window is never closed, so the grant cannot depend on
            // the player closing it. In the other case the dialog stays unanswered.
            Tap(PurchaseConfirmWindow.Instance!, "Root/btnBuy");
            Frames.Run(0.5f); // the store has answered: the pack is granted and written at once
            Assert.Equal(200, CurrencyMgr.Instance.Diamond);
        }

        Assert.True(Wait.hasOpen);

        Restart(TimeSpan.Zero); // the player quits with the wait window (and perhaps the store's dialog) still up
        Frames.Run(1f);

        // 200 shows that the grant was saved and not repeated by the new run, which would give
        // 400; 0 shows that the unanswered purchase was not completed by the start.
        Assert.Equal(confirmed ? 200 : 0, CurrencyMgr.Instance.Diamond);
        Assert.False(Wait.hasOpen);
    }

    [Fact]
    public void TheWaitWindowOffersCloseAfterFiveSecondsWithoutAnAnswerAndEscapeCannotSkipIt()
    {
        // Opened directly with no purchase running, so no answer can arrive and only the delay can
        // bring up the close button.
        Wait.ShowWindow(null);
        Frames.Run(1f);
        // The request goes to the topmost window, here the wait window, which has to ignore it
        // while its close button is hidden.
        EscapeKey.TopWindow()!.CloseWindow();
        Assert.True(Wait.hasOpen);
        Assert.False(Wait.Node("BG/btnClose").ActiveSelf);

        // One second has already run, so this ends a full second past the delay.
        Frames.Run(IAPWaitWindow.CloseDelay);

        Assert.True(Wait.Node("BG/btnClose").ActiveSelf);
        Assert.Equal(Player.Lang("Close"), Text(Wait, "BG/btnClose/Text"));
        Tap(Wait, "BG/btnClose");
        Assert.False(Wait.hasOpen);
    }

    [Fact]
    public void ATimeWarpPaysTheIncomeTimesItsSeconds()
    {
        // Exactly the price of the first warp, so the balance must be back at 0 at the end.
        CurrencyMgr.Instance.AddDiamond(10);
        double income = FactoryMgr.Instance.FactorysPerSecondIncome;
        Assert.True(income > 0);
        OpenShop(ShopPageType.TimeWarp);
        var warp = Row(Shop.timeWarpGroup, 0);
        // The first warp is worth 1800 seconds, or half an hour, of income: at 2 a second it pays
        // 3600.
        Assert.Equal(ToolMgr.ACNum(income * 1800, false, 3), Text(warp, "BG/txtCount"));
        double cash = CurrencyMgr.Instance.Gold;
        int coins = 0;
        // Adds up the third value of the cash messages, the number of coins; messages for other
        // currencies add 0.
        Send.RegisterMsg(SendType.ShowFlyCoin, (in MsgPayload m) => coins += m[0].AsEnum<CurrencyType>() == CurrencyType.Cash ? m[2].AsInt() : 0);

        Tap(warp, "BG/btnBuy");

        Assert.Equal(TimeWarpView.FlyCount, coins);
        // The expected sum is rounded to a whole number with ties going to the even one, as 102.5
        // gives 102; precision 0 then compares whole numbers.
        Assert.Equal(Math.Round(cash + (income * 1800), MidpointRounding.ToEven), CurrencyMgr.Instance.Gold, 0);
        Assert.Equal(0, CurrencyMgr.Instance.Diamond);
    }

    /// <summary>
    /// The price is 15: one case has just enough and ends at 0, the other is a single diamond short
    /// and keeps its 14.
    /// </summary>
    [Theory]
    [InlineData(15, true)]
    [InlineData(14, false)]
    public void ABoostForDiamondsRunsOrTheNoticeSaysTheDiamondsAreMissing(int diamonds, bool bought)
    {
        CurrencyMgr.Instance.AddDiamond(diamonds);
        OpenShop(ShopPageType.Boost);
        var x4 = Row(Shop.boostGroup, 1);
        Assert.Equal("x4", Text(x4, "BG/bg/txtMul"));
        Assert.Equal("15", Text(x4, "BG/btnBuy/txtCount"));

        Tap(x4, "BG/btnBuy");

        Assert.Equal(bought ? 4f : 1f, BoostMgr.Instance.TotalMul);
        Assert.Equal(bought ? 0 : 14, CurrencyMgr.Instance.Diamond);
        // The sentence and the boost's name are translated separately, and the name is then put
        // into the placeholder.
        Assert.Equal(bought ? Player.Lang("Get {0} Boost!").Replace("{0}", Player.Lang("x4 20min"), StringComparison.Ordinal) : Player.Lang("Not much diamonds"),
            PellMsgTipWindow.Instance.Title);
    }

    [Fact]
    public void RemovingAdsForGoodHidesTheBannerAndTheOffersAcrossARestartAndARestoreBringsItBackOnAFreshSave()
    {
        // The banner is up before the purchase, so its absence later is the work of the removal.
        MyAdManager.ShowBannerAD();
        Assert.True(MyAdManager.IsBannerShow);
        OpenShop(ShopPageType.NoAds);
        var plus = Shop.noAdsPanel.ItemGO.Find("plane/noadsplus")!;
        Assert.Equal("$9.99", Text(plus, "BG/btnBuy/txtCount"));

        Tap(plus, "BG/btnBuy");
        Tap(PurchaseConfirmWindow.Instance!, "Root/btnBuy");
        Frames.Run(0.5f);
        Tap(Wait, "BG/btnClose");

        Assert.Equal(RemoveADType.Plus, MyAdManager.removeADType);
        Assert.False(Shop.noAdsPanel.ItemGO.ActiveSelf);
        Tap(TopBar, "Root/up/BG/btnClose");
        Frames.Run(6f); // past the banner's retry
        Assert.False(MyAdManager.IsBannerShow);

        Restart(TimeSpan.Zero);
        // The wait covers the banner's retry in the new run too, so a banner that came back late
        // would be noticed.
        Frames.Run(6f);
        Assert.False(MyAdManager.IsBannerShow);
        Assert.Equal(RemoveADType.Plus, MyAdManager.removeADType);

        // A fresh save of the same store account: advertisements are back until the purchase is restored.
        LocalSave.SetInt(MyAdManager.REMOVE_AD_KEY, 0);
        // The key is cleared before the restart, so the new run reads a save without a removal.
        Restart(TimeSpan.Zero);
        // Nothing is bought from this new store object, yet the restore must find the earlier
        // purchase through it.
        SDKBundle.Store = new DesktopStoreService();
        MyIAPManager.Instance.Init();
        Assert.Equal(RemoveADType.None, MyAdManager.removeADType);
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        Frames.Run(0.5f);
        Tap(SettingWindow.Instance!, "Root/btnRestore");
        Frames.Run(0.5f);

        Assert.Equal(RemoveADType.Plus, MyAdManager.removeADType);
        Assert.Equal(Player.Lang("Restore Success"), Text(Wait, "BG/txtDesc"));
        Tap(Wait, "BG/btnClose");
        Assert.False(Wait.hasOpen);
    }

    [Fact]
    public void TheTimedRemovalShowsItsHoursMinutesAndSecondsLeftInPlaceOfItsOffer()
    {
        MyAdManager.NotAdsPushCount = 1;
        MyAdManager.ShowPush();
        var popUp = NotAdsWindow.Instance!;
        Frames.Run(0.5f);
        Assert.True(popUp.hasOpen);
        Assert.Equal("$4.99", Text(popUp, "Root/BG/plane/noads/BG/btnBuy/txtCount"));

        Tap(popUp, "Root/BG/plane/noads/BG/btnBuy");
        Tap(PurchaseConfirmWindow.Instance!, "Root/btnBuy");
        Frames.Run(0.5f);
        Assert.False(popUp.hasOpen); // the removal closes the pop-up
        Tap(Wait, "BG/btnClose");

        // The removal lasts seven days. The clock is set to 93784 seconds, or 26:03:04, before
        // they are over.
        Clock.Pin(Clock.UtcNow.AddDays(7).AddSeconds(-((26 * 3600) + (3 * 60) + 4)));
        OpenShop(ShopPageType.NoAds);
        // Frames run on while the pinned clock stands still, so the time left does not shrink
        // during the wait.
        Frames.Run(1.1f);

        var limit = Shop.noAdsPanel.ItemGO.Find("plane/noads")!;
        Assert.False(limit.Find("BG/btnBuy")!.ActiveSelf);
        Assert.False(limit.Find("BG/txtDesc")!.ActiveSelf);
        // Hours run past 24 and are not turned into days: one day and two hours show as 26.
        Assert.Equal(Player.Lang("Current valid time: {0}{1}").Replace("{0}{1}", "\n26:03:04", StringComparison.Ordinal), Text(limit, "BG/txtTime"));
    }

    private static void OpenShop(ShopPageType page)
    {
        ShopWindow.OpenWindow(page);
        Frames.Run(0.5f);
    }

    /// <summary>
    /// Rows are picked by position, so the indexes in the tests depend on the order in which the
    /// shop lists its items.
    /// </summary>
    private static SceneObject Row(ShopGroupView group, int index) => group.viewList[index].ItemGO;

    private static void Tap(BaseWindow window, string path) => Player.Tap(window.SceneObject, path);

    private static void Tap(SceneObject root, string path) => Player.Tap(root, path);

    private static string Text(BaseWindow window, string path) => Player.Text(window.SceneObject, path);

    private static string Text(SceneObject root, string path) => Player.Text(root, path);
}
