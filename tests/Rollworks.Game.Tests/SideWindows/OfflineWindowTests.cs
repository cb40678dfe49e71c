using Rollworks.Engine.Hosting;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.SideWindows;

public sealed class OfflineWindowTests : SideWindowGame
{
    private static readonly TimeSpan TenMinutes = TimeSpan.FromMinutes(10);

    private readonly List<double> lumps = [];

    private static OfflineWindow Window => OfflineWindow.Instance!;

    // Floor 1 at level 1; five minutes are paid, a tenth of them also to the factory's store (kept in whole cash).
    private static readonly double Income = IncomeFigure.Floor1;
    private static readonly double Reward = Income * 300;
    private static readonly double Store = Math.Round(Reward * 0.1f);

    // An owed reward comes back from the save in whole cash.
    private static readonly double Owed = Math.Round(Reward);

    [Theory]
    [InlineData("Root/BG/btnClose", 1)]
    [InlineData("Root/BG/btnAD", 2)]
    [InlineData("Root/BG/btnDiamond", 3)]
    public void TenMinutesAwayPayTheShownRewardOnceByTheChosenButtonAndARestartPaysNothingMore(string button, int mul)
    {
        CurrencyMgr.Instance.AddDiamond(60);
        ComeBack(TenMinutes);
        Assert.True(Window.hasOpen);
        Assert.Equal(Reward, Window.reward);
        string shown = mul == 1 ? "Root/BG/missionsBg/txtCount" : button + "/txtReward";
        Assert.Equal(ToolMgr.ACNum(Reward * mul, false, 3), TextOf(Window.SceneObject, shown));

        TapOn(Window, button);
        Frames.Run(0.5f);

        Assert.False(Window.hasOpen);
        Assert.Equal([Reward * mul], lumps);
        Assert.Equal(mul == 3 ? 10 : 60, CurrencyMgr.Instance.Diamond);

        lumps.Clear();
        ComeBack(TenMinutes); // the same moment: no time away since the last quit
        Assert.False(Window.hasOpen);
        Assert.Empty(lumps);
    }

    [Theory]
    [InlineData(10, 1)] // back at once: the owed reward alone
    [InlineData(20, 2)] // ten more minutes away: their pay on top
    public void AQuitWithTheWindowOpenLeavesTheRewardOwedAndTheNextStartPaysItOnce(int backAtMinute, int rewards)
    {
        ComeBack(TenMinutes);
        Assert.True(Window.hasOpen);
        double gold = CurrencyMgr.Instance.Gold;

        ComeBack(TimeSpan.FromMinutes(backAtMinute)); // quits with the window still open
        Assert.Equal(gold, CurrencyMgr.Instance.Gold, 6);
        Assert.True(Window.hasOpen);
        Assert.Equal(Owed + Reward * (rewards - 1), Window.reward);
        Assert.Contains("Not collected last time: " + ToolMgr.ACNum(Owed, false, 3), TextOf(Window.SceneObject, "Root/BG/account/txtTime").Split('\n'));

        TapOn(Window, "Root/BG/btnClose");
        Assert.Equal([Owed + Reward * (rewards - 1)], lumps);

        lumps.Clear();
        ComeBack(TimeSpan.FromMinutes(backAtMinute));
        Assert.False(Window.hasOpen);
        Assert.Empty(lumps);
    }

    [Fact]
    public void TheAccountTellsTheTimeAwayThePaidPartTheIncomeAndTheFactoryStore()
    {
        ComeBack(TimeSpan.FromHours(2));

        Assert.Equal(
            ["Away for 2 h 00 min", "Paid for 5 min 00 s: the limit is 5 min 00 s", "Hire CEOs with the away-time skill to raise the limit", "Income: " + ToolMgr.ACNum(Income, false, 3) + "/s"],
            TextOf(Window.SceneObject, "Root/BG/account/txtTime").Split('\n'));
        Assert.Equal(
            ["Each factory also kept a share in its own store:", $"Factory 1: {ToolMgr.ACNum(Store, false, 3)} (+{ToolMgr.ACNum(Store, false, 3)} while away)"],
            TextOf(Window.SceneObject, "Root/BG/account/txtStores").Split('\n'));

        // The store is collected on its own and is exactly what the line said.
        TapOn(Window, "Root/BG/account/btnStores");
        Assert.Equal([Store], lumps);
        Assert.Equal(0, Factory.Coin);
        Assert.False(Window.Node("Root/BG/account/btnStores").ActiveSelf);
        Assert.True(Window.hasOpen);
    }

    [Fact]
    public void TooFewDiamondsShowTheNoticeAndTheWindowStaysToBeCollected()
    {
        ComeBack(TenMinutes);

        TapOn(Window, "Root/BG/btnDiamond");
        Assert.True(Window.hasOpen);
        Assert.Equal("Not much diamonds", PellMsgTipWindow.Instance.Title);
        Assert.Empty(lumps);

        // A failed advertisement pays nothing either; the plain collect still does.
        ((InstantAdService)SDKBundle.Ads).RewardedOutcome = AdOutcome.Failed;
        TapOn(Window, "Root/BG/btnAD");
        Assert.True(Window.hasOpen);
        TapOn(Window, "Root/BG/btnClose");
        Assert.Equal([Reward], lumps);
    }

    [Fact]
    public void NoIncomeOpensNoWindowAndAClockMovedBackShowsNothing()
    {
        Floor(1).Level = 0;
        ComeBack(TenMinutes);
        Assert.False(Window.hasOpen);

        Floor(1).Level = 1;
        ComeBack(-TimeSpan.FromHours(1));
        Assert.False(Window.hasOpen);
        Assert.Empty(lumps);
    }

    // Quits as a player closing the window does, and starts again that much later.
    private void ComeBack(TimeSpan away)
    {
        Application.NotifyQuitting();
        Restart(away);
        Send.RegisterMsg(SendType.MissionValueAdd, (in MsgPayload objs) =>
        {
            // Balls pay 20 at a time; the offline payments are in the hundreds.
            if (objs[0].AsEnum<MissionType>() == MissionType.Earn && objs[1].AsDouble() > 100)
            {
                lumps.Add(objs[1].AsDouble());
            }
        });
    }
}
