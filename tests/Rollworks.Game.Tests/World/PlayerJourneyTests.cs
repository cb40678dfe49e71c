using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Hud;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.World;

/// <summary>A first session from a fresh save, played with the pointer only, in the started game.</summary>
public sealed class PlayerJourneyTests : StartedGame
{
    private static FactoryView Shown => FactoryViewMgr.Instance.currentFactoryView!;

    [Fact]
    public void BuildUpgradeBuildTheNextFloorRaiseTheMachineAndMoveOn()
    {
        int paid = 0;
        Send.RegisterMsg(SendType.FloorEarnCoin, (in MsgPayload _) => paid++);

        // The next-floor panel sells the first floor for free.
        TapOn(Shown.FactoryUI!.ItemGO, "Lock/btnUpgrade");
        Assert.Equal(1, Floor(1).Level);
        ConfirmNewFloor();

        // The machine throws; every ball that reaches the floor's gate pays the floor's gain, nothing else.
        Frames.Run(12f);
        Assert.True(paid >= 6, $"only {paid} balls paid in 12 s");
        Assert.Equal(paid * Floor(1).GetGain(), CurrencyMgr.Instance.Gold);

        // Select floor 1 by its panel's icon, then upgrade it from the card that opens.
        PlayUntil(() => Floor(1).CanUpgrade(), 60f);
        var floorPanel = Shown.GetFloorViewWithID(1)!.floorUI!.ItemGO;
        TapOn(floorPanel, "Upgrade icon");
        Assert.True(Shown.GetFloorViewWithID(1)!.isFlashingOn);
        Frames.Run(0.5f); // the camera glides to the floor
        WaitUntilUncovered(floorPanel, "Upgrade/btnUpgrade");
        double before = CurrencyMgr.Instance.Gold;
        double price = Floor(1).GetUpgradeCost();
        TapOn(floorPanel, "Upgrade/btnUpgrade");
        Assert.Equal(2, Floor(1).Level);
        Assert.Equal(before - price, CurrencyMgr.Instance.Gold);

        // A tap on the scene off the floor deselects it; then floor 2 is bought from the panel under floor 1.
        TapHopper();
        Assert.False(Shown.GetFloorViewWithID(1)!.isFlashingOn);
        PlayUntil(() => Floor(2).CanUnlock(), 600f);

        // The panel sits under the bottom buttons, so the hint shows; it glides the panel above them.
        TapOn(MainWindow.Instance!.SceneObject, "Root/Bottom/btnNewFloor");
        Frames.Run(1f);
        TapOn(Shown.FactoryUI.ItemGO, "Lock/btnUpgrade");
        Assert.Equal(1, Floor(2).Level);
        ConfirmNewFloor();
        Assert.NotNull(Shown.GetFloorViewWithID(2));

        // The machine is raised from its own panel, at the top: one more ball a batch.
        Assert.True(Shown.GetFloorViewWithID(2)!.isFlashingOn); // a new floor comes selected
        TapHopper();
        DragDown();
        PlayUntil(() => Factory.CanUpgrade(), 120f);
        var machinePanel = Shown.SceneObject.Find(FactoryView.MachineCanvasPath)!;
        TapOn(machinePanel, "Upgrade icon");
        Assert.True(Shown.isFlashingOn);
        Frames.Run(0.5f);
        TapOn(machinePanel, "Upgrade/btnUpgrade");
        Assert.Equal(1, Factory.Level);
        Assert.Equal(4, Shown.stepModelList.Count(m => m.ActiveSelf));

        // The next factory is open to visit once the first floor here is built.
        TapOn(MainWindow.Instance!.SceneObject, "Root/Bottom/btnNext");
        Frames.Run(0.5f);
        Assert.Equal(2, FactoryMgr.Instance.CurFactoryID);
        Assert.Equal(2, Shown.FactoryInfo!.FactoryID);
        Assert.Empty(FactoryViewMgr.Instance.factoryViewDic[1].ballList);
    }

    /// <summary>Taps the hopper under the lowest floor, beside the next-floor panel: scenery, not a floor.</summary>
    private static void TapHopper()
    {
        var hopper = Shown.EndTr!.Position + (new Vector3(-4.5f, 2.2f, 0f) * WorldSetup.Scale);
        var at = Rollworks.Engine.Rendering.Camera.Main!.WorldToScreen(hopper);
        Frames.Tap(new Vector2(at.X, at.Y));
        Frames.Run(0.5f);
    }

    /// <summary>Drags the factory down the screen, which scrolls the camera up to the machine.</summary>
    private static void DragDown()
    {
        for (int i = 0; i <= 30; i++)
        {
            Rollworks.Engine.Input.Input.Sample(new Vector2(270f, 200f + (i * 20f)), held: true, wheel: 0f);
            EngineLoop.RunFrame(Frames.Frame);
        }

        Rollworks.Engine.Input.Input.Sample(new Vector2(270f, 800f), held: false, wheel: 0f);
        EngineLoop.RunFrame(Frames.Frame);
        Frames.Run(1f);
    }

    /// <summary>The new-floor window shows the floor just built; its OK gives the factory back.</summary>
    private static void ConfirmNewFloor()
    {
        var window = NewFloorWindow.Instance!;
        Assert.True(window.hasOpen);
        Frames.Run(0.5f);
        TapOn(window.SceneObject, "Root/btnOK");
        Assert.False(window.hasOpen);
    }

    /// <summary>Taps a control of a panel, which must be on screen and on top.</summary>
    private static void TapOn(SceneObject root, string path)
    {
        WaitUntilUncovered(root, path);
        var at = ScreenPoint.Of(root, path);
        Assert.InRange(at.X, 0f, Screen.Width);
        Assert.InRange(at.Y, 0f, Screen.Height);
        Frames.Tap(at);
    }

    /// <summary>A flying bonus crossing the control takes the tap, as it would a player's: let it pass first.</summary>
    private static void WaitUntilUncovered(SceneObject root, string path)
    {
        var control = root.Find(path)!;
        for (float t = 0f; !IsOnTop(control, ScreenPoint.Of(root, path)); t += 0.1f)
        {
            Assert.True(t < 10f, $"{path} stayed covered for 10 s");
            Frames.Run(0.1f);
        }
    }

    private static bool IsOnTop(SceneObject control, Vector2 at)
    {
        for (var o = UiSystem.RaycastTop(at)?.SceneObject; o is not null; o = o.Parent)
        {
            if (o == control)
            {
                return true;
            }
        }

        return false;
    }

    private static void PlayUntil(Func<bool> done, float seconds)
    {
        for (float t = 0f; !done(); t += 1f)
        {
            Assert.True(t < seconds, $"not reached within {seconds} s of play");
            Frames.Run(1f);
        }
    }
}
