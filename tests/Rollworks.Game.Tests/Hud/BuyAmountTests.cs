/*
 * Taps the upgrade cards of a running game and compares what the button says with the plan
 * computed by the model. Each test gives the player gold, brings a card on screen, reads the plan,
 * presses the button once and checks the level and the gold that is left. The constructor builds
 * the first floor beforehand, because the floor card needs one to upgrade.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Hud;

/// <summary>The amount chip of the floor and machine cards, tapped as a player taps it: the button says the levels and the price, and a press takes exactly that.</summary>
public sealed class BuyAmountTests : StartedGame
{
    public BuyAmountTests()
    {
        BuildFirstFloor();
        Frames.Run(0.5f); // the new-floor window closes
    }

    [Theory]
    [InlineData(1, "x10")]
    [InlineData(2, "Max")]
    public void TheFloorCardBuysWhatItsButtonSaysForExactlyItsPrice(int chipTaps, string chip)
    {
        // Adds just the difference, so the player holds 10 million whatever was left after
        // building the floor.
        CurrencyMgr.Instance.AddCoin(1e7 - CurrencyMgr.Instance.Gold);
        var card = SelectFloor();
        for (int i = 0; i < chipTaps; i++)
        {
            Frames.Tap(ScreenPoint.Of(card, "btnAmount"));
        }

        Frames.Run(0.2f);
        Assert.Equal(chip, Text(card, "btnAmount/Text"));
        // The plan must be taken before the press, since buying changes the level and with it the
        // next price.
        var plan = Floor(1).PlanUpgrade(Panel.BuyAmount);
        Assert.Equal("+" + plan.Levels, Text(card, "btnUpgrade/Levels"));
        Assert.Equal(ToolMgr.ACNum(plan.Cost, false, 3), Text(card, "btnUpgrade/Text"));
        // Guards against a trivial pass: x10 must plan at least ten levels and Max at least two.
        // The plan's text is the failure message.
        Assert.True(plan.Levels >= (chip == "x10" ? 10 : 2), plan.ToString());

        double gold = CurrencyMgr.Instance.Gold;
        int level = Floor(1).Level;
        Frames.Tap(ScreenPoint.Of(card, "btnUpgrade"));

        Assert.Equal(level + plan.Levels, Floor(1).Level);
        Assert.Equal(gold - plan.Cost, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void TheMachineCardBuysTenLevelsNoFurtherThanItsCap()
    {
        Panel.BuyAmount = BuyAmount.Ten;
        // With this much gold the level cap, not the price, is what cuts the ten levels short.
        CurrencyMgr.Instance.AddCoin(1e15);
        FactoryViewMgr.Instance.LookMachineUpgrade();
        Frames.Run(0.5f);
        var card = FactoryViewMgr.Instance.currentFactoryView!.FactoryUI!.UpgradeGo.Find("Upgrade")!;
        var plan = Factory.PlanUpgrade(BuyAmount.Ten);
        Assert.Equal("+" + plan.Levels, Text(card, "btnUpgrade/Levels"));

        double gold = CurrencyMgr.Instance.Gold;
        Frames.Tap(ScreenPoint.Of(card, "btnUpgrade"));

        // One press reaches the cap and costs only the levels that were left. "Max" on the upgrade
        // button now means the machine is full, unlike the same word on the amount chip.
        Assert.True(Factory.IsMax());
        Assert.Equal(gold - plan.Cost, CurrencyMgr.Instance.Gold);
        Assert.Equal("Max", Text(card, "btnUpgrade/Text"));
    }

    /// <summary>
    /// Taps go to screen positions, so the card has to be scrolled into view before a caller can
    /// press anything on it.
    /// </summary>
    private static SceneObject SelectFloor()
    {
        var view = FactoryViewMgr.Instance.currentFactoryView!.floorViewDic[Floor(1).FloorID];
        view.ShowFlashing(true);
        Frames.Run(0.5f); // the camera brings the card into view
        return view.floorUI!.ItemGO.Find("Upgrade")!;
    }

    private static string Text(SceneObject card, string path) => card.Find(path)!.GetComponent<Text>()!.Value;
}
