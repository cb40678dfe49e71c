/*
 * Holds a table of named scenes, each an action that brings the running game into a state to show,
 * with the screen and the number of frames it needs. Building the table only stores the actions;
 * the managers are touched when a caller runs Scene.Act. A caller sets the screen from Size, runs
 * Act if there is one and then lets Frames pass. The helpers change the game's shared managers and
 * save, so a scene expects a freshly started game, and most of them prepare that state before they
 * open the window.
 */
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.Features.Statistics;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Ui;

/// <summary>
/// The windows of the framework as the pictures in docs/screenshots show them: what each scene does once the game
/// has reached its main state, on which screen, and how long it then runs. The layout tests play them headless;
/// the picture run draws them in a real window.
/// </summary>
internal static class WindowScenes
{
    /// <summary>
    /// Scene.Size compares only with Wide, so any other number gives the tall screen.
    /// </summary>
    public const int Tall = 0;
    public const int Wide = 1;

    /// <summary>
    /// Tab-separated text: a line of notes, a line of column names, then one row for each of the
    /// seven days, all paying coins.
    /// </summary>
    private const string SignDays = "notes\nDay\tRewardType\tRewardNum\n1\tCoin\t500\n2\tCoin\t1000\n3\tCoin\t2000\n4\tCoin\t3000\n5\tCoin\t5000\n6\tCoin\t8000\n7\tCoin\t12000\n";

    private static readonly Dictionary<string, Scene> All = Build();

    public static IEnumerable<string> Names => All.Keys;

    /// <summary>
    /// An unknown name throws KeyNotFoundException, so a mistyped scene fails at once instead of
    /// showing an empty screen.
    /// </summary>
    public static Scene Get(string name) => All[name];

    /// <summary>Drops what a scene loaded beyond the shipped game (the sign-in days).</summary>
    public static void Forget() => RefSign.cacheMap.Clear();

