/*
 * Checks how MyAdManager limits, removes, shows and remembers advertisements, against a substitute
 * ad service whose readiness, outcome and banner state the tests set. The constructor pins the
 * clock, installs that service and starts recording two message types; each test then calls Init
 * itself, because some must first prepare stored values or the service. Results are read from the
 * service's request lists, the recorded messages, LocalSave and the manager's own state. The
 * banner's start delay is passed by running engine frames, while the removal period is passed by
 * advancing the pinned clock.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Tests.Platform;

public sealed class MyAdManagerTests : GameTest
{
    private static readonly DateTime Start = new(2026, 12, 18, 10, 0, 0, DateTimeKind.Utc);

    private readonly InstantAdService _ads = new();
    /// <summary>
    /// Both recorded types share one list in the order sent, so a test can assert sequence as well
    /// as content. Tests clear it after set-up, leaving just the messages of the step being
    /// checked.
    /// </summary>
    private readonly List<SendType> _messages = [];

    public MyAdManagerTests()
    {
        Clock.Pin(Start);
        SDKBundle.Ads = _ads;
        foreach (var type in new[] { SendType.RewadPlusCountChange, SendType.RefreshBanner })
        {
            Send.RegisterMsg(type, (in _) => _messages.Add(type));
        }
    }

    /// <summary>
    /// The open list is consulted before the title, so a tip window that is not open reads as null
    /// instead of giving a leftover title.
    /// </summary>
    private static string? Notice => WindowMgr.Instance.openList.Contains(nameof(PellMsgTipWindow)) ? PellMsgTipWindow.Instance.Title : null;

    /// <summary>
    /// For Spin, ten shows give ten rewards and a counter of 10; the eleventh is refused, and after
    /// the reset one more show brings the rewards to 11.
    /// </summary>
    [Theory]
    [InlineData(AdType.Spin, 10)]
    [InlineData(AdType.CEOUpgrade, 5)]
    [InlineData(AdType.FreeUpgrade, 10)]
    public void ALimitedTypeIsRefusedOnceItsDailyCapIsUsedAndAvailableAgainTheNextDay(AdType type, int cap)
    {
        MyAdManager.Instance.Init();
        int rewards = 0;

        for (int i = 0; i < cap; i++)
        {
            MyAdManager.ShowRewardAD(type, () => rewards++, null);
        }

        Assert.Equal((cap, cap, cap), (rewards, MyAdManager.GetRewardPlusCount(type), MyAdManager.GetMaxLimitCount(type)));
        Assert.Null(Notice);

        MyAdManager.ShowRewardAD(type, () => rewards++, null);

        Assert.Equal("Waiting to refresh!", Notice);
        Assert.Equal(cap, rewards);
        // The refused show never reached the service: the request count stays at the cap.
        Assert.Equal(cap, _ads.RewardedRequests.Count);
        Assert.True(MyAdManager.IsMaxRewardPlusCount(type));

        _messages.Clear();
        // The new day is represented by calling the reset directly; the clock does not move in
        // this test.
        MyAdManager.ResetRewardPlusCount();
        Assert.Equal([SendType.RewadPlusCountChange], _messages);
        // The default of -1 tells a counter stored as 0 from a key that was deleted.
        Assert.Equal(0, LocalSave.GetInt("Reward_Plus_" + type, -1));

        MyAdManager.ShowRewardAD(type, () => rewards++, null);
        Assert.Equal(cap + 1, rewards);
    }

    [Theory]
    [InlineData(AdType.skip_unlock_time)]
    [InlineData(AdType.fly)]
    [InlineData(AdType.Offline)]
    [InlineData(AdType.Prestige)]
    [InlineData(AdType.TipGift)]
    public void UnlimitedTypesHaveNoCapAndWriteNoCounter(AdType type)
    {
        MyAdManager.Instance.Init();
        int rewards = 0;

        // Twelve shows go past 10, the largest cap among the limited types tested above, so a cap
        // applied by mistake would show up as missing rewards.
        for (int i = 0; i < 12; i++)
        {
            MyAdManager.ShowRewardAD(type, () => rewards++, null);
        }

        Assert.Equal(12, rewards);
        // A maximum of 0 means "no cap" here, not "none allowed": twelve rewards were just
        // granted.
        Assert.Equal(0, MyAdManager.GetMaxLimitCount(type));
        Assert.False(LocalSave.HasKey("Reward_Plus_" + type));
        Assert.All(_ads.RewardedRequests, placement => Assert.Equal(type.ToString(), placement));
    }

    [Theory]
    [InlineData(RemoveADType.Limit, AdType.Offline, false)]
    [InlineData(RemoveADType.Plus, AdType.Offline, false)]
    [InlineData(RemoveADType.Plus, AdType.Spin, true)]
    public void WithAdvertisementsRemovedTheRewardIsGrantedAtOnceAndLimitedTypesStillCount(RemoveADType removal, AdType type, bool counted)
    {
        MyAdManager.Instance.Init();
        // A timed removal needs its end time stored before it is switched on; the permanent kind
        // has no end and skips this.
        if (removal == RemoveADType.Limit)
        {
            MyAdManager.SetLimit(7);
        }

        MyAdManager.RemoveAds(removal);
        // With the service unable to play anything, a reward can come only from the removal
        // itself, and IsRewardADReady must still answer true.
        _ads.IsRewardedReady = false;
        int rewards = 0;

        MyAdManager.ShowRewardAD(type, () => rewards++, null);

        Assert.Equal(1, rewards);
        Assert.Empty(_ads.RewardedRequests);
        Assert.True(MyAdManager.IsRewardADReady());
        // Having no advertisement to watch does not lift the daily cap: Spin still writes its
        // counter, while Offline has none to write.
        Assert.Equal(counted, LocalSave.HasKey("Reward_Plus_" + type));
        Assert.Null(Notice);
    }

    [Fact]
    public void AnAdvertisementNotReadyIsAnnouncedAndStillRequestedAndItsFailureGrantsNothing()
    {
        MyAdManager.Instance.Init();
        _ads.IsRewardedReady = false;
        int rewards = 0;
        int failures = 0;

        MyAdManager.ShowRewardAD(AdType.Spin, () => rewards++, () => failures++);

        Assert.Equal("AD not ready", Notice);
        // The notice does not stop the request. It is still passed on, and the service's failure
        // is what runs the failure callback, leaving the daily counter at 0.
        Assert.Equal(["Spin"], _ads.RewardedRequests);
        Assert.Equal((0, 1), (rewards, failures));
        Assert.Equal(0, MyAdManager.GetRewardPlusCount(AdType.Spin));

        _ads.IsRewardedReady = true;
        // Second case: the advertisement is ready but fails while playing. The failure callback is
        // null this time, so the manager has to cope without one.
        _ads.RewardedOutcome = AdOutcome.Failed;
        MyAdManager.ShowRewardAD(AdType.Spin, () => rewards++, null);
        Assert.Equal(0, rewards);
    }

    // End of the seven-day removal bought at Start: 604,800 seconds later.
    [Theory]
    [InlineData(604_799, RemoveADType.Limit)]
    [InlineData(604_800, RemoveADType.None)]
    [InlineData(-1, RemoveADType.None)]
    [InlineData(0, RemoveADType.Limit)]
    public void ASevenDayRemovalEndsOnTheFirstTickAfterItsEndOrWhenTheClockIsSetBeforeThePurchase(long secondsLater, RemoveADType after)
    {
        MyAdManager.Instance.Init();
        MyIAPManager.Instance.Init();
        long bought = Clock.UnixSeconds;

        MyIAPManager.Instance.Purchase("quorlnoads7");

        Assert.Equal(RemoveADType.Limit, MyAdManager.removeADType);
        // The first key holds the moment of purchase and the second the end, 7 × 86,400 = 604,800
        // seconds later. Keeping both lets the tick detect a clock set to before the purchase.
        Assert.Equal((bought, bought + 604_800), (LocalSave.GetTimestamp("Last_Remove_AD_Time"), LocalSave.GetTimestamp("Remove_AD_Time")));
        Assert.True(MyAdManager.limitNotAds);

        Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        Assert.Equal(RemoveADType.Limit, MyAdManager.removeADType); // nothing changes before the tick
        using var log = Log.Capture();
        // This message is the tick that evaluates the removal. At 604,799 one second is left and
        // it stays; at 604,800 nothing is left and it ends; at -1 the clock precedes the purchase,
        // so it ends with a log entry.
        Send.SendMsg(SendType.RefreshSecondTime);

        Assert.Equal(after, MyAdManager.removeADType);
        Assert.Equal(secondsLater < 0, log.Contains("it was moved back; advertisements return"));
        Assert.Equal((int)after, LocalSave.GetInt("REMOVE_AD_KEY", -1));
        // The stored end time survives the removal's end, so the time left is still computed from
        // it: 0 in the 604,800 case and 604,801 in the -1 case.
        Assert.Equal(604_800 - secondsLater, MyAdManager.GetLimitTime());
    }

    [Fact]
    public void APermanentRemovalIsNeverLeft()
    {
        MyAdManager.Instance.Init();
        MyAdManager.RemoveAds(RemoveADType.Plus);
        _messages.Clear();

        // Three ways out of the permanent state are tried: a switch to the timed kind, the expiry
        // of a seven-day limit after eight days, and an explicit None. None may change the state,
        // the stored value or send a recorded message.
        MyAdManager.SetLimit(7);
        MyAdManager.RemoveAds(RemoveADType.Limit);
        Clock.Advance(TimeSpan.FromDays(8));
        MyAdManager.CheckLimitTime();
        MyAdManager.RemoveAds(RemoveADType.None);

        Assert.Equal(RemoveADType.Plus, MyAdManager.removeADType);
        Assert.Equal(2, LocalSave.GetInt("REMOVE_AD_KEY", -1));
        Assert.Empty(_messages);
    }

    [Fact]
    public void RemovingAdvertisementsHidesTheBannerAndThePermanentKindRefreshesTheBadges()
    {
        MyAdManager.Instance.Init();
        MyAdManager.ShowBannerAD();
        Assert.True(_ads.IsBannerShown);
        _messages.Clear();

        MyAdManager.RemoveAds(RemoveADType.Plus);

        // The order is part of the check: the reward-count message comes before the banner
        // refresh.
        Assert.Equal([SendType.RewadPlusCountChange, SendType.RefreshBanner], _messages);
        Assert.False(_ads.IsBannerShown);
        Assert.Equal(0f, MyAdManager.GetBannerHeigh());

        // Once removed, later requests for a banner or an interstitial must be ignored without
        // reaching the service.
        MyAdManager.ShowBannerAD();
        MyAdManager.ShowInterstitialAD();
        Assert.False(_ads.IsBannerShown);
        Assert.Equal(0, _ads.InterstitialCount);
    }

    [Fact]
    public void TheBannerComesUpFiveSecondsAfterStartAndStaysHiddenWhileAFullScreenWindowIsOpen()
    {
        MyAdManager.Instance.Init();
        // At 60 frames a second, 299 frames are about 4.98 s and 301 about 5.02 s. Stopping one
        // frame either side of 300 keeps float rounding in the summed frame times from deciding
        // the result.
        Frames(299);
        Assert.False(MyAdManager.IsBannerShow);

        Frames(2);
        Assert.True(MyAdManager.IsBannerShow);
        Assert.Equal([SendType.RefreshBanner], _messages);
        Assert.Equal(150f, MyAdManager.GetBannerHeigh());

        MyAdManager.SetOpenFullWindow(true);
        _ads.IsBannerLoaded = false;
        _ads.IsBannerLoaded = true; // a fresh banner arrives while the shop covers the screen
        // Ten seconds of frames is twice the start delay, so a timer that ignored the open window
        // would have fired by now.
        Frames(600);
        Assert.False(MyAdManager.IsBannerShow);
        Assert.False(_ads.IsBannerShown);

        MyAdManager.SetOpenFullWindow(false);
        // No frame runs in between, so closing the window has to bring the banner back within the
        // call itself.
        Assert.True(_ads.IsBannerShown);
    }

    [Fact]
    public void ABannerAskedForBeforeItLoadedIsShownWhenItLoads()
    {
        _ads.IsBannerLoaded = false;
        MyAdManager.Instance.Init();

        MyAdManager.ShowBannerAD();
        // IsBannerShow records that a banner is wanted, even while nothing is on screen;
        // isWaitShow marks the request as waiting for a load. RefreshBanner is held back until the
        // banner really appears.
        Assert.True((MyAdManager.IsBannerShow, MyAdManager.isWaitShow) == (true, true));
        Assert.False(_ads.IsBannerShown);
        Assert.Empty(_messages);

        _ads.IsBannerLoaded = true;

        Assert.True(_ads.IsBannerShown);
        Assert.False(MyAdManager.isWaitShow);
        Assert.Equal([SendType.RefreshBanner], _messages);
    }

    [Fact]
    public void EachPendingOfferOpensTheNoAdsWindowOnceAfterTheNextAdvertisement()
    {
        LocalSave.SetInt("NotAdsPush", 3); // never read at start-up
        MyAdManager.Instance.Init();

        // With no offer pending in memory, neither kind of advertisement may open the window,
        // despite the 3 in the save.
        MyAdManager.ShowInterstitialAD();
        MyAdManager.ShowRewardAD(AdType.fly, null, null);
        Assert.DoesNotContain("NotAdsWindow", WindowMgr.Instance.openList);

        MyAdManager.NotAdsPushCount++;
        MyAdManager.ShowInterstitialAD();

        Assert.Contains("NotAdsWindow", WindowMgr.Instance.openList);
        // Opening the window uses up the offer both in memory and in the save, which overwrites
        // the stored 3.
        Assert.Equal(0, MyAdManager.NotAdsPushCount);
        Assert.Equal(0, LocalSave.GetInt("NotAdsPush", -1));
    }

    [Fact]
    public void TheRemovalStateAndTheDailyCountersSurviveARestart()
    {
        using var save = new SavedGame();
        MyAdManager.Instance.Init();
        MyAdManager.SetLimit(7);
        MyAdManager.RemoveAds(RemoveADType.Limit);
        MyAdManager.AddRewardPlusCount(AdType.CEOUpgrade, 3);
        MyAdManager.NotAdsPushCount = 2;
        save.Restart();
        MyAdManager.Instance.Init();

        Assert.Equal(RemoveADType.Limit, MyAdManager.removeADType);
        // The full seven days remain because the pinned clock has not moved since SetLimit.
        Assert.Equal(604_800, MyAdManager.GetLimitTime());
        Assert.Equal(3, MyAdManager.GetRewardPlusCount(AdType.CEOUpgrade));
        // Unlike the counters, pending offers start again from 0 after a restart.
        Assert.Equal(0, MyAdManager.NotAdsPushCount);
    }

    [Theory]
    [InlineData("REMOVE_AD_KEY", "7", "REMOVE_AD_KEY 7 is no removal state")]
    [InlineData("Remove_AD_Time", "soon", "Remove_AD_Time holds 'soon', not a whole number of seconds; reading 0")]
    public void ADamagedStoredValueIsLoggedAndLeavesAdvertisementsOn(string key, string stored, string logged)
    {
        // The state key is stored as an integer, so its damage is an out-of-range number; the time
        // key is written as text so that it can hold something that is not a number at all.
        if (key == "REMOVE_AD_KEY")
        {
            LocalSave.SetInt(key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            LocalSave.SetString(key, stored);
        }

        // Capture starts before Init because the stored values are read, and complained about,
        // during it.
        using var log = Log.Capture();
        MyAdManager.Instance.Init();

        Assert.True(log.Contains(logged));
        Assert.Equal(RemoveADType.None, MyAdManager.removeADType);
        // An end time read as 0 lies far before the pinned clock, so the time left is negative and
        // no removal can be running.
        Assert.True(MyAdManager.GetLimitTime() < 0);
    }

    /// <summary>
    /// Advances the engine by whole frames of 1/60 s, so 60 calls make one second of engine time.
    /// </summary>
    private static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            EngineLoop.RunFrame(1 / 60f);
        }
    }
}
