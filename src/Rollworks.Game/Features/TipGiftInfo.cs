using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>A cash gift or a treasure chest. Offering it does not use it up: a gift stays offerable.</summary>
public sealed class TipGiftInfo : TipInfo
{
    // The gift's share of the income, kept at the single-precision value it was tuned with.
    private const double CashShare = 0.30000001192092896;
    private const double ChestShare = 3.0;

    public readonly TipGift tipGift;
    public readonly RefTipGift refTipGift;

    public TipGiftInfo(TipGift owner, RefTipGift row)
    {
        tipGift = owner;
        refTipGift = row;
        Init(TipType.Gift);
    }

    public override void Use()
    {
    }

    public override void Recycle()
    {
        canUse = true;
        tipGift.ChangeShowCount(-1);
    }

    public override string GetIconStr(bool isBtnIcon, int factoryID) =>
        refTipGift.TipGiftType == TipGiftType.GoldProduct ? "Upgrade_Treasure" : "chest_16";

    /// <summary>10 to 29 times a share of the income per second, drawn anew each call; saturates at the top of the range.</summary>
    public double GetRewardCount()
    {
        double income = FactoryMgr.Instance.FactorysPerSecondIncome;
        int k = GameRandom.Instance.RangeWithMax(10, 29);
        return Amounts.Saturate(income * k * (refTipGift.TipGiftType == TipGiftType.GoldProduct ? ChestShare : CashShare));
    }
}
