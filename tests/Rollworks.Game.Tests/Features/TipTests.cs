/*
 * Exercises the two families of tips, gifts and hints, by stepping game time one second per frame
 * and watching the ShowTip messages. The constructor starts recording before a test initialises
 * anything, and Init loads both tables, leaving the family not under test empty, before it
 * initialises TipMgr. Seconds then drives the timers. A tip that was shown holds its place until
 * it is recycled, so tests that want more offers recycle it, and some also clear the recorded
 * list.
 */
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.Features;

public sealed class TipTests : FeatureTest
{
    private readonly List<MsgPayload> _shown;

    public TipTests() => _shown = Record(SendType.ShowTip);

    private static TipGift Gift => TipMgr.Instance.tipGift;

    private static TipGuide Guide => TipMgr.Instance.tipGuide;

    /// <summary>
    /// Rebuilt from the recorded messages on each read, so its indexes follow _shown and clearing
    /// that list empties this one too.
    /// </summary>
    private List<TipInfo> Shown => _shown.Select(p => p[0].AsRef<TipInfo>()!).ToList();

    [Fact]
    public void TheFirstGiftIsAlwaysCashAfter130Seconds()
    {
        InitGifts();

        Seconds(129);
        Assert.Empty(_shown);

        Seconds(1);
        var tip = Assert.IsType<TipGiftInfo>(Assert.Single(Shown));
        Assert.Equal(TipGiftType.Cash, tip.refTipGift.TipGiftType);
        // The first gift uses its own 130-second wait; once it has come, firstGift is off and the
        // interval becomes 120.
        Assert.Equal((1, false, 120f), (Gift.curShowCount, Gift.firstGift, Gift.giftTime));
    }

    [Fact]
    public void LaterGiftsComeEvery120SecondsHalfTheTime()
    {
        InitGifts();
        Seconds(130);
        Shown[0].Recycle();
        _shown.Clear();

        int offered = 0;
        // Forty rounds of 120 seconds, counting those in which a gift of either kind appeared. The
        // offer is random, so the check is a wide band and not an exact number. Recycling inside
        // the loop keeps waiting gifts from stopping the timers.
        for (int i = 0; i < 40; i++)
        {
            Seconds(120);
            if (_shown.Count > 0)
            {
                offered++;
                Shown[0].Recycle();
                _shown.Clear();
            }
        }

        Assert.InRange(offered, 10, 30);
    }

    [Fact]
    public void TwoWaitingGiftsStopBothTimersUntilAWindowCloses()
    {
        InitGifts();
        Seconds(130);
        // 130 + 50 reaches the 180 seconds of the chest timer, so a chest joins the cash gift that
        // is still waiting.
        Seconds(50);
        Assert.Equal(2, Gift.curShowCount);
        Assert.Equal(TipGiftType.GoldProduct, ((TipGiftInfo)Shown[1]).refTipGift.TipGiftType);

        Seconds(600);
        Assert.Equal((2, 0f, 0f), (_shown.Count, Gift.curTime, Gift.curGoldTime));

        // Closing one window frees a place and the timers start again from zero. The next 180
        // seconds bring exactly one more tip, which makes three.
        Shown[1].Recycle();
        Seconds(180);
        Assert.Equal(3, _shown.Count);
    }

    [Fact]
    public void ACashGiftThatFillsTheColumnStopsTheChestTimerInTheSameFrame()
    {
        InitGifts();
        // Takes one of the two places without showing a tip, so the cash gift at 130 seconds fills
        // the second. The chest timer, which had been running as well, must already read 0 when
        // that frame ends.
        Gift.ChangeShowCount(1);

        Seconds(130);

        Assert.Equal((2, 0f, 0f), (Gift.curShowCount, Gift.curTime, Gift.curGoldTime));
    }

