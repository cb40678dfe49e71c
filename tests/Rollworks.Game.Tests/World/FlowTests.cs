/*
 * Plays each of the five maps fully built and balances its books: balls thrown, balls that left
 * and gains paid per floor must agree. The factory is switched, raised and shown first, and only
 * then are the message counters registered, so the upgrades themselves are not counted. The
 * machine runs for 12 seconds, is stopped, and the remaining balls get up to 60 seconds to leave.
 */
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Tests.World;

/// <summary>Every map, fully built: balls roll through all five floors without getting stuck or falling through a track.</summary>
public sealed class FlowTests : WorldTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryBallPaysEveryFloorItsGainOnceAndLeavesThroughTheExit(int factoryId)
    {
        if (factoryId != 1)
        {
            View.HideFactoryView(true);
            Factories.CurFactoryID = factoryId;
        }

        foreach (var floor in Current.FloorDic.Values)
        {
            Raise(floor, 25);
        }

        // Seven levels on top of the three starting spouts give ten, so each batch throws ten
        // balls.
        for (int i = 0; i < 7; i++)
        {
            Current.UpgradeSuccess();
        }

        Send.SendMsg(SendType.UnlockAllView);
        var credits = Current.FloorDic.Keys.ToDictionary(id => id, _ => 0.0);
        int thrown = 0;
        int through = 0;
        // Dividing the amount paid by the floor's gain turns money into a ball count, so one
        // payment adds 1 whatever the floor.
        Send.RegisterMsg(SendType.FloorEarnCoin, (in MsgPayload p) =>
            credits[p[0].AsInt()] += p[1].AsDouble() / Current.GetFloorInfoFromID(p[0].AsInt())!.GetGain());
        Send.RegisterMsg(SendType.AddAchievement, (in MsgPayload p) =>
        {
            if (p[0].AsEnum<AchievementType>() == AchievementType.Machine)
            {
                thrown += p[2].AsInt();
            }
            else
            {
                through += p[2].AsInt();
            }
        });

        Play(12f);
        // Stops the throwing so that ballList can run empty; the loop ends early once it has.
        View.machineAnim!.Speed = 0f;
        for (int s = 0; s < 60 && View.ballList.Count > 0; s++)
        {
            Play(1f);
        }

        // Forty balls are four batches of ten. The fixed number also keeps the equalities below
        // from passing with nothing thrown.
        Assert.Equal(40, thrown);
        Assert.Equal(thrown, through);
        Assert.All(credits.Values, c => Assert.Equal(thrown, c, 6));
    }
}
