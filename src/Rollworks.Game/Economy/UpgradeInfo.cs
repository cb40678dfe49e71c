using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>
/// One research upgrade as owned by one factory (common, bought with cash) or by the whole game (epic,
/// bought with diamonds, factory 0).
/// </summary>
public sealed class UpgradeInfo
{
    /// <summary>Store key of the level: upgrade index, then owning factory.</summary>
    public const string UPGRADE_LV_KEY = "{0}_{1}_UpgradeLv";

    public readonly RefUpgrade refUpgrade;

    private readonly int m_facotryID;
    private readonly Saved<int> lv;

    public UpgradeInfo(RefUpgrade _refUpgrade, int _factoryID)
    {
        refUpgrade = _refUpgrade;
        m_facotryID = _factoryID;
        lv = new(SaveKeys.UpgradeLv(_refUpgrade.Index, _factoryID), 0, SaveEncoding.IntIn(0, Math.Max(0, _refUpgrade.Max)));
        InitData();
    }

    /// <summary>The owning factory; 0 for an epic upgrade.</summary>
    public int FactoryID => m_facotryID;

    /// <summary>Level 0..Max; stored on every change.</summary>
    public int Lv { get => lv.Value; set => lv.Value = value; }

    /// <summary>Reads the stored level (the current one when none is stored).</summary>
    public void InitData() => lv.Load(lv.Value);

    public void ResetAll() => InitData();

    public bool IsMax() => lv.Value >= refUpgrade.Max;

    /// <summary>Level ÷ Max; a row without levels counts as complete.</summary>
    public float GetLvProgress() => refUpgrade.Max > 0 ? (float)lv.Value / refUpgrade.Max : 1f;

    public bool CanUpgrade()
    {
        if (IsMax())
        {
            return false;
        }

        return refUpgrade.UpgradeType switch
        {
            UpgradeType.Common => CurrencyMgr.Instance.Gold >= GetCost(),
            UpgradeType.Epic => CurrencyMgr.Instance.Diamond >= GetCost(),
            _ => false,
        };
    }

    /// <summary>
    /// Price of the next level: diamonds for an epic upgrade; cash for a common one, growing about tenfold
    /// every 1 / (0.256 × GrindRate) levels and 10^5 times per factory, less the ResearchCost bonus.
    /// </summary>
    public double GetCost()
    {
        switch (refUpgrade.UpgradeType)
        {
            case UpgradeType.Epic:
                return refUpgrade.BaseCost + (refUpgrade.GrindRate * lv.Value);
            case UpgradeType.Common:
                float x = 2f * refUpgrade.GrindRate * 0.128f * (lv.Value + 1);
                float whole = MathF.Truncate(x);
                float frac = x % 1f;
                float r = UpgradeMgr.Instance.GetProfit(ProfitType.ResearchCost);
                double cost = Math.Pow(10, whole) * (Math.Pow(10, (5 * m_facotryID) - 5) * refUpgrade.BaseCost) * (1f + frac) * (1f - r);

                // Far factories with a steep table would pass the double range: keep the price finite.
                return double.IsFinite(cost) ? cost : double.MaxValue;
            default:
                return 0;
        }
    }

    /// <summary>Raises the level by one, paying for it unless it is free; callers check first.</summary>
    public void Upgrade(bool isFree)
    {
        if (!isFree)
        {
            double cost = GetCost();
            switch (refUpgrade.UpgradeType)
            {
                case UpgradeType.Common:
                    CurrencyMgr.Instance.MinusCoin(cost);
                    break;
                case UpgradeType.Epic:
                    CurrencyMgr.Instance.Diamond -= cost;
                    break;
            }
        }

        Lv = lv.Value + 1;
        Send.SendMsg(SendType.ResearchRefresh);
    }

    /// <summary>The bonus at level <paramref name="_lv"/> (0: the current level).</summary>
    public float GetProfit(int _lv) => refUpgrade.Profit * (_lv == 0 ? lv.Value : _lv);

    /// <summary>The bonus as the research window shows it: "+15%", "+2 min", "-5%".</summary>
    public string GetProfitStr(int _lv)
    {
        float v = GetProfit(_lv);
        var culture = GameCulture.EnUs;
        return refUpgrade.ProfitType switch
        {
            ProfitType.MachineSpeed or ProfitType.LowFloorProductPrice or ProfitType.HighFloorProductPrice or ProfitType.GoldProduct =>
                "+" + (v * 100).ToString("0", culture) + "%",
            ProfitType.BoostTime => "+" + v.ToString("G7", culture) + " " + RefLanguage.GetValue("min"),
            ProfitType.ResearchCost => "-" + (v * 100).ToString("G7", culture) + "%",
            ProfitType.FreeCash => "+" + (v * 100).ToString("G7", culture) + "%",
            _ => "",
        };
    }

    /// <summary>The upgrade belongs to every world or to the current one.</summary>
    public bool IsUnLock() => refUpgrade.WorldID == 0 || refUpgrade.WorldID == FactoryMgr.Instance.CurWorldID;

    /// <summary>1 when the window should offer a free level for an advertisement: unlocked, not at the top, not affordable.</summary>
    public int CanFreeUpgradeCount() => IsUnLock() && lv.Value < refUpgrade.Max && !CanUpgrade() ? 1 : 0;
}