    /// <summary>
    /// Without research chests come every 180 seconds. At level 10 the first still takes 180, and
    /// the following ones take 130: 180, 310, 440. The next would be due at 570, after the 540
    /// seconds simulated.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 180, 360, 540 })]
    [InlineData(10, new[] { 180, 310, 440 })]
    public void ChestResearchShortensTheChestIntervalWhileTheCashTimerRunsOnItsOwn(int researchLevel, int[] chestSeconds)
    {
        Load<RefUpgrade>(Table(
            "Index\tWorldID\tUpgradeType\tName\tIcon\tDesc\tBaseCost\tProfit\tProfitType\tMax\tGrindRate",
            "12\t0\tEpic\tChest Magnet\tresearch_chest\tSooner {0}\t15\t0.1\tGoldProduct\t10\t10"));
        LocalSave.SetInt("12_0_UpgradeLv", researchLevel);
        UpgradeMgr.Instance.Init();
        InitGifts();

        var chests = new List<int>();
        int cash = 0;
        for (int second = 1; second <= 540; second++)
        {
            Seconds(1);
            foreach (var tip in Shown.Cast<TipGiftInfo>())
            {
                if (tip.refTipGift.TipGiftType == TipGiftType.GoldProduct)
                {
                    chests.Add(second);
                }
                else
                {
                    cash++;
                }

                tip.Recycle();
            }

            _shown.Clear();
        }

        Assert.Equal(chestSeconds, chests);
        // The cash gift at 130 seconds is certain; those at 250, 370 and 490 depend on chance,
        // hence one to four.
        Assert.InRange(cash, 1, 4);
    }

    /// <summary>
    /// The first share is 0.3 held as a float and widened to double. Dividing by a plain 0.3 would
    /// turn a multiple of 10 into about 10.0000004 and fail the nine-digit check below.
    /// </summary>
    [Theory]
    [InlineData(1, 0.30000001192092896)]
    [InlineData(2, 3.0)]
    public void AGiftPaysTenToTwentyNineShares(int row, double share)
    {
        InitGifts();
        FactoryMgr.Instance.FactorysPerSecondIncome = 100;
        var tip = (TipGiftInfo)Gift.infoList[row - 1];

        // Dividing by income times share leaves the random multiple. 300 draws are enough for all
        // twenty values from 10 to 29 to turn up, which the last assertion demands.
        var multiples = Enumerable.Range(0, 300).Select(_ => tip.GetRewardCount() / (100 * share)).ToList();

        Assert.All(multiples, k => Assert.Equal(Math.Round(k), k, 9));
        Assert.Equal(Enumerable.Range(10, 20).Select(k => (double)k), multiples.Select(k => Math.Round(k)).Distinct().Order());
    }

    [Fact]
    public void ARebirthTakesEveryTipBackAndRestartsTheGiftTimers()
    {
        Init(GiftRows, GuideRows);
        Seconds(130);
        // After 190 seconds both gift timers and the 120-second hint turn have come due, so the
        // rebirth has tips of both families to take back.
        Seconds(60);
        Assert.Equal(1, Guide.curShowCount);

        Send.SendMsg(SendType.RebornMsg);

        Assert.Equal((0, 0, 0f, 0f), (Gift.curShowCount, Guide.curShowCount, Gift.curTime, Gift.curGoldTime));
        Assert.All(Gift.infoList, t => Assert.True(t.canUse));
        // A hint's curTime goes back to its full wait, while the gift timers go back to 0.
        Assert.All(Guide.infoList, t => Assert.Equal(((TipGuideInfo)t).refTipGuide.Time, ((TipGuideInfo)t).curTime));
    }

    [Fact]
    public void EveryHintFirstWaitsItsOwnTimeAndFarmHintsAreLeftOut()
    {
        InitGuides();

        Assert.Equal([TipGuideType.Mission, TipGuideType.Shop, TipGuideType.Upgrade], Hints().Select(h => h.refTipGuide.TipGuideType));
        Seconds(89);
        // The waits are 90 for Mission, 120 for Shop and 60 for Upgrade, so at 89 seconds only
        // Upgrade is ready. The list keeps table order, without the Farm row.
        Assert.Equal([false, false, true], Hints().Select(h => h.canUse));

        // 89 + 31 completes the 120 seconds after which the first hint is offered; being shown
        // makes it unusable again.
        Seconds(31);
        var hint = Assert.IsType<TipGuideInfo>(Assert.Single(Shown));
        Assert.Same(Guide.lastGuideInfo, hint);
        Assert.Equal((1, false), (Guide.curShowCount, hint.canUse));
    }

