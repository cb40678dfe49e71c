/*
 * Checks what a factory's view shows as its floors and machine are built, upgraded and tapped.
 * Each test changes the economy side (Build, Raise, UnlockAll, UpgradeSuccess) and reads the
 * result from the view: which models are active, where the end marker stands, what flashes and
 * what the camera targets. Building a floor also selects it, so tests about tapping first clear
 * that selection. Floor and machine selections are separate flags, and HideFlashing decides which
 * of them survive.
 */
using System.Numerics;
using Rollworks.Engine.Input;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.World;

public sealed class FactoryViewTests : WorldTest
{
    [Fact]
    public void AFactoryWithNothingBuiltShowsItsFirstFloorLockedOverTheEndMarkerAndTheMachineStandsStill()
    {
        var floor1 = View.GetFloorViewWithID(1)!;

        Assert.Equal([1], View.floorViewDic.Keys);
        Assert.True(floor1.SceneObject.ActiveSelf);
        Assert.Equal(0, floor1.curStep);
        Assert.False(floor1.baseModel!.SceneObject.ActiveSelf);
        // While floor 1 is locked the end marker sits at the floor's own position; once a floor is
        // built, the marker moves to that floor's first step model instead.
        Assert.Equal(floor1.Transform.Position, View.EndTr!.Position);
        Assert.Equal(0f, View.machineAnim!.Speed);

        // Four seconds are played with the machine's animation at speed 0, and no ball may appear.
        Play(4f);
        Assert.Empty(View.ballList);
    }

    [Fact]
    public void BuildingAFloorShowsOneMoreSelectsItAndMovesTheEndMarkerUnderIt()
    {
        Build(Floor(1, 1));
        Assert.Equal(1f, View.machineAnim!.Speed);

        Build(Floor(1, 2));

        var floor2 = View.GetFloorViewWithID(2)!;
        Assert.Equal([1, 2], View.floorViewDic.Keys);
        Assert.True(floor2.isFlashingOn);
        Assert.True(floor2.highlightable!.IsFlashing);
        // Selecting a floor also hands its look point to the camera, so the new floor is brought
        // into sight.
        Assert.Same(floor2.lookPoint, CameraViewMgr.Instance.target);
        Assert.Equal(floor2.stepModelList[0].Transform.Position, View.EndTr!.Position);
        Assert.Equal(floor2.FloorHeight, View.GetBottomHeight());
    }

    [Fact]
    public void UnlockAllShowsEveryFloorAndSelectsNone()
    {
        Current.UnlockAll();

        Assert.Equal([1, 2, 3, 4, 5], View.floorViewDic.Keys);
        // Unlocking everything at once differs from building one floor, which would leave the new
        // floor flashing.
        Assert.DoesNotContain(View.floorViewDic.Values, f => f.isFlashingOn);
    }

    /// <summary>
    /// Three spouts show at level 0 and each level adds one, so level 7 shows 3 + 7 = 10.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(7, 10)]
    public void EachFactoryLevelShowsOneMoreMachineSpout(int level, int shown)
    {
        for (int i = 0; i < level; i++)
        {
            Current.UpgradeSuccess();
        }

        Assert.Equal(shown, View.stepModelList.Count(m => m.ActiveSelf));
        // The count alone would accept any spouts; this requires the first ones in the list,
        // without gaps.
        Assert.All(View.stepModelList.Take(shown), m => Assert.True(m.ActiveSelf));
    }

    [Fact]
    public void TheMachineKeepsItsResearchSpeedWhenAFloorIsUpgraded()
    {
        Build(Floor(1, 1));
        UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).First(u => u.refUpgrade.ProfitType == ProfitType.MachineSpeed).Upgrade(true);
        float researched = View.machineAnim!.Speed;
        // Guards the test itself: if the research had not raised the speed above 1, a reset to 1
        // by the floor upgrade would pass unnoticed.
        Assert.True(researched > 1f);

