/*
 * Checks the life of a ball: thrown by the machine, paid at checkpoints, moved by a portal,
 * dressed by the speed boost and taken back into the pool. Most tests place a ball with Ball, make
 * a checkpoint with Trigger and call TriggerEntered or TriggerStayed by hand, so the order of
 * touches is exact and no physics has to run. Payment is read from Currency.Gold, which the
 * constructor sets to zero after building floor 1. Others call CreateProductView directly and
 * compare ballList, the reported batches and the pool.
 */
using System.Numerics;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.World;

public sealed class ProductTests : WorldTest
{
    private readonly FloorInfo _floor;
    private readonly CheckPoint _gate;

    public ProductTests()
    {
        Build(Floor(1, 1));
        // Zeroed after Build, so that each test can compare Gold with the exact sum its balls
        // earned.
        Currency.Gold = 0;
        _floor = Floor(1, 1);
        _gate = View.GetFloorViewWithID(1)!.checkList[0];
    }

    /// <summary>
    /// Entering pays only if another checkpoint was entered since, and staying neither pays nor
    /// counts as coming anew. In "efsfse" the first e pays, both stays change nothing, and the last
    /// e pays again because f came between: 2 credits.
    /// </summary>
    public static TheoryData<string, int> Touches => new()
    {
        // e enters the gate, s stays in it, f enters a force checkpoint; credits expected
        { "e", 1 },
        { "esss", 1 },
        { "efe", 2 },
        { "efsfse", 2 },
        { "ee", 1 },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void ABallIsPaidOnceForEachCheckpointItComesToAnew(string touches, int credits)
    {
        // This checkpoint pays nothing itself; it only takes the gate's place as the last one
        // touched.
        var force = Trigger("Booster", c => c.mIsTriggerForce = true);
        var ball = Ball(new Vector3(0, 200, 0));

        foreach (char t in touches)
        {
            switch (t)
            {
                case 'e': ball.TriggerEntered(_gate.GetComponent<Collider>()!); break;
                case 's': ball.TriggerStayed(_gate.GetComponent<Collider>()!); break;
                default: ball.TriggerEntered(force); break;
            }
        }

        Assert.Equal(credits * _floor.GetGain(), Currency.Gold);
    }

    [Fact]
    public void BeingInsideTwoCheckpointsAtOncePaysEachOnce()
    {
        // Trigger attaches the second gate to floor 1 as well, so both pay the same gain and the
        // total must be twice that.
        var other = Trigger("Gate2", _ => { }, paying: true);
        var gate = _gate.GetComponent<Collider>()!;
        var ball = Ball(new Vector3(0, 200, 0));

        ball.TriggerEntered(gate);
        ball.TriggerEntered(other);
        // Thirty steps inside both gates: if each stay replaced the other as last touched, the
        // ball would be paid over and over.
        for (int step = 0; step < 30; step++)
        {
            ball.TriggerStayed(gate);
            ball.TriggerStayed(other);
        }

        Assert.Equal(2 * _floor.GetGain(), Currency.Gold);
    }

    [Fact]
    public void ACheckpointThatPaysAndTakesBackPaysFirst()
    {
        var bin = Trigger("Bin", c => c.mIsRecycle = true, paying: true);
        var ball = Ball(new Vector3(0, 200, 0));
        ball.mRigidbody!.Velocity = new Vector3(3, 0, 0);

        ball.TriggerEntered(bin);

        Assert.Equal(_floor.GetGain(), Currency.Gold);
        Assert.DoesNotContain(ball, View.ballList);
        Assert.False(ball.SceneObject.ActiveSelf);
        // A recycled ball is used again, so its last checkpoint and its speed must be gone;
        // otherwise the next throw could miss a payment or start with leftover motion.
        Assert.Null(ball.mScorePoint);
        Assert.Equal(Vector3.Zero, ball.mRigidbody.Velocity);
    }

    /// <summary>
    /// Step 0 still allows the first point, so a portal always has somewhere to send the ball, and
    /// step 9 is limited to the three points that exist.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(9, new[] { 0, 1, 2 })] // more steps than points: every point, none beyond
    public void ARebirthCheckpointUsesTheFirstStepPoints(int step, int[] used)
    {
        var portal = Trigger("Portal", c => c.mIsRebirth = true).GetComponent<CheckPoint>()!;
        for (int i = 0; i < 3; i++)
        {
            portal.spawnPosList.Add(new SceneObject("Exit" + i).Transform);
        }

        portal.step = step;
        // The seed makes the draws repeatable, and 200 draws over at most three points are plenty
        // for each allowed point to turn up.
        GameRandom.Instance.SetSeed(7);
        var drawn = Enumerable.Range(0, 200).Select(_ => portal.spawnPosList.IndexOf(portal.GetRandomTr()!)).Distinct().Order();

        Assert.Equal(used, drawn);
    }

    [Fact]
    public void ARebirthThrowsTheBallFromTheDrawnPointAlongItsForwardAxis()
    {
        var exit = new SceneObject("Exit");
        exit.Transform.Position = new Vector3(10, 50, 0);
        exit.Transform.Rotation = Transform.FromEulerDegrees(new Vector3(0, 90, 0)); // forward is +x
        var portal = Trigger("Portal", c => c.mIsRebirth = true);
        portal.GetComponent<CheckPoint>()!.spawnPosList.Add(exit.Transform);
        var ball = Ball(new Vector3(0, 200, 0));
        // The ball arrives falling at 40. The checks below expect no vertical speed, so the
        // rebirth must replace the old velocity and not add to it.
        ball.mRigidbody!.Velocity = new Vector3(0, -40, 0);

        ball.TriggerEntered(portal);

        Assert.Equal(exit.Transform.Position, ball.mRigidbody.Position);
        var v = ball.mRigidbody.Velocity;
        // An impulse divided by the mass is the change in velocity, here wholly along x.
        Assert.Equal(ProductView.RebirthImpulse / ball.mRigidbody.Mass, v.X, 2);
        Assert.Equal(0f, v.Y, 2);
    }

    [Fact]
    public void AStuckBallGoesWithAPuffAndAFallenOneWithout()
    {
        var stuck = Ball(View.EndTr!.Position + new Vector3(0, -40, 0));
        var fallen = Ball(View.EndTr.Position + new Vector3(0, -FactoryView.FallOutDepth - 10, 0));
        // The stuck ball's last position equals its present one, so it has not moved since the
        // last check. The fallen ball is given a last position 50 away, so lack of movement cannot
        // be what removes it; its depth must be.
        stuck.lastPosition = stuck.mRigidbody!.Position;
        fallen.lastPosition = fallen.mRigidbody!.Position + new Vector3(50, 0, 0);

        View.ShiftUpdate();

        Assert.Empty(View.ballList);
        // Two balls are gone but only one puff is active, which shows that the fallen one left
        // without.
        Assert.Equal(1, ActiveClones(ProductView.PuffName));
        Play(ProductView.PuffSeconds + 0.1f);
        Assert.Equal(0, ActiveClones(ProductView.PuffName));
    }

    [Theory]
    [InlineData(ProductView.PuffName)]
    [InlineData(FloorView.EarnName)]
    public void AFactoryOnScreenKeepsEffectsBuiltAheadSoShowingOneAllocatesNothing(string effect)
    {
        var floor = View.GetFloorViewWithID(1)!;
        var stuck = new List<ProductView>();
        // Shows the effect once. For a puff it takes a waiting ball and makes it look motionless,
        // so that CheckStop removes it; each call therefore uses up one ball of the list.
        void Show()
        {
            if (effect == ProductView.PuffName)
            {
                var ball = stuck[^1];
                stuck.RemoveAt(stuck.Count - 1);
                ball.lastPosition = ball.mRigidbody!.Position;
                ball.CheckStop();
            }
            else
            {
                floor.ShowEarn(20, 0);
            }
        }

        // Four balls cover the first showing and the three measured ones, and are made here so
        // that their own allocations stay out of the measurement.
        for (int i = 0; i < 4; i++)
        {
            stuck.Add(Ball(new Vector3(0, 200, 0)));
        }

        Show(); // the first loads the template and makes the text
        // Gives the view repeated updates in which to build its spare effects before measuring
        // starts.
        for (int i = 0; i < 20; i++)
        {
            View.OnUpdate();
        }

        // The least of three: a list of the world growing on one of them is not the effect's doing.
        long least = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Show();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // One warm-up and three measured showings, all still active, prove that each call really
        // showed an effect.
        Assert.Equal(4, ActiveClones(effect));
    }

    [Fact]
    public void ABallThatMovesEnoughBetweenChecksStays()
    {
        var ball = Ball(new Vector3(0, 200, 0));
        // Puts the last position just 0.1 beyond the threshold, the nearest case in which the ball
        // still counts as moving.
        ball.lastPosition = ball.mRigidbody!.Position + new Vector3(0, ball.stillThreshold + 0.1f, 0);

        ball.CheckStop();

        Assert.Contains(ball, View.ballList);
        // The check also stores the present position, so the next one measures movement from here
        // and not from the start.
        Assert.Equal(ball.mRigidbody.Position, ball.lastPosition);
    }

    [Fact]
    public void TheSpeedBoostDressesLiveAndNewBallsAndItsEndUndressesThem()
    {
        // Set together with the message: the message dresses the balls already rolling, and those
        // thrown afterwards must come out in the same style.
        Factories.BoostOpen = true;
        var live = Ball(new Vector3(0, 200, 0));
        Send.SendMsg(SendType.SpeedBoostOpen, new MsgPayload(true, 2));
        AssertStyle(live, 2);

        View.CreateProductView();
        Assert.All(View.ballList, b => AssertStyle(b, 2));

        Factories.BoostOpen = false;
        Send.SendMsg(SendType.SpeedBoostOpen, new MsgPayload(false, 0));
        Assert.All(View.ballList, b => AssertStyle(b, 0));
        // Remembers how many balls were there, so that the last check looks only at those thrown
        // after the boost ended.
        int before = View.ballList.Count;
        View.CreateProductView();
        Assert.All(View.ballList.Skip(before), b => AssertStyle(b, 0));

        // Exactly one style object may be active. Style 0 is the undressed ball, and the trail
        // shows for any other.
        static void AssertStyle(ProductView ball, int style)
        {
            Assert.Equal(style, ball.styleList.FindIndex(s => s.ActiveSelf));
            Assert.Single(ball.styleList, s => s.ActiveSelf);
            Assert.Equal(style != 0, ball.trail!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void AFloorOfAFactoryNotShownIsPaidWithoutALabel()
    {
        // Floor 6 is the first floor of factory 2, while factory 1 is on screen.
        var elsewhere = Floor(2, 6);
        elsewhere.UpgradeSuccess();
        var checkPoint = Trigger("Gate", _ => { }, paying: true).GetComponent<CheckPoint>()!;
        // Assigned after Trigger has called SetData with floor 1, so that the payment goes to the
        // other factory's floor.
        checkPoint.floorInfo = elsewhere;
        Record(SendType.FloorEarnCoin);

        Ball(new Vector3(0, 200, 0)).TriggerEntered(checkPoint.GetComponent<Collider>()!);

        Assert.Equal(elsewhere.GetGain(), Currency.Gold);
        // The money arrives, but FloorEarnCoin, the message that makes a label appear, is not
        // sent.
        Assert.Empty(Sent);
    }

    [Fact]
    public void TheMachineThrowsABallFromEachShownSpoutAndReportsTheBatch()
    {
        Record(SendType.AddAchievement);

        View.CreateProductView();
        Current.UpgradeSuccess();
        View.CreateProductView();

        // Three spouts at level 0 and four after the upgrade make 7 balls; the third payload value
        // reports each batch separately.
        Assert.Equal(7, View.ballList.Count);
        Assert.Equal([3, 4], Sent.Select(m => m.Payload[2].AsInt()));
        Assert.All(Sent, m => Assert.Equal(AchievementType.Machine, m.Payload[0].AsEnum<AchievementType>()));
        var first = View.ballList[0].mRigidbody!;
        // No physics step has run since the throw, so the speed is still the impulse divided by
        // the mass.
        Assert.Equal(FactoryView.ThrowImpulse / first.Mass, first.Velocity.Length(), 1);
    }

    [Fact]
    public void TheMachineThrowsNoMoreBallsThanItsLimitAndGoesOnOnceOneLeaves()
    {
        Record(SendType.AddAchievement);
        Current.UpgradeSuccess();
        // With four spouts and room for six balls, the batches are 4, then 2, then 0; after one
        // ball is recycled there is room for 1. An empty batch is still reported.
        View.ballLimit = 6;

        View.CreateProductView();
        View.CreateProductView();
        View.CreateProductView();
        Assert.Equal(6, View.ballList.Count);

        View.ballList[0].Recycle();
        View.CreateProductView();

        Assert.Equal(6, View.ballList.Count);
        Assert.Equal([4, 2, 0, 1], Sent.Select(m => m.Payload[2].AsInt()));
    }

    [Fact]
    public void SpareBallsAreBuiltAheadSoAThrowBuildsNoneAndRollingAndSpareStayWithinTheLimit()
    {
        Current.UpgradeSuccess();
        View.ballLimit = 6;

        // A second of frames fills the pool up to the limit before anything is thrown.
        Play(1f);
        Assert.Equal(6, BallsMade());

        // These throws ask for 4 and 2 balls, just the six spares. The total made must stay 6 even
        // after another second, so the refill has to count rolling balls too.
        View.CreateProductView();
        View.CreateProductView();
        Play(1f);

        Assert.Equal((6, 6), (View.ballList.Count, BallsMade()));
    }

    [Fact]
    public void APayingCheckpointOutsideAnyFloorIsReportedOnceAndPaysNothing()
    {
        var stray = Trigger("Stray", _ => { }, paying: true);
        // Cleared after Trigger has attached the checkpoint to floor 1, which leaves it marked as
        // paying but without a floor.
        stray.GetComponent<CheckPoint>()!.floorView = null;
        stray.GetComponent<CheckPoint>()!.floorInfo = null;
        using var log = Rollworks.Engine.Diagnostics.Log.Capture();

        Ball(new Vector3(0, 200, 0)).TriggerEntered(stray);
        Ball(new Vector3(0, 200, 0)).TriggerEntered(stray);

        Assert.Equal(0, Currency.Gold);
        // Two balls enter but only one line is logged, so a stray gate cannot flood the log as
        // balls pass.
        Assert.Single(log.Lines, l => l.Text == "CheckPoint 'Stray' pays a floor's gain but belongs to no floor; nothing is paid");
    }

    [Fact]
    public void WindNeverBlowsDownwards()
    {
        // A fixed seed keeps the 500 directions the same on each run, so a failure can be
        // repeated.
        GameRandom.Instance.SetSeed(11);
        for (int i = 0; i < 500; i++)
        {
            var d = WindZoneProxy.GetRandomNonDownwardDirection();
            Assert.True(d.Y >= 0f);
            Assert.Equal(1f, d.Length(), 4);
        }
    }

    // Balls rolling and waiting in the pool: the pool grows only by building.
    private static int BallsMade() => View.ballList.Count
        + (ObjectPool.Instance.poolDic.TryGetValue(FactoryView.BallName + ObjectPool.CloneSuffix, out var idle) ? idle.Count : 0);

    /// <summary>
    /// Puts a ball into play without the machine. It has to be added to ballList by hand, since the
    /// view's checks and counts work from that list.
    /// </summary>
    private static ProductView Ball(Vector3 at)
    {
        var ball = View.GenHero(at)!;
        ball.SetData(View, 0);
        View.ballList.Add(ball);
        return ball;
    }

    /// <summary>
    /// Builds a checkpoint of floor 1 and returns its collider, which is what the touch calls take.
    /// The configure action runs before SetData, so the flags are already set when the checkpoint
    /// is attached; a test that needs another floor, or none, must change that afterwards.
    /// </summary>
    private Collider Trigger(string name, Action<CheckPoint> configure, bool paying = false)
    {
        var o = new SceneObject(name) { Tag = CheckPoint.Tag };
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var checkPoint = o.AddComponent<CheckPoint>();
        checkPoint.mIsTriggerAddCoin = paying;
        configure(checkPoint);
        checkPoint.SetData(View.GetFloorViewWithID(1)!, 0);
        return box;
    }
}
