/*
 * Checks the texts, icons and buttons of the panels that stand in the world: the next floor, the
 * machine and the single floor. FactoryPanel and FloorPanel instantiate the real templates and
 * bind them to the started game's models through bare view objects, so the panels are tested
 * without a tap on the world. The tests set up the model first, bind the panel, and after later
 * changes to cash or state call its refresh before they read it. Two small classes at the top
 * cover the pure text formatting and need no started game.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Hud;

public sealed class BuildTimeFormatTests
{
    /// <summary>
    /// Hours run on past a day: 93,849 seconds are 26 hours (93,600), 4 minutes and 9 seconds.
    /// Fractions are cut off, not rounded, so 59.9 shows 59, and a negative time shows zero.
    /// </summary>
    [Theory]
    [InlineData(90_000, "25:00:00")]
    [InlineData(93_849, "26:04:09")]
    [InlineData(3_570, "0:59:30")]
    [InlineData(59.9, "0:00:59")]
    [InlineData(-5, "0:00:00")]
    public void TheBuildingTimeShowsTotalHoursMinutesAndSeconds(double seconds, string shown) =>
        Assert.Equal(shown, FactoryUI.FormatBuildTime(seconds));
}

public sealed class EarnLabelTextTests
{
    /// <summary>
    /// The multiplier is written without needless decimals: 2 gives "x2" and 1.5 gives "x1.5",
    /// while exactly 1 adds no line.
    /// </summary>
    [Theory]
    [InlineData(250, 1f, "+250")]
    [InlineData(250, 2f, "+250\nx2")]
    [InlineData(250, 1.5f, "+250\nx1.5")]
    public void TheBoostMultiplierGetsASecondLineOnlyAboveOne(double gain, float mul, string text) =>
        Assert.Equal(text, FxEarnProxy.EarnText(gain, mul));
}

/// <summary>The world panels built from their templates over the started game's models.</summary>
public sealed class WorldPanelTests : StartedGame
{
    private static string Text(SceneObject root, string path) => root.Find(path)!.GetComponent<Text>()!.Value;

    private static bool Shown(SceneObject root, string path) => root.Find(path)!.ActiveSelf;

    /// <summary>
    /// Each slot's first child is its lit star, so a slot counts when that child is active; the
    /// slot itself may be active while unlit.
    /// </summary>
    private static int StarsLit(SceneObject starGroup) => starGroup.Children.Count(slot => slot.Children[0].ActiveSelf);

    [Fact]
    public void TheNextFloorPanelSellsTheFirstFloorFreeThenTheNextGreyUntilAffordable()
    {
        var (ui, item, _) = FactoryPanel(Factory);
        Assert.True(Shown(item, "Lock"));
        Assert.False(Shown(item, "TimeLock"));
        Assert.Equal("FREE", Text(item, "Lock/btnUpgrade/Text"));
        Assert.False(Shown(item, "Lock/btnUpgrade/gray"));

        // The click builds floor 1, and the refresh that follows leaves the panel offering floor 2
        // at its price.
        ui.OnUnlockClick();
        ui.RefreshUI();

        Assert.Same(Floor(2), ui.FloorInfo);
        Assert.Equal(ToolMgr.ACNum(Floor(2).GetUnlockCost(), false, 3), Text(item, "Lock/btnUpgrade/Text"));
        Assert.Equal(FactoryUI.UnlockRestScale, item.Find("Lock/btnUpgrade")!.Transform.LocalScale.X); // not affordable: at rest
        Assert.True(Shown(item, "Lock/btnUpgrade/gray"));

        CurrencyMgr.Instance.AddCoin(Floor(2).GetUnlockCost());
        ui.RefreshUI();
        Assert.False(Shown(item, "Lock/btnUpgrade/gray"));
    }

    [Theory]
    [InlineData(1, FactoryUI.PanelZ)]
    [InlineData(3, FactoryUI.NearPanelZ)] // this layout's fifth floor stands out: the panel comes nearer
    public void TheNextFloorPanelStandsInFrontOfTheFactory(int factoryId, float z)
    {
        var factory = FactoryMgr.Instance.GetFacotryInfoFromID(factoryId)!;
        // Four floors are marked as built, so that the panel offers the fifth. InitData runs after
        // the level is set, so it works from the new level.
        foreach (var floor in factory.FloorDic.Values.Take(4))
        {
            floor.Level = 1;
            floor.InitData();
        }

        var (ui, _, _) = FactoryPanel(factory);

        // The index counts from 1: with four floors built, the one on offer is number 5.
        Assert.Equal(5, ui.FloorInfo!.GetFloorIndex());
        Assert.Equal(z, ui.Trans.Position.Z, 4);
    }

    [Fact]
    public void ATimedFloorSellsAPermitThenCountsDownAndEachButtonIsGreyUntilAffordable()
    {
        var second = FactoryMgr.Instance.GetFacotryInfoFromID(2)!;
        // The floor that this factory offers next; unlike the first factory's floors above, it
        // needs a permit and building time.
        var floor = second.GetLastFloor(false)!;
        var (ui, item, _) = FactoryPanel(second);
        Assert.True(Shown(item, "TimeLock/BuildingPermit"));
        Assert.False(Shown(item, "TimeLock/BuildingPermitPending"));
        Assert.True(Shown(item, "TimeLock/BuildingPermit/btnUpgrade/gray"));

        CurrencyMgr.Instance.AddCoin(floor.GetUnlockCost());
        ui.RefreshUI();
        Assert.False(Shown(item, "TimeLock/BuildingPermit/btnUpgrade/gray"));
        // Paying for the permit starts the countdown and does not yet build the floor, so the
        // panel changes from the permit to the pending part.
        ui.OnBuildingUnlockClick();
        ui.RefreshUI();
        Assert.Equal(FloorState.WaitCutDown, floor.State);
        Assert.True(Shown(item, "TimeLock/BuildingPermitPending"));
        Assert.True(Shown(item, "TimeLock/BuildingPermitPending/btnDiamond/gray"));
        // The unlock time is held in minutes and the format takes seconds, hence the factor 60:
        // 59.5 minutes would be 3,570 seconds, shown as 0:59:30.
        Assert.Equal(FactoryUI.FormatBuildTime(floor.TotalUnlockTime * 60), Text(item, "TimeLock/BuildingPermitPending/TextTime"));
        Assert.Equal(floor.GetSkipUnlockTimeCost().ToString(GameCulture.EnUs), Text(item, "TimeLock/BuildingPermitPending/btnDiamond/Text"));

        // Without diamonds the click must change nothing but the notice: the floor goes on
        // waiting.
        ui.OnSkipClick();
        Assert.Equal(FloorState.WaitCutDown, floor.State);
        Assert.Equal("Not much diamonds", PellMsgTipWindow.Instance.Title);

        // Exactly the price is added, so a balance of 0 at the end shows that the skip was charged
        // once and in full.
        CurrencyMgr.Instance.AddDiamond(floor.GetSkipUnlockTimeCost());
        ui.RefreshUI();
        Assert.False(Shown(item, "TimeLock/BuildingPermitPending/btnDiamond/gray"));
        ui.OnSkipClick();
        Assert.NotEqual(FloorState.WaitCutDown, floor.State);
        Assert.Equal(0, CurrencyMgr.Instance.Diamond);
    }

    /// <summary>
    /// The bar has ten stars and fills by a tenth for each: level 4 lights 4 + 3 = 7 and fills 0.7.
    /// Level 7 lights all ten, and the button then reads "Max" in place of a price.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0.3f, false)]
    [InlineData(4, 7, 0.7f, false)]
    [InlineData(7, 10, 1f, true)]
    public void TheMachinePanelLightsLevelPlusThreeStars(int level, int stars, float fill, bool max)
    {
        // Set before the panel is bound, because the binding reads the level and no refresh
        // follows.
        Factory.Level = level;
        var (_, _, machine) = FactoryPanel(Factory);

        Assert.Equal($"LV {level}", Text(machine, "Upgrade/layout/txtLv"));
        Assert.Equal(stars, StarsLit(machine.Find("Upgrade/Progress bar_BG/StarBg_10")!));
        Assert.Equal(fill, machine.Find("Upgrade/Progress bar_BG/Progress bar")!.GetComponent<Image>()!.FillAmount, 4);
        Assert.Equal(max ? "Max" : ToolMgr.ACNum(Factory.GetUpgradeCost(), false, 3), Text(machine, "Upgrade/btnUpgrade/Text"));
    }

    [Fact]
    public void AReusedPanelShowsTheNewFactorysPriceAtTheSameLevel()
    {
        var second = FactoryMgr.Instance.GetFacotryInfoFromID(2)!;
        var (ui, _, machine) = FactoryPanel(Factory);
        // The panel is cleared of the first factory before it is bound to the second.
        ui.ClearData();

        ui.SetData(View(second));

        // Both factories are at the same level but differ in price, so a panel that redrew its
        // price on a level change alone would still show the old one and fail.
        Assert.Equal(Factory.Level, second.Level);
        Assert.NotEqual(Factory.GetUpgradeCost(), second.GetUpgradeCost());
        Assert.Equal(ToolMgr.ACNum(second.GetUpgradeCost(), false, 3), Text(machine, "Upgrade/btnUpgrade/Text"));
    }

    [Fact]
    public void TheMachineUpgradeIsGreyUntilAffordableThenItsIconBeats()
    {
        BuildFirstFloor();
        var (ui, _, machine) = FactoryPanel(Factory);
        Assert.True(Shown(machine, "Upgrade/btnUpgrade/gray"));
        Assert.Same(FactoryMgr.Instance.GrayIcon, machine.Find("Upgrade icon/Image (1)")!.GetComponent<Image>()!.Sprite);

        CurrencyMgr.Instance.AddCoin(Factory.GetUpgradeCost());
        ui.Refresh();

        Assert.False(Shown(machine, "Upgrade/btnUpgrade/gray"));
        Assert.Same(FactoryMgr.Instance.UpgradeIcon, machine.Find("Upgrade icon/Image (1)")!.GetComponent<Image>()!.Sprite);
        // A quarter of a second into the beat the icon must be visibly larger than its rest size,
        // which shows that the animation is running.
        Rollworks.Game.Tests.Support.Frames.Run(0.25f);
        Assert.InRange(machine.Find("Upgrade icon/Image (1)")!.Transform.LocalScale.X, 1.1f, 1.3f);

        // Opening the panel hides the small icon, and the upgrade is then bought from the open
        // panel.
        ui.Show(true);
        Assert.False(Shown(machine, "Upgrade icon"));
        ui.OnUpgradeClick();
        Assert.Equal(1, Factory.Level);
    }

    /// <summary>
    /// The rows cover a floor below the top, one at level 25 that can still be reset, and one at
    /// level 25 whose prestige is used up. The last shows the upgrade part again instead of the
    /// reset, but its icon does not return.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool> FloorStates() => new()
    {
        // level, prestige, reset shown, upgrade shown, icon button after closing
        { 1, 0, false, true, true },
        { 25, 0, true, false, true },
        { 25, 1, false, true, false }, // floor 1 at its one prestige: nothing left to do
    };

    [Theory]
    [MemberData(nameof(FloorStates))]
    public void AFloorAtTheTopOffersItsResetUntilItsLastPrestige(int level, int prestige, bool reset, bool upgrade, bool iconButton)
    {
        var floor = Floor(1);
        // Level and prestige are written straight into the model before the panel is bound, so no
        // cash or upgrade steps are needed.
        floor.Level = level;
        floor.PrestigeLv = prestige;
        var (ui, item) = FloorPanel(floor);

        Assert.Equal(reset, Shown(item, "Upgrade/Reset"));
        Assert.Equal(upgrade, Shown(item, "Upgrade/btnUpgrade"));
        Assert.Equal(upgrade, Shown(item, "Upgrade/Progress bar_BG"));
        Assert.Equal(prestige > 0, Shown(item, "Upgrade/layout/IconMedal"));
        var icon = item.Find("Upgrade icon/Image (1)")!.GetComponent<Image>()!.Sprite;
        // Compares two truth values, so the reset icon must appear when a reset is on offer and
        // must be absent when it is not.
        Assert.Equal(reset, icon == FactoryMgr.Instance.ResetIcon);

        // The panel is opened and closed again because closing is what decides whether the icon
        // comes back.
        ui.Show(true);
        ui.Show(false);
        Assert.Equal(iconButton, Shown(item, "Upgrade icon"));
    }

    [Fact]
    public void AFloorPanelShowsItsNumberLevelStarsAndIncome()
    {
        BuildFirstFloor();
        var floor = Floor(1);
        floor.Level = 12;
        var (_, item) = FloorPanel(floor);

        Assert.Equal("1", Text(item, "Upgrade icon/Text"));
        Assert.Equal("LV 12", Text(item, "Upgrade/layout/txtLv"));
        Assert.Equal(floor.GetShowStep(), StarsLit(item.Find("Upgrade/Progress bar_BG/StarBg")!));
        Assert.Equal(ToolMgr.ACNum(floor.GetPerSecondIncome(), false, 3) + "/s", Text(item, "Upgrade/TextEfficiency"));
        Assert.False(Shown(item, "Upgrade")); // closed until the floor is selected
    }

    [Fact]
    public void AnUpgradeFromThePanelBouncesTheIncomeBackToRest()
    {
        BuildFirstFloor();
        var floor = Floor(1);
        var (ui, item) = FloorPanel(floor);
        CurrencyMgr.Instance.AddCoin(floor.GetUpgradeCost());

        // The click buys level 2 and starts the bounce, which is sampled at 0.1, 0.3 and 0.5
        // seconds: up to 1.3, down to 0.8, back to 1. The last check has no tolerance, so the
        // scale must end exactly at rest.
        ui.OnUpgradeClick();
        Assert.Equal(2, floor.Level);
        var income = item.Find("Upgrade/TextEfficiency")!.Transform;
        Rollworks.Game.Tests.Support.Frames.Run(0.1f);
        Assert.Equal(1.3f, income.LocalScale.X, 2);
        Rollworks.Game.Tests.Support.Frames.Run(0.2f);
        Assert.Equal(0.8f, income.LocalScale.X, 2);
        Rollworks.Game.Tests.Support.Frames.Run(0.2f);
        Assert.Equal(1f, income.LocalScale.X);
    }

    /// <summary>
    /// A view with nothing but its model set, which is what the panel is bound to here; no factory
    /// is built in the scene for it.
    /// </summary>
    private static FactoryView View(FactoryInfo factory)
    {
        var view = new SceneObject("Factory view").AddComponent<FactoryView>();
        view.FactoryInfo = factory;
        return view;
    }

    private static (FactoryUI Ui, SceneObject Item, SceneObject Machine) FactoryPanel(FactoryInfo factory)
    {
        var item = TemplateLibrary.Instantiate("ui/Prefab/FactoryUI")!;
        var machine = TemplateLibrary.Instantiate("ui/Prefab/MachineUI")!;
        var ui = new FactoryUI(item, machine);
        // Binding comes last and fills both objects from the model, so a test can read texts and
        // states as soon as this returns.
        ui.SetData(View(factory));
        return (ui, item, machine);
    }

    private static (FloorUI Ui, SceneObject Item) FloorPanel(FloorInfo floor)
    {
        var item = TemplateLibrary.Instantiate("ui/Prefab/FloorUI")!;
        var ui = new FloorUI(item);
        var view = new SceneObject("Floor view").AddComponent<FloorView>();
        // The model is assigned before SetData, which reads the floor through the view.
        view.FloorInfo = floor;
        ui.SetData(view);
        return (ui, item);
    }
}
