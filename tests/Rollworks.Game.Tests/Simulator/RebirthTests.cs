using Rollworks.Engine.Hosting;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Simulator;

namespace Rollworks.Game.Tests.Simulator;

/// <summary>
/// A simulated player one floor short of the end of the game builds it: the run records the rebirth, and
/// the save it leaves is the game's after a rebirth: a world level up, cash gone and every factory back to unbuilt.
/// </summary>
public sealed class RebirthTests : GameTest
{
    private readonly string _cache = Directory.CreateTempSubdirectory("sim-cache-").FullName;
    private readonly string _start = Directory.CreateTempSubdirectory("sim-start-").FullName;
    private readonly string _end = Directory.CreateTempSubdirectory("sim-end-").FullName;

    [Fact]
    public void Building_the_last_floor_reborns_and_play_goes_on_from_the_first_factory()
    {
        // Every floor of the game built but the last one of the last factory, which is on screen with cash for everything in it.
        SavedGame.Open(_start);
        var mgr = FactoryMgr.Instance;
        int last = mgr.RefWorld!.EndFactory;
        mgr.UnlockAll(true);
        var lastFloor = mgr.GetFacotryInfoFromID(last)!.FloorDic.Values.Last();
        lastFloor.Reborn();
        mgr.CurFactoryID = last;
        CurrencyMgr.Instance.AddCoin(1e306);
        LocalSave.SaveAll();
        Application.Reset();
        ResetProcessState();

        // The cheapest player buys everything in the factory, the last floor too (greedy would not: it pays back in minutes).
        var run = Session.Play(new SimSettings { Hours = 0.02, Strategy = Strategy.Cheapest, SaveDir = _start, SaveTo = _end }, _cache, "end");
        double rebirth = run.TimeOf(Timeline.RebirthName(1)) ?? throw new Xunit.Sdk.XunitException("the run reached no rebirth");
        Assert.True(run.TimeOf($"floor {lastFloor.FloorID}") <= rebirth, "the last floor comes before the rebirth");
        Assert.True(run.TimeOf(Timeline.FactoryName(1, 1)) >= rebirth, "the first factory opens again after it");
        Assert.Equal(1, run.Samples[^1].WorldLevel);

        ResetProcessState();
        SavedGame.Open(_end);
        mgr = FactoryMgr.Instance;
        Assert.Equal(1, mgr.WorldLv);
        Assert.Equal(mgr.RefWorld!.StartFactory, mgr.CurFactoryID);
        Assert.All(Enumerable.Range(mgr.RefWorld.StartFactory + 1, last - mgr.RefWorld.StartFactory), id =>
        {
            var factory = mgr.GetFacotryInfoFromID(id)!;
            Assert.Equal(0, factory.Level);
            Assert.All(factory.FloorDic.Values, floor => Assert.Equal(0, floor.Level));
        });
        Assert.InRange(CurrencyMgr.Instance.Gold, 0, 1e100);
    }

    public override void Dispose()
    {
        Application.Reset();
        base.Dispose();
        foreach (var folder in new[] { _cache, _start, _end })
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
