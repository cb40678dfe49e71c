/*
 * Exercises the flying reward from its flight path to its payout. The first class checks the
 * points of the path without starting a game. The second plays a started game, builds the first
 * floor so that there is income, brings the reward out by Show, by a ShowFlyReward message or by
 * waiting, and reads the proxy after Frames.Run has moved time on. The two payout tests skip the
 * flight and open FlyRewardWindow directly with a type and an amount. Handlers that record
 * messages are registered before the action they watch, since a message sent earlier would go
 * unrecorded.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Hud;

public sealed class FlyRewardPathTests
{
    [Fact]
    public void APathStepsAcrossFromTheStartAndWobblesAroundItsHeight()
    {
        var start = new Vector3(2f, 3f, FlyRewardProxy.Z_POS);
        var end = new Vector3(-2f, -3f, FlyRewardProxy.Z_POS);

        var path = FlyRewardProxy.GetMovePath(start, end, 5);

        // Five points over a width of 4 make a step of 0.8, so points 1 to 3 stand at x 1.2, 0.4
        // and -0.4. The last point is the end itself, a longer stride of 1.6, and is left out of
        // the wobble check.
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
        // Waiting past the limit marks an offer as due, but without income the item stays hidden.
        // The offer is not lost: one frame after the floor is built brings it out.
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
        // The kind of offer can differ from one Show to the next, so a single coin would prove
        // little; ten in a row are asked for.
        for (int i = 0; i < 10; i++)
        {
            Fly.Show();
            Assert.Equal(FlyRewardType.Coin, Fly.curRewardType);
            // 300 seconds of income, raised by the FreeCash profit as a fraction: an income of 10
            // and a profit of 0.2 would give 10 * 300 * 1.2 = 3600.
            Assert.Equal(FactoryMgr.Instance.FactorysPerSecondIncome * 300 * (1 + UpgradeMgr.Instance.GetProfit(ProfitType.FreeCash)), Fly.reward);
        }
    }

    [Fact]
    public void BoostOffersCycleThroughTheBallLooks()
    {
        BuildFirstFloor();
        // A fixed seed keeps the mix of offers the same from run to run, so the number of boosts
        // among the 40 is stable.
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

        // Six looks make five steps, enough for the cycle to wrap from 4 back to 0 at least once.
        // Coin offers are not collected, so they must not advance the look either.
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
        // Read before the reward leaves, because the final position depends on it: x ends at 4 for
        // a dir of 1 and at -4 for a dir of -1.
        int side = Fly.dir;

        // Crosses the time limit by half a second, so the reward is on its way out; a further
        // EnterTime lets it arrive and be hidden.
        Frames.Run(1f);
        Assert.True(Fly.isRecycle);
        Frames.Run(FlyRewardProxy.EnterTime + 0.1f);

        Assert.False(Fly.ItemGO.ActiveSelf);
        Assert.Equal(1, hides);
        Vectors.Near(new Vector3(4f * side, 0f, FlyRewardProxy.Z_POS), Fly.RewardTr.Position);
    }

    [Fact]
    public void AHoveringRewardSwingsToTheOtherSideEverySevenSeconds()
    {
        BuildFirstFloor();
        Send.SendMsg(SendType.ShowFlyReward, new MsgPayload(true));
        // Resting after its second hover, the first to replay the path tween of the first.
        Frames.Run(FlyRewardProxy.EnterTime + FlyRewardProxy.ANIM_TIME + FlyRewardProxy.WAIT_TIME + FlyRewardProxy.ANIM_TIME + 0.5f);
        var sides = new List<int> { Fly.dir };
        for (int i = 0; i < 2; i++)
        {
            // One flight plus one rest is a whole hover, so this step lands in the same phase of
            // the next one, at rest on the other side.
            Frames.Run(FlyRewardProxy.ANIM_TIME + FlyRewardProxy.WAIT_TIME);
            sides.Add(Fly.dir);
            Vectors.Near(Fly.repePos with { X = Fly.repePos.X * Fly.dir }, Fly.RewardTr.Position);
        }

        Assert.Equal([sides[0], -sides[0], sides[0]], sides);
    }

    [Fact]
    public void APressWhereTheRewardIsDrawnCatchesItHidesItAnnouncesItAndOpensItsOffer()
    {
        BuildFirstFloor();
        Send.SendMsg(SendType.ShowFlyReward, new MsgPayload(true));
        Frames.Run(3f);
        var events = new List<string>();
        Send.RegisterMsg(SendType.HideFlyReward, (in MsgPayload _) => events.Add("HideFlyReward"));
        var type = Fly.curRewardType;

        // Pressed where it is drawn and released beside it, as it flies on.
        var at = ScreenPoint.Of(Fly.RewardTr.SceneObject.Find(type == FlyRewardType.Coin ? "fly/Bonus_3" : "fly/Bonus_2")!);
        Rollworks.Engine.Input.Input.Sample(at, held: true, 0f);
        EngineLoop.RunFrame(Frames.Frame);
        // Press and release take a frame each. The release lies 90 to the side, so the catch has
        // to be settled by where the press began.
        Rollworks.Engine.Input.Input.Sample(at + new Vector2(90f, 0f), held: false, 0f);
        EngineLoop.RunFrame(Frames.Frame);

        Assert.False(Fly.ItemGO.ActiveSelf);
        Assert.Equal(["HideFlyReward"], events);
        Assert.True(Offer.hasOpen);
        Assert.Equal((type, Fly.reward), (Offer.curRewardType, Offer.reward));
    }

    [Theory]
    [InlineData(AdOutcome.Completed)]
    [InlineData(AdOutcome.Failed)]
    public void CollectingCashPaysItOnceWithTenFlyingIconsOnlyForAWatchedAdvertisement(AdOutcome outcome)
    {
        BuildFirstFloor();
        var ads = new InstantAdService { RewardedOutcome = outcome };
        SDKBundle.Ads = ads;
        var flights = new List<int>();
        // The third value of the payload is the number of icons.
        Send.RegisterMsg(SendType.ShowFlyCoin, (in MsgPayload p) => flights.Add(p[2].AsInt()));
        double before = CurrencyMgr.Instance.Gold;

        FlyRewardWindow.OpenWindow(FlyRewardType.Coin, 4500);
        Frames.Run(0.5f);
        Assert.Equal(RefLanguage.GetValue("Free Cash"), Offer.Control<Text>("Root/BG/imgTitle/txtTitle").Value);
        Assert.Equal(ToolMgr.ACNum(4500, false, 3), Offer.Control<Text>("Root/BG/BG/txtCount").Value);
        Assert.False(Offer.Node("Root/BG/btnBoost").ActiveSelf);
        Frames.Tap(ScreenPoint.Of(Offer.Node("Root/BG/btnCollect")));

        // The advertisement is requested in both cases. If it fails, the gold stays as it was, no
        // icons fly and the offer stays open for another try.
        bool paid = outcome == AdOutcome.Completed;
        Assert.Equal(["fly"], ads.RewardedRequests);
        Assert.Equal(before + (paid ? 4500 : 0), CurrencyMgr.Instance.Gold);
        Assert.Equal(paid ? [FlyRewardWindow.FlyCoinCount] : [], flights);
        Assert.Equal(!paid, Offer.hasOpen);
    }

    [Fact]
    public void ABoostOfferShowsItsBallLookAndStartsTheSpeedBoostWithIt()
    {
        BuildFirstFloor();
        var looks = new List<int>();
        Send.RegisterMsg(SendType.OpenBoost, (in MsgPayload p) => looks.Add(p[0].AsInt()));

        FlyRewardWindow.OpenWindow(FlyRewardType.Boost, 3);
        Frames.Run(0.5f);
        // The reward of a boost offer is the index of its look, so 3 lights the fourth ball, and
        // the same 3 must reach OpenBoost below.
        Assert.Equal([false, false, false, true, false], Offer.Node("Root/BG/BG/ball").Children.Select(b => b.ActiveSelf));
        Assert.False(Offer.Node("Root/BG/BG/txtCount").ActiveSelf);
        Frames.Tap(ScreenPoint.Of(Offer.Node("Root/BG/btnBoost")));

        Assert.Equal([3], looks);
        Assert.True(FactoryMgr.Instance.BoostOpen);
        Assert.False(Offer.hasOpen);
    }

    private static FlyRewardWindow Offer => FlyRewardWindow.Instance!;
}