        // Adds the floor's upgrade cost, so that TryUpgrade cannot fail for lack of money.
        Currency.AddCoin(Floor(1, 1).GetUpgradeCost());
        Assert.True(Floor(1, 1).TryUpgrade());

        Assert.Equal(researched, View.machineAnim.Speed);
        Assert.Equal(Current.MachineSpeedMul, View.machineAnim.Speed);
    }

    /// <summary>
    /// Level 4 gives step 1, level 12 step 3 and level 25 step 6. Disperse shows only the model of
    /// the current step, while SuperPose keeps the earlier ones too, so step 3 lights one model or
    /// three.
    /// </summary>
    [Theory]
    [InlineData(ShowStepType.Disperse, 12, new[] { false, false, true, false, false, false })]
    [InlineData(ShowStepType.SuperPose, 12, new[] { true, true, true, false, false, false })]
    [InlineData(ShowStepType.SuperPose, 25, new[] { true, true, true, true, true, true })]
    [InlineData(ShowStepType.Disperse, 4, new[] { true, false, false, false, false, false })]
    public void StepModelsStackOrTakeTurns(ShowStepType type, int level, bool[] shown)
    {
        Current.UnlockAll();
        var floor = View.GetFloorViewWithID(3)!; // this floor's gates come with its steps
        // Set before Raise, because it is the level change that applies the display type to the
        // models.
        floor.ShowStepType = type;

        Raise(Floor(1, 3), level);

        Assert.Equal(shown, floor.stepModelList.Select(m => m.ActiveSelf));
        Assert.True(floor.isCheckGroup);
        // With isCheckGroup set, the number of active gates follows the step just as the models
        // do.
        Assert.Equal(Floor(1, 3).GetShowStep(), floor.checkList.Count(c => c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AFloorNotCountingByStepsKeepsItsCheckpointsAndItsRebirthPointsFollowTheStep()
    {
        var factory = Factories.GetFacotryInfoFromID(3)!;
        // The view of factory 1 is taken down before the ID changes, so that View below is the one
        // of factory 3. With five floors to a factory, floor 14 is the fourth floor there.
        View.HideFactoryView(true);
        Factories.CurFactoryID = 3;
        factory.UnlockAll();
        var floor = View.GetFloorViewWithID(14)!; // a teleporter floor: a portal and one gate
        var portal = floor.checkList.Single(c => c.mIsRebirth);

        Raise(Floor(3, 14), 12);

        Assert.False(floor.isCheckGroup);
        Assert.All(floor.checkList, c => Assert.True(c.SceneObject.ActiveSelf));
        // Level 12 means step 3. On this floor the step does not hide gates; it goes to the
        // portal, which uses it to limit its rebirth points.
        Assert.Equal(3, portal.step);
    }

    [Fact]
    public void NextStepModelsShowOnlyOnceTheFloorBelowIsBuilt()
    {
        Build(Floor(1, 1));
        // Floor 1 itself holds the models that depend on floor 2, so they stay hidden until floor
        // 2 is built; at level 1 only the first of the six then shows.
        var floor = View.GetFloorViewWithID(1)!;
        Assert.DoesNotContain(floor.nextStepModelList, m => m.ActiveSelf);

        Build(Floor(1, 2));

        Assert.Equal([true, false, false, false, false, false], floor.nextStepModelList.Select(m => m.ActiveSelf));
    }

    [Theory]
    [InlineData(5f, 0, true)]    // a tap selects
    [InlineData(25f, 0, false)]  // a drag of 20 pixels or more does not
    [InlineData(5f, 1, false)]   // nor a tap while a third window is open
    public void AFloorIsSelectedByATapOnly(float moved, int extraWindows, bool selected)
    {
        Build(Floor(1, 1));
        var floor = View.GetFloorViewWithID(1)!;
        // Building the floor has already selected it, and without this the tap would prove
        // nothing.
        floor.ShowFlashing(false);
        // Two open windows still allow a tap; the extra one makes three and blocks it.
        for (int i = 0; i < 2 + extraWindows; i++)
        {
            WindowMgr.Instance.openList.Add("Window" + i);
        }

        // The event carries only Down or Up, so the pointer position has to be sampled before each
        // call for the floor to see how far it moved.
        Input.Sample(new Vector2(200f, 500f), held: true, wheel: 0f);
        floor.OnMouseDownEvent(ClickType.Down);
        Input.Sample(new Vector2(200f + moved, 500f), held: false, wheel: 0f);
        floor.OnMouseDownEvent(ClickType.Up);

        Assert.Equal(selected, floor.isFlashingOn);
    }

    [Fact]
    public void TheMachineIgnoresClicksUntilTheFactoryIsBuilt()
    {
        // Two windows do not block a tap, so the refusal that follows can only come from the
        // factory being unbuilt.
        WindowMgr.Instance.openList.AddRange(["MainWindow", "TopDataWindow"]);
        Tap(View);
        Assert.False(View.isFlashingOn);

        Build(Floor(1, 1));
        View.GetFloorViewWithID(1)!.ShowFlashing(false);
        Tap(View);

        Assert.True(View.isFlashingOn);
        Assert.Same(View.lookPoint, CameraViewMgr.Instance.target);

        // The pointer is not sampled between Down and Up, so it has not moved and the pair counts
        // as a tap.
        static void Tap(FactoryView view)
        {
            view.OnMouseDownEvent(ClickType.Down);
            view.OnMouseDownEvent(ClickType.Up);
        }
    }

    [Fact]
    public void HideFlashingKeepsOnlyTheTouchedFloorAndKeepsTheMachineWhenItWasTouched()
    {
        Current.UnlockAll();
        var floor2 = View.GetFloorViewWithID(2)!;
        var floor3 = View.GetFloorViewWithID(3)!;
        floor2.ShowFlashing(true);
        floor3.ShowFlashing(true);
        View.ShowFlashing(true);

        // The first argument says whether the machine loses its selection too, the second which
        // floor keeps its own. Here both floors go dark and the machine stays lit.
        View.HideFlashing(false, null);
        Assert.True(View.isFlashingOn);
        Assert.False(floor2.isFlashingOn || floor3.isFlashingOn);

        floor3.ShowFlashing(true);
        // The reverse case: the machine is cleared and only the floor passed in remains selected.
        View.HideFlashing(true, floor3);
        Assert.False(View.isFlashingOn);
        Assert.True(floor3.isFlashingOn);
    }

    [Fact]
    public void ClearingAFloorTakesBackAllItsEarnLabels()
    {
        Build(Floor(1, 1));
        var floor = View.GetFloorViewWithID(1)!;
        for (int i = 0; i < 3; i++)
        {
            floor.ShowEarn(20, 0);
        }

        Assert.Equal(3, floor.earnProxyList.Count);
        floor.ClearData();

        // The list must be empty and the clones inactive: a label dropped from the list but left
        // active would stay on screen with no owner.
        Assert.Empty(floor.earnProxyList);
        Assert.Equal(0, ActiveClones(FloorView.EarnName));
    }

    [Fact]
    public void EarnLabelsSpreadSidewaysAtTheSizeTheWorldIsBuilt()
    {
        Build(Floor(1, 1));
        var floor = View.GetFloorViewWithID(1)!;
        var gate = floor.checkList[0].Transform.Position;
        for (int i = 0; i < 40; i++)
        {
            floor.ShowEarn(20, 0);
        }

        var xs = floor.earnProxyList.Select(label => label.Transform.Position.X - gate.X).ToList();
        Assert.All(floor.earnProxyList, label => Assert.Equal(gate.Y, label.Transform.Position.Y));
        // Each label may lie up to a quarter of the world scale to either side of the gate, a band
        // half a scale wide. The next check wants more than half of that band used, so labels all
        // at one spot fail.
        Assert.All(xs, dx => Assert.InRange(dx, -0.25f * WorldSetup.Scale, 0.25f * WorldSetup.Scale));
        Assert.True(xs.Max() - xs.Min() > 0.25f * WorldSetup.Scale, "labels bunch up at the gate");
    }
}