    [Fact]
    public void TheSameHintIsNeverOfferedTwiceInARowAndAnUnaffordableUpgradeNever()
    {
        InitGuides();
        for (int i = 0; i < 6; i++)
        {
            Seconds(120);
            // _shown is not cleared here, so the newest hint is the last entry, and the whole
            // sequence remains for comparing neighbours afterwards.
            var hint = (TipGuideInfo)Shown[^1];
            hint.Recycle();
        }

        var offered = Shown.Cast<TipGuideInfo>().Select(h => h.refTipGuide.TipGuideType).ToList();
        Assert.Equal(6, offered.Count);
        Assert.DoesNotContain(TipGuideType.Upgrade, offered);
        Assert.All(offered.Zip(offered.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void TheOnlyCandidateIsNotOfferedAgainRightAfterItself()
    {
        InitGuides("1\tMission\tguide_mission\tFinish missions.\tRandom\t10");
        Seconds(120);
        Shown[0].Recycle();

        // Three further turns of 120 seconds pass. The hint is free and its 10-second wait is long
        // over, but it was the last one offered, so nothing is shown.
        Seconds(360);

        Assert.Single(_shown);
    }

    [Fact]
    public void OpenedHintsLeaveTheRotationAndThoseOpenedOnceReturnWhenAllHaveGone()
    {
        InitGuides();
        var hints = Hints();
        var resets = Record(SendType.TryResetTipGuide);

        hints[0].Click();
        hints[1].Click();
        Assert.Equal([false, false, true], hints.Select(h => h.IsShowTip()));
        Assert.Equal("SHOW_TIP_GUIDE_KEY_4", "SHOW_TIP_GUIDE_KEY_" + hints[0].refTipGuide.Index);
        // The fallback values are the opposite of what is expected, so a key that was never
        // written would fail the check.
        Assert.Equal((0, 1), (LocalSave.GetInt("SHOW_TIP_GUIDE_KEY_4", 1), LocalSave.GetInt("TIP_GUIDE_KEY_4", 0)));

        // Reset puts the first hint back so that it can be opened a second time. When the third is
        // then opened, all are gone and only those with a ShowCount of 1 return, which leaves the
        // first out.
        hints[0].Reset();
        hints[0].Click();
        hints[2].Click();

        Assert.Equal(3, resets.Count);
        Assert.Equal([false, true, true], hints.Select(h => h.IsShowTip()));
        Assert.Equal([2, 1, 1], hints.Select(h => h.ShowCount));

        hints[1].Click();
        hints[2].Click();
        Assert.Equal([false, false, false], hints.Select(h => h.IsShowTip()));
        // These second openings send no further TryResetTipGuide, and all three hints stay out.
        Assert.Equal(3, resets.Count);
        Assert.Equal(("tip!03", "guide_mission"), (hints[0].GetIconStr(true, 1), hints[0].GetIconStr(false, 1)));
    }

    [Fact]
    public void HintStateSurvivesARestartAndEveryHintWaitsAgain()
    {
        InitGuides();
        Seconds(120);
        Hints()[1].Click();

        Restart();
        InitGuides();

        Assert.Equal([true, false, true], Hints().Select(h => h.IsShowTip()));
        Assert.Equal([0, 1, 0], Hints().Select(h => h.ShowCount));
        // The visibility flag and the open count are saved, but the waiting time is not: hints
        // that had become ready before the restart wait again.
        Assert.All(Hints(), h => Assert.False(h.canUse));
    }

    private static List<TipGuideInfo> Hints() => Guide.infoList.Cast<TipGuideInfo>().ToList();

    private static readonly string[] GiftRows = ["1\tCash\tA truck dropped a bonus.", "2\tGoldProduct\tA chest rolled out."];

    private static readonly string[] GuideRows =
    [
        "4\tMission\tguide_mission\tFinish missions.\tRandom\t90",
        "5\tShop\tguide_shop\tVisit the shop.\tRandom\t120",
        "6\tFarm\tguide_farm\tUnused.\tRandom\t10",
        "1\tUpgrade\tguide_upgrade\tUpgrade a floor.\tRandom\t60",
    ];

    /// <summary>Gifts only, hints only, or both families.</summary>
    private static void Init(string[]? gifts = null, string[]? guides = null)
    {
        Load<RefTipGift>(Table("Index\tTipGiftType\tDesc", gifts ?? []));
        Load<RefTipGuide>(Table("Index\tTipGuideType\tIconStr\tDesc\tTipGuildShowType\tTime", guides ?? []));
        TipMgr.Instance.Init();
    }

    private static void InitGifts() => Init(gifts: GiftRows);

    private static void InitGuides(params string[] rows) => Init(guides: rows.Length > 0 ? rows : GuideRows);

    /// <summary>
    /// Whole seconds are played as separate frames, so a timer fires on its exact second. The frame
    /// must begin before Update, which works with that frame's time step.
    /// </summary>
    private static void Seconds(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Time.BeginFrame(1f);
            TipMgr.Instance.Update();
        }
    }
}
