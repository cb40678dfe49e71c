using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>
/// A cash gift or a treasure chest. The family keeps one per table row as its catalogue and offers a new
/// copy each time (a gift stays offerable), so every button holds a gift of its own, whose place in the
/// family is freed once.
/// </summary>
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

    /// <summary>Offered and holding a place in the family until its window closes.</summary>
    public bool IsOffered { get; private set; }

    /// <summary>A new offer of this gift, holding a place in the family.</summary>
    public TipGiftInfo Offer() => new(tipGift, refTipGift) { IsOffered = true };

    public override void Use()
    {
    }

    /// <summary>Frees the offer's place once; a second close, or one after a rebirth emptied the family, frees nothing.</summary>
    public override void Recycle()
    {
        canUse = true;
        if (IsOffered)
        {
            IsOffered = false;
            tipGift.ChangeShowCount(-1);
        }
    }

    /// <summary>The family was emptied: the offer no longer holds a place.</summary>
    public void Retire() => IsOffered = false;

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
