using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;

namespace Rollworks.Simulator;

/// <summary>
/// What diamonds buy besides CEOs, each valued in seconds of play it saves: a shop boost over its length,
/// an epic research level over an hour of play. A factory takes the building wait of the next one plus its
/// buying, and only the buying goes faster with a higher income multiplier, so a boost saves most where
/// waits are short (skipped for advertisements) and the multiplier is low.
/// </summary>
internal static class DiamondBuys
{
    /// <summary>Seconds of buying a factory takes at income x1: about 13 minutes a factory, less its 5-minute wait.</summary>
    private const double BuyingSeconds = 480;

    /// <summary>Play over which a lasting bonus is valued.</summary>
    private const double Horizon = 3600;

    /// <summary>
    /// The income epic research on offer and, with <paramref name="boosts"/>, the shop's diamond boosts; <paramref name="waitSeconds"/>
    /// is the next factory's building wait as this player meets it.
    /// </summary>
    public static List<Purchase> Offered(double waitSeconds, bool boosts)
    {
        var mgr = BoostMgr.Instance;
        double running = mgr.timerList.Where(t => t.inUse).Sum(t => (double)t.multiple);
        double Saved(double seconds, double before, double after) =>
            seconds * ((waitSeconds + (BuyingSeconds / before)) / (waitSeconds + (BuyingSeconds / after)) - 1);

        var list = new List<Purchase>();
        foreach (var item in ShopMgr.Instance.GetTypeList(ItemType.Boost).Where(i => boosts && i.refShop.UnLockType == UnLockType.Diamond))
        {
            if (mgr.GetInfo(item.refShop.Value)?.refBoost is not { } row || mgr.GetTimer(row.BoostType) is not { } timer)
            {
                continue;
            }

            // Running kinds add up; more time for a running kind keeps the sum up for longer.
            double before = Math.Max(1, timer.inUse ? running - row.Multiple : running);
            double after = timer.inUse ? running : running + row.Multiple;
            list.Add(new(item.refShop.Desc, item.CanUnLock(), item.refShop.Param, Saved(row.Time, before, after),
                () => item.TryUnLockItem() == UnLockItemResult.Success));
        }

        double income = Purchases.Income();
        double mul = mgr.GetTotalMul();
        foreach (var research in UpgradeMgr.Instance.GetTypeList(UpgradeType.Epic).Where(r => r.IsUnLock() && !r.IsMax()))
        {
            double gain = income > 0 ? Purchases.ResearchGain(research) / income : 0;
            list.Add(new(research.refUpgrade.ProfitType.ToString(), research.CanUpgrade(), research.GetCost(), Saved(Horizon, mul, mul * (1 + gain)), () =>
            {
                research.Upgrade(false);
                return true;
            }));
        }

        return list;
    }

    /// <summary>Takes every free boost of the shop whose kind is not running: a player keeps them on.</summary>
    public static void KeepFreeBoosts()
    {
        foreach (var item in ShopMgr.Instance.GetTypeList(ItemType.Boost).Where(i => i.refShop is { UnLockType: UnLockType.None }))
        {
            if (BoostMgr.Instance.GetInfo(item.refShop.Value)?.refBoost is { } row && BoostMgr.Instance.GetTimer(row.BoostType) is { inUse: false })
            {
                item.TryUnLockItem();
            }
        }
    }
}