    /// <summary>
    /// Scenes with a null action, such as the loading ones, only let time pass. A new scene's frame
    /// count must cover its window's opening, and for the turning wheel it must also end before the
    /// wheel stops.
    /// </summary>
    private static Dictionary<string, Scene> Build()
    {
        var scenes = new List<Scene>
        {
            new("loading", Tall, 6, null),
            new("loading-wide", Wide, 6, null),
            new("settings", Tall, 70, () => WindowMgr.Instance.OpenWindow<SettingWindow>()),
            new("settings-wide", Wide, 70, () => WindowMgr.Instance.OpenWindow<SettingWindow>()),
            new("language", Tall, 90, OpenLanguages),
            new("ad-rewarded", Tall, 90, () => SDKBundle.Ads.ShowRewarded("Spin", () => { }, null)),
            new("purchase-banner", Tall, 70, () =>
            {
                // Both go to whatever services SDKBundle holds when the action runs, so the caller
                // decides whether a banner and a dialog appear.
                MyAdManager.ShowBannerAD();
                MyIAPManager.Instance.Purchase("quorliap3");
            }),
            new("settings-engineering", Tall, 70, () =>
            {
                // The notation is chosen and the coins are given before the window opens, so it is
                // first drawn with both in effect.
                SettingsMgr.Notation = NumberNotation.Engineering;
                CurrencyMgr.Instance.AddCoin(12_345_678);
                WindowMgr.Instance.OpenWindow<SettingWindow>();
            }),
            new("shortcuts", Tall, 70, () => WindowMgr.Instance.OpenWindow<ShortcutWindow>()),
            new("shortcuts-wide", Wide, 70, () => WindowMgr.Instance.OpenWindow<ShortcutWindow>()),
            new("rate", Tall, 70, () => WindowMgr.Instance.OpenWindow<RateWindow>()),
            new("rate-wide", Wide, 70, () => WindowMgr.Instance.OpenWindow<RateWindow>()),
            new("fly-reward-cash", Tall, 70, () => FlyRewardWindow.OpenWindow(FlyRewardType.Coin, 123456)),
            new("fly-reward-boost-wide", Wide, 70, () => FlyRewardWindow.OpenWindow(FlyRewardType.Boost, 2)),
            new("notice", Tall, 50, () => PellMsgTipWindow.Instance.ShowNoCashTip()),
            new("notice-wide", Wide, 50, () => PellMsgTipWindow.Instance.ShowTip("Get {0} Boost!", "x4 20min")),
            new("missions", Tall, 90, () => PlayALittleThen<MissionWindow>()),
            new("missions-wide", Wide, 90, () => PlayALittleThen<MissionWindow>()),
            new("achievements", Tall, 90, () => PlayALittleThen<AchievementWindow>()),
            new("achievements-wide", Wide, 90, () => PlayALittleThen<AchievementWindow>()),
            new("achievement-reward", Tall, 90, () =>
            {
                PlayALittleThen<AchievementWindow>();
                // PlayALittle has already counted up to the first achievement's condition, so this
                // entry is ready to be completed, and the open window can then show its profit.
                AchievementMgr.Instance.GetDataList()[0].Complete();
                AchievementWindow.Instance!.ShowComplete(AchievementMgr.Instance.GetDataList()[0].refAchievement.Profit);
            }),
            new("spin", Tall, 90, () => PlayALittleThen<SpinWindow>()),
            new("spin-wide", Wide, 90, () => PlayALittleThen<SpinWindow>()),
            new("spin-turning", Tall, 40, () =>
            {
                PlayALittleThen<SpinWindow>();
                // Called directly, as if the advertisement had been watched, so the wheel turns
                // without one. The scene runs only 40 frames to end in mid-turn, against 90 for
                // the wheel at rest.
                SpinWindow.Instance!.SuccessAD();
            }),
            new("sign-in", Tall, 90, OpenSignIn),
            new("research", Tall, 80, () => OpenResearch(epic: false)),
            new("research-wide", Wide, 80, () => OpenResearch(epic: false)),
            new("research-epic", Tall, 80, () => OpenResearch(epic: true)),
            new("new-floor", Tall, 80, () => ShowNewFloor(3, 0f)),
            new("new-floor-wide", Wide, 80, () => ShowNewFloor(3, 0f)),
            new("new-floor-turned", Tall, 80, () => ShowNewFloor(5, 75f)),
            new("reset-floor", Tall, 70, OpenFloorPrestige),
            new("reset-floor-wide", Wide, 70, OpenFloorPrestige),
            new("game-clear", Tall, 70, () => WindowMgr.Instance.OpenWindow<GameClearWindow>()),
            new("game-clear-wide", Wide, 70, () => WindowMgr.Instance.OpenWindow<GameClearWindow>()),
            new("offline", Tall, 90, OpenOffline),
            new("offline-wide", Wide, 90, OpenOffline),
            new("tips", Tall, 60, OfferTips),
            new("tips-wide", Wide, 60, OfferTips),
            new("tip-gift", Tall, 160, () => OpenTip(0)),
            new("tip-gift-wide", Wide, 160, () => OpenTip(0)),
            new("tip-chest", Tall, 90, () => OpenTip(1)),
            new("tip-chest-wide", Wide, 90, () => OpenTip(1)),
            new("tip-hint", Tall, 90, () => OpenTip(2)),
            new("tip-hint-wide", Wide, 90, () => OpenTip(2)),
            new("purchase-wait", Tall, 100, WaitOverTheShop),
            new("purchase-wait-wide", Wide, 100, WaitOverTheShop),
            new("no-ads", Tall, 90, () => WindowMgr.Instance.OpenWindow<NotAdsWindow>()),
            new("no-ads-wide", Wide, 90, () => WindowMgr.Instance.OpenWindow<NotAdsWindow>()),
            new("ceo-list", Tall, 100, OpenCeoList),
            new("ceo-list-wide", Wide, 100, OpenCeoList),
            new("ceo-detail", Tall, 100, OpenCeoDetail),
            new("ceo-detail-wide", Wide, 100, OpenCeoDetail),
            new("statistics", Tall, 100, () => OpenStatistics(day: false)),
            new("statistics-wide", Wide, 100, () => OpenStatistics(day: false)),
            new("statistics-day", Tall, 100, () => OpenStatistics(day: true)),
        };
        // The NoAds and Boost pages are shown on both screens, the other two only on the tall one.
        // Each pass has its own page variable, so every stored action opens its own page.
        foreach (var (page, screen) in (ReadOnlySpan<(ShopPageType, int)>)[(ShopPageType.NoAds, Tall), (ShopPageType.IAP, Tall), (ShopPageType.TimeWarp, Tall), (ShopPageType.Boost, Tall), (ShopPageType.NoAds, Wide), (ShopPageType.Boost, Wide)])
        {
            scenes.Add(new(ShopScene(page, screen), screen, 100, () => OpenShop(page)));
        }

        // Names must be unique: ToDictionary throws on a repeated one, and as this runs in a
        // static initializer, every use of the class would then fail.
        return scenes.ToDictionary(s => s.Name);
    }

    /// <summary>
    /// For example, TimeWarp on the tall screen gives "shop-timewarp" and NoAds on the wide one
    /// "shop-noads-wide". The layout tests spell these names out, so a renamed page type changes
    /// them too.
    /// </summary>
    public static string ShopScene(ShopPageType page, int screen) => $"shop-{page.ToString().ToLowerInvariant()}{(screen == Wide ? "-wide" : "")}";

