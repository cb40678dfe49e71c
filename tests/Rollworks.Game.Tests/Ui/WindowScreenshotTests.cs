using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;

using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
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
    private const string SignDays = "notes\nDay\tRewardType\tRewardNum\n1\tCoin\t500\n2\tCoin\t1000\n3\tCoin\t2000\n4\tCoin\t3000\n5\tCoin\t5000\n6\tCoin\t8000\n7\tCoin\t12000\n";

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
    public void TheSettingsWindowDrawsInEngineeringNotation() => Shoot("settings-engineering", 70, 540, 960, () =>
    {
        SettingsMgr.Notation = NumberNotation.Engineering;
        CurrencyMgr.Instance.AddCoin(12_345_678);
        WindowMgr.Instance.OpenWindow<SettingWindow>();
    });

    [WindowFact]
    public void TheShortcutOverlayDraws() => Shoot("shortcuts", 70, 540, 960, WindowMgr.Instance.OpenWindow<ShortcutWindow>);

    [WindowFact]
    public void TheShortcutOverlayDrawsOnAWideScreen() => Shoot("shortcuts-wide", 70, 1200, 900, WindowMgr.Instance.OpenWindow<ShortcutWindow>);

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

    [WindowFact]
    public void TheMissionWindowDraws() => Shoot("missions", 90, 540, 960, () =>
    {
        PlayALittle();
        WindowMgr.Instance.OpenWindow<MissionWindow>();
    });

    [WindowFact]
    public void TheMissionWindowDrawsOnAWideScreen() => Shoot("missions-wide", 90, 1200, 900, () =>
    {
        PlayALittle();
        WindowMgr.Instance.OpenWindow<MissionWindow>();
    });

    [WindowFact]
    public void TheAchievementWindowDraws() => Shoot("achievements", 90, 540, 960, () =>
    {
        PlayALittle();
        WindowMgr.Instance.OpenWindow<AchievementWindow>();
    });

    [WindowFact]
    public void TheAchievementWindowDrawsOnAWideScreen() => Shoot("achievements-wide", 90, 1200, 900, () =>
    {
        PlayALittle();
        WindowMgr.Instance.OpenWindow<AchievementWindow>();
    });

    [WindowFact]
    public void TheAchievementRewardPanelDraws() => Shoot("achievement-reward", 90, 540, 960, () =>
    {
        PlayALittle();
        WindowMgr.Instance.OpenWindow<AchievementWindow>();
        AchievementMgr.Instance.GetDataList()[0].Complete();
        AchievementWindow.Instance!.ShowComplete(AchievementMgr.Instance.GetDataList()[0].refAchievement.Profit);
    });

    [WindowFact]
    public void TheSpinWindowDraws() => Shoot("spin", 90, 540, 960, () =>
    {
        PlayALittle();
        WindowMgr.Instance.OpenWindow<SpinWindow>();
    });

    [WindowFact]
    public void TheSpinWindowDrawsOnAWideScreen() => Shoot("spin-wide", 90, 1200, 900, () =>
    {
        PlayALittle();
        WindowMgr.Instance.OpenWindow<SpinWindow>();
    });

    [WindowFact]
    public void TheSpinWheelDrawsMidTurn() => Shoot("spin-turning", 40, 540, 960, () =>
    {
        PlayALittle();
        WindowMgr.Instance.OpenWindow<SpinWindow>();
        SpinWindow.Instance!.SuccessAD();
    });

    [WindowFact]
    public void TheSignInCalendarDraws()
    {
        try
        {
            Shoot("sign-in", 90, 540, 960, () =>
            {
                // No sign-in table ships and start-up leaves the calendar alone: this one is for the picture.
                D2TableMgr.LoadByTable(RefSign.cacheMap, D2TableMgr.LoadTableByText("RefSign", SignDays, 2, 3));
                LocalSave.SetInt(SaveKeys.SignInDay, 2);
                SignMgr.Instance.Init();
                WindowMgr.Instance.OpenWindow<SignWindow>();
            });
        }
        finally
        {
            RefSign.cacheMap.Clear();
        }
    }

    [WindowTheory]
    [InlineData("research", 540, 960, false)]
    [InlineData("research-wide", 1200, 900, false)]
    [InlineData("research-epic", 540, 960, true)]
    public void TheResearchWindowDraws(string name, int width, int height, bool epic) => Shoot(name, 80, width, height, () =>
    {
        CurrencyMgr.Instance.AddCoin(2000);
        UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[0].Lv = 10;
        UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[1].Lv = 3;
        WindowMgr.Instance.OpenWindow<UpgradeWindow>();
        if (epic)
        {
            UpgradeWindow.Instance!.ChangeUpgradeType(UpgradeType.Epic);
        }
    });

    [WindowTheory]
    [InlineData("new-floor", 540, 960, 3, 0f)]
    [InlineData("new-floor-wide", 1200, 900, 3, 0f)]
    [InlineData("new-floor-turned", 540, 960, 5, 75f)]
    public void TheNewFloorWindowDraws(string name, int width, int height, int floor, float turn) => Shoot(name, 80, width, height, () =>
    {
        Send.SendMsg(SendType.ShowNewFloor, new MsgPayload(MsgValue.FromRef(FactoryMgr.Instance.GetCurrentFactory()!.GetFloorInfoFromID(floor)!)));
        NewFloorWindow.Instance!.AngleTr.LocalEulerAngles += new System.Numerics.Vector3(0f, turn, 0f);
    });

    [WindowTheory]
    [InlineData("reset-floor", 540, 960)]
    [InlineData("reset-floor-wide", 1200, 900)]
    public void TheFloorPrestigeWindowDraws(string name, int width, int height) => Shoot(name, 70, width, height, () =>
    {
        WindowMgr.Instance.OpenWindow<ResetFloorWindow>();
        ResetFloorWindow.Instance!.SetData(FactoryMgr.Instance.GetCurrentFactory()!.GetFloorInfoFromID(2)!);
    });

    [WindowTheory]
    [InlineData("game-clear", 540, 960)]
    [InlineData("game-clear-wide", 1200, 900)]
    public void TheGameClearWindowDraws(string name, int width, int height) =>
        Shoot(name, 70, width, height, WindowMgr.Instance.OpenWindow<GameClearWindow>);

    [WindowFact]
    public void TheOfflineRewardDraws() => Shoot("offline", 90, 540, 960, OpenOffline);

    [WindowFact]
    public void TheOfflineRewardDrawsOnAWideScreen() => Shoot("offline-wide", 90, 1200, 900, OpenOffline);

    [WindowFact]
    public void TheTipColumnDrawsWithAGiftAChestAndAHint() => Shoot("tips", 60, 540, 960, OfferTips);

    [WindowFact]
    public void TheTipColumnDrawsOnAWideScreen() => Shoot("tips-wide", 60, 1200, 900, OfferTips);

    [WindowFact]
    public void TheGiftWindowDrawsWithBothButtons() => Shoot("tip-gift", 160, 540, 960, () => OpenTip(0));

    [WindowFact]
    public void TheGiftWindowDrawsOnAWideScreen() => Shoot("tip-gift-wide", 160, 1200, 900, () => OpenTip(0));

    [WindowFact]
    public void TheTreasureChestDraws() => Shoot("tip-chest", 90, 540, 960, () => OpenTip(1));

    [WindowFact]
    public void TheTreasureChestDrawsOnAWideScreen() => Shoot("tip-chest-wide", 90, 1200, 900, () => OpenTip(1));

    [WindowFact]
    public void TheHintDraws() => Shoot("tip-hint", 90, 540, 960, () => OpenTip(2));

    [WindowFact]
    public void TheHintDrawsOnAWideScreen() => Shoot("tip-hint-wide", 90, 1200, 900, () => OpenTip(2));

    // Two hours away with a x2 boost that ran out meanwhile, and factory 1's store.
    private static void OpenOffline()
    {
        PlayALittle();
        var away = new OfflineAccount(7_500, 300, 300, 0f, [2f], [new FactoryStore(1, 1_320, 120)]);
        OfflineWindow.Instance!.OpenWindow(300, away);
    }

    // A cash gift, a chest and the wheel's hint in the column; the first three buttons open their windows.
    private static void OfferTips()
    {
        PlayALittle();
        var tips = TipMgr.Instance;
        tips.tipGift.RandomTip();
        tips.tipGift.RandomGold();
        tips.tipGuide.infoList.Find(t => ((TipGuideInfo)t).refTipGuide.TipGuideType == TipGuideType.Spin)!.Use();
    }

    private static void OpenTip(int button)
    {
        OfferTips();
        var column = MainWindow.Instance!.topPanelProxy.tipPanelProxy;
        column.Views.Where(v => v.isShow).OrderBy(v => v.ItemGO.SiblingIndex).ElementAt(button).OnClick();
    }

    // The first floor built and some balls counted, so rows show progress and something to claim.
    private static void PlayALittle()
    {
        var floor = FactoryMgr.Instance.GetCurrentFactory()!.GetFloorInfoFromID(1)!;
        CurrencyMgr.Instance.AddCoin(floor.GetUnlockCost());
        floor.TryUnlock(false, false);
        var achievements = AchievementMgr.Instance.GetDataList();
        CountBalls(AchievementType.Machine, achievements[0].GetCondition());
        CountBalls(AchievementType.Product, achievements[1].GetCondition() / 3);
    }

    private static void CountBalls(AchievementType type, int count)
    {
        int factory = FactoryMgr.Instance.CurFactoryID;
        Send.SendMsg(SendType.AddAchievement, new MsgPayload(MsgValue.FromEnum(type), 0, count, factory));
    }

    [WindowTheory]
    [InlineData(ShopPageType.NoAds, 540, 960)]
    [InlineData(ShopPageType.IAP, 540, 960)]
    [InlineData(ShopPageType.TimeWarp, 540, 960)]
    [InlineData(ShopPageType.Boost, 540, 960)]
    [InlineData(ShopPageType.NoAds, 1200, 900)]
    [InlineData(ShopPageType.Boost, 1200, 900)]
    public void TheShopDrawsOnEachPage(ShopPageType page, int width, int height) =>
        Shoot($"shop-{page.ToString().ToLowerInvariant()}{(width > height ? "-wide" : "")}", 100, width, height, () =>
        {
            var floor = FactoryMgr.Instance.GetCurrentFactory()!.GetFloorInfoFromID(1)!;
            CurrencyMgr.Instance.AddCoin(floor.GetUnlockCost());
            floor.TryUnlock(false, false); // an income for the time warps to pay
            NewFloorWindow.Instance!.OnOKClick();
            ShopWindow.OpenWindow(page);
        });

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1200, 900)]
    public void ThePurchaseWaitWindowDrawsOverTheShop(int width, int height) =>
        Shoot(width > height ? "purchase-wait-wide" : "purchase-wait", 100, width, height, () =>
        {
            ShopWindow.OpenWindow(ShopPageType.IAP);
            IAPWaitWindow.Instance!.ShowWindow(null);
        });

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1200, 900)]
    public void TheNoAdsPopUpDraws(int width, int height) =>
        Shoot(width > height ? "no-ads-wide" : "no-ads", 90, width, height, WindowMgr.Instance.OpenWindow<NotAdsWindow>);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1200, 900)]
    public void TheCEOListDrawsWithHiredAndLockedCards(int width, int height) =>
        Shoot(width > height ? "ceo-list-wide" : "ceo-list", 100, width, height, () =>
        {
            CurrencyMgr.Instance.AddDiamond(5); // too few for a level: the advertisement is offered
            CEOMgr.Instance.RandomHire(false);
            CEOMgr.Instance.infoList[1].Upgrade(true);
            WindowMgr.Instance.OpenWindow<CEOWindow>();
        });

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1200, 900)]
    public void TheCEODetailDraws(int width, int height) =>
        Shoot(width > height ? "ceo-detail-wide" : "ceo-detail", 100, width, height, () =>
        {
            var ceo = CEOMgr.Instance.infoList[13];
            ceo.Upgrade(true);
            ceo.Upgrade(true);
            WindowMgr.Instance.OpenWindow<CEOUpgradeWindow>();
            CEOUpgradeWindow.Instance!.SetData(ceo);
        });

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
