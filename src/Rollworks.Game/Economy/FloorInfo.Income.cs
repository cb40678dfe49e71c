namespace Rollworks.Game.Economy;

/// <summary>The floor's income per second taken apart, for the statistics page.</summary>
public sealed partial class FloorInfo
{
    /// <summary>The parts of <see cref="GetPerSecondIncome"/>: the multipliers its gain was last refreshed with.</summary>
    public IncomeFactors GetIncomeFactors()
    {
        if (Level < 1 || productTime == 0)
        {
            return IncomeFactors.None;
        }

        double basePerSecond = Amounts.Saturate(LevelGain() * BASE_DATA_MUL / productTime);
        return new IncomeFactors(GetPerSecondIncome(), basePerSecond,
        [
            efficiencyMul,
            CEOProfitMul,
            BoostMgr.Instance.GetTotalMul(),
            achieveProfit,
            CurPrestigeProfit,
            FactoryLevelMul,
        ]);
    }
}
