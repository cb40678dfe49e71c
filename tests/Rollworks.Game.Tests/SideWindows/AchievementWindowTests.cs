/*
 * Plays through the achievement window in a started game whose first floor is bought. The main
 * test follows one achievement from progress message to badge, claim, reward panel and raised ball
 * income, so its steps depend on the state left by the earlier ones. The other test opens the
 * window for a factory that has no achievement data.
 */
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.SideWindows;

public sealed class AchievementWindowTests : SideWindowGame
{
    private const string AchievementButton = "Root/Bottom/Lower right/btnAchievement";

    private static AchievementWindow Window => AchievementWindow.Instance!;

    [Fact]
    public void ClaimingAnAchievementShowsItsRewardAndEveryBallOfTheFactoryPaysMore()
    {
        // The machine's waves of balls count towards "Produce 100 balls in this factory".
        var first = AchievementMgr.Instance.GetDataList()[0];
        Assert.Equal(AchievementType.Machine, first.refAchievement.AchievementType);
        Assert.False(Hud(AchievementButton + "/tip").ActiveSelf);
        // Sending the achievement's whole condition as progress makes it claimable at once,
        // without waiting for 100 real balls.
        Send.SendMsg(SendType.AddAchievement, new MsgPayload(MsgValue.FromEnum(AchievementType.Machine), 0, first.GetCondition(), Factory.FactoryID));
        Assert.True(Hud(AchievementButton + "/tip").ActiveSelf);
        Assert.Equal("1", TextOf(Hud(AchievementButton), "tip/Text"));

        TapOn(Hud(string.Empty), AchievementButton);
        Assert.True(Window.hasOpen);
        Frames.Run(0.2f);
        var list = Window.Control<RecycleList>("Root/BG/achievementBg/Scroll");
        Assert.Equal(AchievementMgr.Instance.GetDataList().Count, list.Count);
        // Cells are numbered from 1, so this one shows entry 0 of the data list, the achievement
        // held in first.
        var cell = list.CellOf(1)!;
        var second = list.CellOf(2)!;
        Assert.Equal("Produce 100 balls in this factory", TextOf(cell, "BG/txtDesc"));
        Assert.Equal("Reward: Ball profit x1.5", TextOf(cell, "BG/Top/txtReward"));
        Assert.Equal("100/100", TextOf(cell, "BG/fillBg/Text"));
        Assert.False(cell.Find("BG/btnGet/unActive")!.ActiveSelf);
        // The unActive cover marks a row that cannot be claimed yet; the finished row above has it
        // hidden.
        Assert.True(second.Find("BG/btnGet/unActive")!.ActiveSelf);

        // A row that cannot be claimed does nothing.
        TapOn(second, "BG/btnGet");
        Assert.False(Window.Node("Root/Complete").ActiveSelf);

        // Read before the claim, as the baseline for the two later checks of the 1.5 multiplier.
        double gain = Floor(1).GetGain();
        TapOn(cell, "BG/btnGet");
        Assert.Equal(AchievementState.Complete, first.State);
        Assert.True(Window.Node("Root/Complete").ActiveSelf);
        Assert.Equal("Reward: Ball profit x1.5", TextOf(Window.SceneObject, "Root/Complete/txtTip"));
        Assert.True(cell.Find("BG/imgComplete")!.ActiveSelf);
        Assert.False(cell.Find("BG/btnGet")!.ActiveSelf);
        Assert.Equal(1.5f, AchievementMgr.Instance.GetProfit(Factory.FactoryID));
        Assert.Equal(gain * 1.5, Floor(1).GetGain(), 6);
        // The badge goes out because the one claimable achievement has been taken.
        Assert.False(Hud(AchievementButton + "/tip").ActiveSelf);

        // OK closes the panel and shows an interstitial.
        var ads = (InstantAdService)SDKBundle.Ads;
        // The count is compared with its earlier value, so interstitials shown before this point
        // do not matter.
        int shown = ads.InterstitialCount;
        TapOn(Window, "Root/Complete/btnOK");
        Assert.False(Window.Node("Root/Complete").ActiveSelf);
        Assert.Equal(shown + 1, ads.InterstitialCount);
        TapOn(Window, "Root/BG/btnClose");
        Assert.False(Window.hasOpen);

        // The next ball through floor 1's gate pays the raised gain.
        double paid = 0;
        Send.RegisterMsg(SendType.FloorEarnCoin, (in MsgPayload objs) => paid = objs[1].AsDouble());
        // Waits up to 20 simulated seconds and stops after the first step in which a payment
        // arrived. If none comes, paid stays 0 and the assertion below fails.
        for (int i = 0; i < 20 && paid == 0; i++)
        {
            Frames.Run(1f);
        }

        Assert.Equal(gain * 1.5, paid, 6);
    }

    [Fact]
    public void AFactoryWithoutAchievementsShowsAnEmptyList()
    {
        // Removing the entry leaves the factory without a key in the dictionary, which is a
        // different case from an empty list.
        AchievementMgr.Instance.infoDic.Remove(Factory.FactoryID);

        TapOn(Hud(string.Empty), AchievementButton);

        Assert.True(Window.hasOpen);
        Assert.Equal(0, Window.Control<RecycleList>("Root/BG/achievementBg/Scroll").CellCount);
    }
}
