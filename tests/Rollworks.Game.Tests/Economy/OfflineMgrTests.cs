/*
 * Checks what the game pays for time spent away. OnPause(true) stamps the moment of leaving, and
 * OnPause(false) measures the time since, caps it, sends OfflineTimeGain and moves the stamp to
 * the present. The seconds sent become coin in the factory at a reduced share of its income. The
 * constructor builds one floor so that there is an income to pay, and the tests move the clock
 * between the two calls.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Economy;

public sealed class OfflineMgrTests : EconomyTest
{
    public OfflineMgrTests()
    {
        InitEconomy();
        Floor(1, 1).UpgradeSuccess(); // 20 a ball, 26.7 a second
        Record(SendType.OfflineTimeGain);
    }

    private static OfflineMgr Offline => OfflineMgr.Instance;

    /// <summary>
    /// Without the skill the cap is 300 s, so 600 s pay 300. The AwayTime bonus is in minutes, and
    /// 60 of them are enough for 3,600 s to be paid in full. The window needs 300 s: 299 does not
    /// open it.
    /// </summary>
    [Theory]
    [InlineData(600, 0f, 300, true)]
    [InlineData(240, 0f, 240, false)]
    [InlineData(3_600, 60f, 3_600, true)]
    [InlineData(299, 0f, 299, false)]
    public void TheTimeAwayIsCappedAndALongAbsenceOpensTheRewardWindow(int awaySeconds, float awayTimeMinutes, long paid, bool window)
    {
        CEOMgr.Instance.additionDic[CEOSkillType.AwayTime] = awayTimeMinutes;
        Offline.OnPause(true);
        Clock.Advance(TimeSpan.FromSeconds(awaySeconds));
        using var log = Log.Capture();

        Offline.OnPause(false);

        Assert.True(log.Contains("OffTime :" + paid));
        Assert.Equal([paid], Sent.Select(s => s.Payload[0].AsLong()));
        Assert.Equal(window, WindowMgr.Instance.openList.Contains("OfflineWindow"));
        Assert.Equal(Now, Offline.OfflineDate);
        // Coin is stored in whole amounts: 299 s at 26.67 a second and a share of 0.1 come to
        // 797.33, kept as 797.
        Assert.Equal(Math.Round(IncomeFigure.Floor1 * paid * 0.1f, MidpointRounding.ToEven), Factories.GetFacotryInfoFromID(1)!.Coin);
    }

    [Fact]
    public void EachAbsenceIsPaidOnce()
    {
        Offline.OnPause(true);
        Clock.Advance(TimeSpan.FromMinutes(10));
        Offline.OnPause(false);
        Clock.Advance(TimeSpan.FromSeconds(1));

        // No new pause comes before this call. It pays 1 s because the first return already moved
        // the stamp forward; otherwise the same ten minutes would be paid again.
        Offline.OnPause(false);

        Assert.Equal([300L, 1L], Sent.Select(s => s.Payload[0].AsLong()));
    }

    [Fact]
    public void AClockMovedBackPaysNothingAndOpensNoWindow()
    {
        Offline.OnPause(true);
        Clock.Advance(TimeSpan.FromMinutes(-30));
        using var log = Log.Capture();

        Offline.OnPause(false);

        // The message still goes out with the negative time, so a listener to OfflineTimeGain has
        // to cope with values below zero. The factory does, and its coin stays 0.
        Assert.Equal([-1_800L], Sent.Select(s => s.Payload[0].AsLong()));
        Assert.Equal(
            ["OffTime :-1800", "The clock reads 1800 s before the moment the game was left: it was moved back; no time away is paid"],
            log.Lines.Select(l => l.Text));
        Assert.Equal(0, Factories.GetFacotryInfoFromID(1)!.Coin);
        Assert.DoesNotContain("OfflineWindow", WindowMgr.Instance.openList);
    }

    [Fact]
    public void AFreshInstallMeasuresNoTimeAwayAndNothingHappensBeforeInit()
    {
        // After the reset the manager exists but has not run Init, and a pause in that state must
        // not write a date.
        ISingleton.ResetAllForTests();
        OfflineMgr.Instance.OnPause(true);
        Assert.False(LocalSave.HasKey("OfflineDate"));

        OfflineMgr.Instance.Init();
        Assert.Equal(0, OfflineMgr.Instance.CountOffTime());
    }

    [Fact]
    public void AStoredDateThatIsNotANumberIsLoggedAndMeasuresNoTimeAway()
    {
        LocalSave.SetString("OfflineDate", "yesterday");
        using var log = Log.Capture();

        Offline.Init();

        // The text is read as date 0, which counts as no date at all. Taken as a real moment, it
        // would make the absence reach back to the start of the clock's count.
        Assert.Equal(0, Offline.CountOffTime());
        Assert.True(log.Contains("OfflineDate holds 'yesterday', not a whole number of seconds; reading 0 and storing that"));
    }

    /// <summary>
    /// The income is 10 a second. One x2 boost with 100 s left gives 100 * 20 + 900 * 10 = 11,000.
    /// Multipliers running together are added, so x2 with x5 pays 7 * 10 * 100 = 7,000 for 100 s. A
    /// boost as long as the absence or longer multiplies just the time away: 4 * 10 * 50.
    /// </summary>
    public static TheoryData<long, float[], long[], double> BoostedAbsences => new()
    {
        { 1_000, [], [], 10_000 },
        { 1_000, [2f], [100], 11_000 },
        { 1_000, [2f, 5f], [100, 300], 28_000 },
        { 200, [2f, 5f], [100, 300], 7_000 + 5_000 }, // the x5 boost outlasts the absence
        { 50, [4f], [100], 4 * 10 * 50 },
        { 100, [4f], [100], 4 * 10 * 100 },
    };

    [Theory]
    [MemberData(nameof(BoostedAbsences))]
    public void EachBoostCountsOnlyForTheSecondsItHadLeftAtTheLastSave(long time, float[] multipliers, long[] seconds, double reward)
    {
        var left = multipliers.Zip(seconds, KeyValuePair.Create);

        Assert.Equal(reward, OfflineMgr.CountBoostReward(10, time, left));
    }

    [Fact]
    public void TheFactoryShareIsATenthTimesTheAwayProfitSkill()
    {
        Assert.Equal(0.1f, Offline.GetOffTimeRewardMul());
        CEOMgr.Instance.additionDic[CEOSkillType.AwayProfit] = 0.5f;
        // The skill raises the share itself: 0.1 * (1 + 0.5) = 0.15.
        Assert.Equal(0.15f, Offline.GetOffTimeRewardMul(), 6);
    }

    /// <summary>
    /// A running boost also raises the factory's income per second, so multiplying that figure by
    /// the boost again would square it: x2 would pay 3,200 instead of 1,600.
    /// </summary>
    [Theory]
    [InlineData(null, 800)]
    [InlineData(BoostType.Boost_x2, 1_600)]
    [InlineData(BoostType.Boost_x10, 8_000)]
    [InlineData(BoostType.Boost_x1000, 800_000)]
    public void ABoostRunningTheWholeTimeAwayMultipliesTheFactoryShareOnce(BoostType? boost, double coin)
    {
        if (boost is { } type)
        {
            BoostMgr.Instance.AddTime(type, 3_600);
        }

        Offline.OnPause(true);
        Send.SendMsg(SendType.SaveGame); // the quit path stamps the boost timers
        Clock.Advance(TimeSpan.FromMinutes(10));

        Offline.OnPause(false);

        // 26.7 a second (20 a ball every 0.75 s) for the 300 s paid, a tenth of it to the factory, times the boost, in whole cash.
        Assert.Equal(coin, Factories.GetFacotryInfoFromID(1)!.Coin);
    }
}
