using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.World;

/// <summary>
/// A card's level button and its amount chip (x1, x10, Max): the price of the levels the chip's amount
/// buys, and how many. Shared by the floor and machine cards; texts are redrawn only when they change.
/// </summary>
internal sealed class LevelButton
{
    private readonly Text txtCost;
    private readonly Text txtLevels;
    private readonly Text txtAmount;
    private ShownAmount shownCost = new();
    private int shownLevels = -1;
    private BuyAmount? shownAmount;

    /// <param name="wiring">The card's wiring: the amount chip's click is bound with the card's handlers.</param>
    /// <param name="card">The path of the card's "Upgrade" part, holding btnUpgrade and btnAmount.</param>
    public LevelButton(Wiring wiring, string card)
    {
        txtCost = wiring.Get<Text>(card + "/btnUpgrade/Text");
        txtLevels = wiring.Get<Text>(card + "/btnUpgrade/Levels");
        txtAmount = wiring.Get<Text>(card + "/btnAmount/Text");
        wiring.Click(wiring.Get<Button>(card + "/btnAmount"), Panel.NextBuyAmount, "click");
    }

    /// <summary>Draws the plan (or "Max" at the level cap); true when the cash pays for it.</summary>
    public bool Draw(LevelPurchase plan, bool isMax)
    {
        if (shownCost.Changed(isMax ? double.NegativeInfinity : plan.Cost))
        {
            Util.SetText(txtCost, isMax ? "Max" : Panel.Amount(plan.Cost));
        }

        int levels = isMax ? 0 : plan.Levels;
        if (levels != shownLevels)
        {
            shownLevels = levels;
            txtLevels.Value = isMax ? string.Empty : Panel.LevelsLabel(levels);
        }

        var amount = Panel.BuyAmount;
        if (amount != shownAmount)
        {
            shownAmount = amount;
            Util.SetText(txtAmount, Panel.AmountLabel(amount));
        }

        return !isMax && CurrencyMgr.Instance.Gold >= plan.Cost;
    }

    /// <summary>Forgets what is drawn, so a reused card redraws for its next floor or factory.</summary>
    public void Forget()
    {
        shownCost.Forget();
        shownLevels = -1;
        shownAmount = null;
    }
}
