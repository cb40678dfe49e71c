/*
 * Checks how FactoryViewMgr chooses a map for a factory, keeps one view per factory in
 * factoryViewDic and swaps the shown one. The tests mostly act through Send messages, as the game
 * does, then compare the shown view, the dictionary and the current factory ID. Views that are
 * switched away from go back to the pool, so several tests compare object identity to tell reuse
 * from rebuilding. Some use a fresh manager with no view at all, to cover messages and queries
 * that come before start-up.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.World;

public sealed class FactoryViewMgrTests : WorldTest
{
    /// <summary>
    /// The map number is the factory's place in its group of five, (id - 1) % 5 + 1: 6 gives 1, 10
    /// gives 5, and 58 gives 57 % 5 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(1, "Factory_1_1")]
    [InlineData(3, "Factory_1_3")]
    [InlineData(5, "Factory_1_5")]
    [InlineData(6, "Factory_1_1")]
    [InlineData(10, "Factory_1_5")]
    [InlineData(58, "Factory_1_3")]
    public void EveryFiveFactoriesShareTheFiveMaps(int factoryId, string template) =>
        Assert.Equal(template, FactoryViewMgr.TemplateName(factoryId));

    [Fact]
    public void AFactoryWithoutAMapRowUsesTheFirstMap()
    {
        // Factory 7 falls on map 2, (7 - 1) % 5 + 1, so this is the row its lookup needs.
        RefMap.cacheMap.Remove(2);
        using var log = Log.Capture();

        Assert.Equal(FactoryViewMgr.DefaultMapName, FactoryViewMgr.TemplateName(7));
    }

    [Fact]
    public void StartUpShowsTheCurrentFactoryAndAChangeToItBuildsNothing()
    {
        var shown = View;
        Assert.Same(Current, shown.FactoryInfo);
        Assert.Equal([1], Views.factoryViewDic.Keys);

        Send.SendMsg(SendType.FactoryChange);

        Assert.Same(shown, View);
        Assert.Single(Views.factoryViewDic);
        // Counting the clones among the scene's roots would also reveal a second view that was
        // built but not entered in the dictionary.
        Assert.Single(SceneWorldRoots("Factory_1_1(Clone)"));
    }

    [Theory]
    [InlineData(SendType.PreFactory, 1)]   // no factory before the first
    [InlineData(SendType.NextFactory, 1)]  // the first is not built yet
    [InlineData(SendType.NextFactory, 60)] // the last of the world
    public void NoNeighbourChangesNothing(SendType message, int at)
    {
        // At factory 60 every floor is unlocked first, so an unbuilt floor cannot be what stops
        // NextFactory; only the missing neighbour can. At factory 1 nothing is built, which is the
        // very reason that case needs.
        if (at != 1)
        {
            Factories.CurFactoryID = at;
            Factories.GetCurrentFactory()!.UnlockAll();
        }

        var shown = View;
        Send.SendMsg(message);

        Assert.Same(shown, View);
        Assert.False(Views.inChange);
        Assert.Equal(at, Factories.CurFactoryID);
    }

    [Fact]
    public void ASwitchClearsTheOldViewAndAnImmediateSecondOneIsHonoured()
    {
        // NextFactory is refused while the first floor is unbuilt, so the switch needs this floor.
        Build(Floor(1, 1));
        var first = View;

        Send.SendMsg(SendType.NextFactory);
        Assert.False(Views.inChange);
        Assert.Equal(2, Factories.CurFactoryID);
        Assert.Same(Factories.GetFacotryInfoFromID(2), View.FactoryInfo);
        Assert.False(first.SceneObject.ActiveSelf); // back in the pool
        Assert.Equal(ItemState.None, first.State);

        // No frame runs between the two messages: the first switch must be complete when its
        // SendMsg returns, or this one would be ignored.
        Send.SendMsg(SendType.PreFactory);
        Assert.Equal(1, Factories.CurFactoryID);
        Assert.Same(first, View); // the pooled object is used again
        Assert.Equal(ItemState.InUse, View.State);
    }

    [Fact]
    public void AnEarnForAFloorThatIsNotShownShowsNothing()
    {
        Build(Floor(1, 1));

        // The first payload value is the floor ID. Floor 3 has not been built and has no view to
        // show a label; floor 1 has.
        Send.SendMsg(SendType.FloorEarnCoin, new MsgPayload(3, 20.0, 0));
        Assert.Equal(0, ActiveClones(FloorView.EarnName));

        Send.SendMsg(SendType.FloorEarnCoin, new MsgPayload(1, 20.0, 0));
        Assert.Equal(1, ActiveClones(FloorView.EarnName));
    }

    [Fact]
    public void ABoostStyleArrivingBeforeAnyViewIsKept()
    {
        // This manager has its handlers registered but no view yet. The style must be stored in
        // CurStytle, where a view made later can find it.
        var beforeStartUp = new FactoryViewMgr();
        beforeStartUp.InitMsg();

        Send.SendMsg(SendType.SpeedBoostOpen, new MsgPayload(true, 3));
        beforeStartUp.ClearMsg();

        Assert.Equal(3, beforeStartUp.CurStytle);
        Assert.Null(beforeStartUp.currentFactoryView);
    }

    [Fact]
    public void AfterResetAllTheSameFactoryIsBuiltAgainAndShown()
    {
        var old = View;

        // ResetAll empties the dictionary but leaves the current view reference alone, so View
        // stays usable until FactoryChange builds the factory again.
        Views.ResetAll();
        Assert.Empty(Views.factoryViewDic);
        Assert.Same(old, View); // until the rebuild
        Send.SendMsg(SendType.FactoryChange);

        Assert.Equal(ItemState.InUse, View.State);
        Assert.Same(Current, View.FactoryInfo);
        Assert.Equal([1], Views.factoryViewDic.Keys);
    }

    [Fact]
    public void WithoutAViewTheBottomHeightIsZeroAndLogged()
    {
        using var log = Log.Capture();

        Assert.Equal(0f, new FactoryViewMgr().GetBottomHeight());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == "current Factory View is null!");
    }

    [Fact]
    public void ClearRemovesExactlyTheHandlersInitRegistered()
    {
        SendType[] ids =
        [
            SendType.PreFactory, SendType.GoldChange, SendType.FloorUnlock, SendType.NextFactory, SendType.ShowNewFloor,
            SendType.FloorUpgrade, SendType.UnlockAllView, SendType.DiamondChange, SendType.FloorEarnCoin, SendType.FactoryChange,
            SendType.RefreshFloorView, SendType.FloorPrestigeUpgrade, SendType.CheckUnlockTimeChange, SendType.RefreshAllFloorGain,
            SendType.HideFlashing, SendType.FactoryUpgrade, SendType.SpeedBoostOpen, SendType.ResearchRefresh,
        ];
        // Other listeners may share these message IDs, so the counts are compared before and
        // after, expecting exactly one fewer for each, rather than zero.
        var before = ids.Select(id => Send.Instance.HandlerCount(id)).ToArray();

        Views.Clear();

        Assert.Equal(before.Select(n => n - 1), ids.Select(id => Send.Instance.HandlerCount(id)));
    }

    private static IEnumerable<Rollworks.Engine.Scene.SceneObject> SceneWorldRoots(string name) =>
        Rollworks.Engine.Scene.SceneWorld.Current.Roots.Where(r => r.Name == name);
}