    private static void OpenLanguages()
    {
        // The settings come first so that they lie beneath the language window.
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        WindowMgr.Instance.OpenWindow<LanguageWindow>();
    }

    // Two floors and a factory level, and an hour and a day of earnings in the save.
    private static void OpenStatistics(bool day)
    {
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        CurrencyMgr.Instance.Gold = 1e6; // given, not earned: the chart shows the history below
        factory.GetFloorInfoFromID(1)!.TryUnlock(false, false);
        factory.GetFloorInfoFromID(1)!.TryUpgrade(BuyAmount.Ten);
        factory.GetFloorInfoFromID(2)!.TryUnlock(false, true); // for an advertisement: no interstitial after it
        factory.UpgradeSuccess(1);
        // Confirms the new-floor window, so that it does not stay open beneath the statistics.
        NewFloorWindow.Instance!.OnOKClick();
        CountBalls(AchievementType.Machine, 12_345);
        // Series entries are keyed by whole minutes since the Unix epoch, and dividing by 60 again
        // below gives the hour's key.
        long minute = Clock.UnixSeconds / 60;
        for (int i = 0; i < IncomeHistory.Minutes; i++)
        {
            // A falling line with a wave on it: ten minutes back gives 9,000 - 900 + 1,500 *
            // sin(2.5), about 8,998.
            Prefs.Store.AddToSeries(IncomeHistory.MinuteSeries, minute - i, 9_000 - (90 * i) + (1_500 * Math.Sin(i / 4.0)));
        }

        for (int i = 0; i < IncomeHistory.Hours; i++)
        {
            // Hours 8 and 9 back earn nothing, which leaves a gap in the chart; five hours back
            // gives 410,000. The line falls to 14,000 at 27 hours back and would go below zero
            // from 28.
            Prefs.Store.AddToSeries(IncomeHistory.HourSeries, (minute / 60) - i, i is 8 or 9 ? 0 : 500_000 - (18_000 * i));
        }

        WindowMgr.Instance.OpenWindow<StatisticsWindow>();
        // The range is chosen on the window's instance once it is open.
        StatisticsWindow.Instance!.ShowRange(day);
    }

    private static void OpenSignIn()
    {
        // No sign-in table ships and start-up leaves the calendar alone: this one is for the scene.
        D2TableMgr.LoadByTable(RefSign.cacheMap, D2TableMgr.LoadTableByText("RefSign", SignDays, 2, 3));
        // The table and the saved day are both in place before Init, and the window opens last, on
        // a calendar that is already set up.
        LocalSave.SetInt(SaveKeys.SignInDay, 2);
        SignMgr.Instance.Init();
        WindowMgr.Instance.OpenWindow<SignWindow>();
    }

    private static void OpenResearch(bool epic)
    {
        CurrencyMgr.Instance.AddCoin(2000);
        // Levels are set directly, not bought, so the 2,000 coins are still there when the window
        // opens and the first two rows show different progress.
        UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[0].Lv = 10;
        UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[1].Lv = 3;
        WindowMgr.Instance.OpenWindow<UpgradeWindow>();
        if (epic)
        {
            // The window is opened on its usual page and then switched, so the epic scene also
            // goes through the change of type.
            UpgradeWindow.Instance!.ChangeUpgradeType(UpgradeType.Epic);
        }
    }

    /// <summary>
    /// The floor is not unlocked; the message alone brings up the window for it. The turn, in
    /// degrees about the y axis, is added to whatever angle the model has by then, so 0 leaves it
    /// as the window set it.
    /// </summary>
    private static void ShowNewFloor(int floor, float turn)
    {
        Send.SendMsg(SendType.ShowNewFloor, new MsgPayload(MsgValue.FromRef(FactoryMgr.Instance.GetCurrentFactory()!.GetFloorInfoFromID(floor)!)));
        NewFloorWindow.Instance!.AngleTr.LocalEulerAngles += new System.Numerics.Vector3(0f, turn, 0f);
    }

    private static void OpenFloorPrestige()
    {
        WindowMgr.Instance.OpenWindow<ResetFloorWindow>();
        // The window opens first and is then given the second floor of the current factory.
        ResetFloorWindow.Instance!.SetData(FactoryMgr.Instance.GetCurrentFactory()!.GetFloorInfoFromID(2)!);
    }

    // Two hours away with a x2 boost that ran out meanwhile, and factory 1's store.
    private static void OpenOffline()
    {
        PlayALittle();
        // The account is written out by hand and passed to the window, so the amounts do not
        // depend on the clock or on how long the game was really closed.
        var away = new OfflineAccount(7_500, 300, 300, 0f, [2f], [new FactoryStore(1, 1_320, 120)], 0);
        OfflineWindow.Instance!.OpenWindow(300, away);
    }

