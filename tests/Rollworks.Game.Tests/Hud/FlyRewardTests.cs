using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Tests.Hud;

public sealed class FlyRewardPathTests
{
    [Fact]
    public void APathStepsAcrossFromTheStartAndWobblesAroundItsHeight()
    {
        var start = new Vector3(2f, 3f, FlyRewardProxy.Z_POS);
        var end = new Vector3(-2f, -3f, FlyRewardProxy.Z_POS);

        var path = FlyRewardProxy.GetMovePath(start, end, 5);

        Assert.Equal(5, path.Count);
        Vectors.Near(new Vector3(2f, 3.6f, FlyRewardProxy.Z_POS), path[0]);
        Assert.Equal(end, path[4]);
        for (int i = 1; i < 4; i++)
        {
            Assert.Equal(2f - (0.8f * i), path[i].X, 4);
            float wobble = path[i].Y - 3.6f;
            Assert.InRange(MathF.Abs(wobble), 0.05f, 0.15f);
            Assert.Equal(i % 2 == 1, wobble > 0f); // up on odd points, down on even ones
        }
    }
}

public sealed class FlyRewardTests : StartedGame
{
    private static FlyRewardProxy Fly => Main.flyRewardProxy;

    [Fact]
    public void WithoutIncomeNothingComesThenTheRewardArrivesOnTheFirstFrameWithIncome()
    {
        Frames.Run(BoostMgr.MAX_SHOW_FLY_TIME + 1f);
        Assert.True(BoostMgr.Instance.IsShowFly);
        Assert.False(Fly.ItemGO.ActiveSelf);

        BuildFirstFloor();
        Frames.Run(Frames.Frame);

        Assert.True(Fly.ItemGO.ActiveSelf);
        Vectors.Near(Fly.spawnPos, Fly.RewardTr.Position, 0.01f);
    }

    [Fact]
    public void DuringTheSpeedBoostEveryOfferIsCashOfFiveMinutesOfIncome()
    {
        BuildFirstFloor();
        FactoryMgr.Instance.BoostOpen = true;
        for (int i = 0; i < 10; i++)
        {
            Fly.Show();
            Assert.Equal(FlyRewardType.Coin, Fly.curRewardType);
            Assert.Equal(FactoryMgr.Instance.FactorysPerSecondIncome * 300 * (1 + UpgradeMgr.Instance.GetProfit(ProfitType.FreeCash)), Fly.reward);
        }
    }

    [Fact]
    public void BoostOffersCycleThroughTheBallLooks()
    {
        BuildFirstFloor();
        GameRandom.Instance.SetSeed(7);
        var looks = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            Fly.Show();
            if (Fly.curRewardType == FlyRewardType.Boost)
            {
                looks.Add(Fly.curStytle);
                Assert.Equal(Fly.curStytle, (int)Fly.reward);
            }
        }

        Assert.True(looks.Count > 5);
        for (int i = 1; i < looks.Count; i++)
        {
            Assert.Equal((looks[i - 1] + 1) % 5, looks[i]);
        }
    }

    [Fact]
    public void ARewardLeftAloneLeavesAfterHalfAMinuteTowardsTheSideOfItsLastHover()
    {
        BuildFirstFloor();
        int hides = 0;
        Send.RegisterMsg(SendType.HideFlyReward, (in MsgPayload _) => hides++);
        Send.SendMsg(SendType.ShowFlyReward, new MsgPayload(true));

        Frames.Run(FlyRewardProxy.REWARD_DISAPPEAR_TIME - 0.5f);
        Assert.True(Fly.ItemGO.ActiveSelf);
        Assert.Equal(0, hides);
        int side = Fly.dir;

        Frames.Run(1f);
        Assert.True(Fly.isRecycle);
        Frames.Run(FlyRewardProxy.EnterTime + 0.1f);

        Assert.False(Fly.ItemGO.ActiveSelf);
        Assert.Equal(1, hides);
        Vectors.Near(new Vector3(4f * side, 0f, FlyRewardProxy.Z_POS), Fly.RewardTr.Position);
    }

    [Fact]
    public void ATapHidesTheRewardAndAnnouncesItBeforeAskingForItsWindow()
    {
        BuildFirstFloor();
        Send.SendMsg(SendType.ShowFlyReward, new MsgPayload(true));
        Frames.Run(3f);
        var events = new List<string>();
        Send.RegisterMsg(SendType.HideFlyReward, (in MsgPayload _) => events.Add("HideFlyReward"));
        using var log = Log.Capture();

        var model = Fly.RewardTr.SceneObject.Find(Fly.curRewardType == FlyRewardType.Coin ? "fly/Bonus_3" : "fly/Bonus_2")!;
        Frames.Tap(ScreenPoint.Of(model));
        events.AddRange(log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));

        Assert.False(Fly.ItemGO.ActiveSelf);
        Assert.Equal("HideFlyReward", events[0]);
        Assert.Contains("open window fail window is null FlyRewardWindow", events);
    }
}
