using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>One slot of the spin wheel and what it pays.</summary>
public sealed class SpinInfo
{
    public readonly RefSpin refSpin;

    public SpinInfo(RefSpin row) => refSpin = row;

    /// <summary>Cash: Value seconds of the current income (saturating at the top of the range); a boost: one; diamonds: Value.</summary>
    public double GetRewardValue() => refSpin.RewardType switch
    {
        RewardType.Coin => Amounts.Saturate(FactoryMgr.Instance.FactorysPerSecondIncome * refSpin.Value),
        RewardType.Item => 1,
        _ => refSpin.Value,
    };

    /// <summary>Pays the slot. An item slot grants one boost of the boost row its Value names and starts it.</summary>
    public void GetReward()
    {
        double value = GetRewardValue();
        switch (refSpin.RewardType)
        {
            case RewardType.Coin:
                CurrencyMgr.Instance.AddCoin(value);
                break;
            case RewardType.Item:
                BoostMgr.Instance.AddBoost(refSpin.Value, true, true);
                break;
            default:
                CurrencyMgr.Instance.Diamond = value + CurrencyMgr.Instance.Diamond;
                break;
        }
    }
}