    // A cash gift, a chest and the wheel's hint in the column; the first three buttons open their windows.
    private static void OfferTips()
    {
        PlayALittle();
        var tips = TipMgr.Instance;
        tips.tipGift.RandomTip();
        tips.tipGift.RandomGold();
        // The list is searched for the wheel's hint by type, not by position. If there were none,
        // Find would return null and the call would throw.
        tips.tipGuide.infoList.Find(t => ((TipGuideInfo)t).refTipGuide.TipGuideType == TipGuideType.Spin)!.Use();
    }

    /// <summary>
    /// The shown tips are sorted by their place among the siblings, so the number counts down the
    /// column: 0 is the gift, 1 the chest, 2 the hint. Views are filled in as soon as OfferTips
    /// returns, with no frame in between; with fewer tips shown, ElementAt throws.
    /// </summary>
    private static void OpenTip(int button)
    {
        OfferTips();
        var column = MainWindow.Instance!.topPanelProxy.tipPanelProxy;
        column.Views.Where(v => v.isShow).OrderBy(v => v.ItemGO.SiblingIndex).ElementAt(button).OnClick();
    }

    private static void OpenShop(ShopPageType page)
    {
        BuildFirstFloor(); // an income for the time warps to pay
        ShopWindow.OpenWindow(page);
    }

    /// <summary>
    /// Gives exactly the floor's price before unlocking it, so the purchase cannot fail for want of
    /// coins. Confirming the new-floor window at the end clears the way for the window the scene is
    /// about.
    /// </summary>
    private static void BuildFirstFloor()
    {
        var floor = FactoryMgr.Instance.GetCurrentFactory()!.GetFloorInfoFromID(1)!;
        CurrencyMgr.Instance.AddCoin(floor.GetUnlockCost());
        floor.TryUnlock(false, false);
        NewFloorWindow.Instance!.OnOKClick();
    }

    private static void WaitOverTheShop()
    {
        // The layout test expects the shop directly before the wait window in the open list, so
        // this order has to stay.
        ShopWindow.OpenWindow(ShopPageType.IAP);
        IAPWaitWindow.Instance!.ShowWindow(null);
    }

    private static void OpenCeoList()
    {
        CurrencyMgr.Instance.AddDiamond(5); // too few for a level: the advertisement is offered
        CEOMgr.Instance.RandomHire(false);
        // Hired and upgraded before the window opens, so its list is built from the finished
        // state.
        CEOMgr.Instance.infoList[1].Upgrade(true);
        WindowMgr.Instance.OpenWindow<CEOWindow>();
    }

    private static void OpenCeoDetail()
    {
        // Taken by position, so the list must hold at least fourteen entries. Both upgrades come
        // before SetData, which hands the window the final state.
        var ceo = CEOMgr.Instance.infoList[13];
        ceo.Upgrade(true);
        ceo.Upgrade(true);
        WindowMgr.Instance.OpenWindow<CEOUpgradeWindow>();
        CEOUpgradeWindow.Instance!.SetData(ceo);
    }

    /// <summary>
    /// The progress is made first, so the window fills its rows from it and also ends up last in
    /// the open list, in front of everything PlayALittle opened.
    /// </summary>
    private static void PlayALittleThen<T>()
        where T : BaseWindow
    {
        PlayALittle();
        WindowMgr.Instance.OpenWindow<T>();
    }

    // The first floor built and its window confirmed, and some balls counted, so rows show progress and
    // something to claim.
    private static void PlayALittle()
    {
        BuildFirstFloor();
        var achievements = AchievementMgr.Instance.GetDataList();
        // The first achievement is counted to its full condition and can be claimed; the second
        // gets a third of its own, in whole numbers, so a condition of 100 gives 33. This relies
        // on the list starting with a Machine entry followed by a Product one.
        CountBalls(AchievementType.Machine, achievements[0].GetCondition());
        CountBalls(AchievementType.Product, achievements[1].GetCondition() / 3);
    }

    /// <summary>
    /// The count is sent as a message for the current factory instead of being written into
    /// AchievementMgr, so it reaches the achievements through their usual listener. The payload's
    /// values go by position: type, 0, count, factory.
    /// </summary>
    private static void CountBalls(AchievementType type, int count)
    {
        int factory = FactoryMgr.Instance.CurFactoryID;
        Send.SendMsg(SendType.AddAchievement, new MsgPayload(MsgValue.FromEnum(type), 0, count, factory));
    }

    /// <summary>One scene: its picture's name, its screen (tall 540 x 960 or wide 1200 x 900), how many frames it runs.</summary>
    public sealed record Scene(string Name, int Screen, int Frames, Action? Act)
    {
        public (int Width, int Height) Size => Screen == Wide ? (1200, 900) : (540, 960);
    }
}
