using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Simulator;

/// <summary>
/// The simulated player's choices, made through the game's own managers: confirms each new floor (which
/// starts the rebirth once the game is complete), claims achievements and missions, keeps the shop's free
/// boosts running, spends diamonds on CEOs, epic research and boosts, buys in the current factory by its
/// strategy, watches the advertisements offered when told to (flying rewards, spins, building waits), and
/// saves for the next factory (pays its permit, earns through the wait, builds it).
/// </summary>
internal sealed class Player(SimSettings settings)
{
    /// <summary>Purchases that pay back slower than this are not worth saving for; the next factory is.</summary>
    private const double Payback = 240;

    private static FactoryMgr Mgr => FactoryMgr.Instance;

    /// <summary>One round of choices.</summary>
    public void Decide()
    {
        // The new-floor window's OK: once every floor of every factory is built, the world level rises and the rebirth starts.
        Mgr.CheckAllComplete();
        if (Mgr.GetCurrentFactory() is not { } factory)
        {
            return;
        }

        if (factory.GetLastFloor(true) is null && factory.FloorDic.Values.First() is { State: FloorState.Lock } first)
        {
            first.TryUnlock(false, false);
        }

        ClaimAchievements();
        ClaimMissions();
        if (settings.Boosts)
        {
            DiamondBuys.KeepFreeBoosts();
        }

        SpendDiamonds();
        if (settings.Ads)
        {
            WatchAds();
        }

        while (BuyNext())
        {
        }

        OpenNextFactory();
    }

    private bool BuyNext()
    {
        var offered = Purchases.Offered().Where(p => p.Gain > 0).ToList();
        Purchase? choice = settings.Strategy switch
        {
            Strategy.Cheapest => offered.MinBy(p => p.Cost),
            Strategy.Idle => offered.Where(p => p.Affordable && p.Payback < Payback).MinBy(p => p.Payback),
            _ => offered.Where(p => p.Payback < Payback).MinBy(p => p.Payback),
        };

        // The best buy not yet affordable is saved for rather than spent past.
        return choice is { Affordable: true } && choice.Buy();
    }

    private static void ClaimAchievements()
    {
        foreach (var data in AchievementMgr.Instance.GetDataList().Where(d => d.CanComplete()))
        {
            data.Complete();
        }
    }

    private static void ClaimMissions()
    {
        foreach (var mission in MissionMgr.Instance.CurMissionList.Where(m => m.CanComplete()).ToList())
        {
            mission.CompleteMission();
        }
    }

    /// <summary>
    /// Hires the CEOs still to be hired and levels the hired ones; then greedy saves for the boost or epic
    /// research that saves most play per diamond with what the CEOs' next step leaves, the others buy epic
    /// research that adds income.
    /// </summary>
    private void SpendDiamonds()
    {
        var ceos = CEOMgr.Instance;
        if (ceos.HasCEOLock() && ceos.CanHire(0))
        {
            ceos.RandomHire(false);
        }

        foreach (var ceo in ceos.infoList.Where(c => c.IsUnLock() && !c.IsMax() && c.CanUpgrade()))
        {
            ceo.Upgrade(false);
        }

        if (settings.Strategy == Strategy.Greedy)
        {
            // The CEOs' next hire or level is saved for first: what they add lasts, through every rebirth.
            var pending = ceos.infoList.Where(c => c.IsUnLock() && !c.IsMax()).Select(c => c.GetCost());
            double reserve = pending.Concat(ceos.HasCEOLock() ? [ceos.GetHireCost(0)] : []).DefaultIfEmpty(0).Min();
            if (DiamondBuys.Offered(NextWait(), settings.Boosts).Where(p => p.Gain > 0).MinBy(p => p.Payback) is { } best
                && CurrencyMgr.Instance.Diamond - reserve >= best.Cost)
            {
                best.Buy();
            }

            return;
        }

        foreach (var research in UpgradeMgr.Instance.GetTypeList(UpgradeType.Epic).Where(r => r.IsUnLock() && r.CanUpgrade()
                     && r.refUpgrade.ProfitType is ProfitType.MachineSpeed or ProfitType.LowFloorProductPrice or ProfitType.HighFloorProductPrice))
        {
            research.Upgrade(false);
        }
    }

    /// <summary>Seconds of the next factory's building wait as this player meets it: none when it is skipped for an advertisement.</summary>
    private double NextWait() =>
        !settings.Ads && Mgr.GetNextFactoryID(true) != 0 && Mgr.GetFacotryInfoFromID(Mgr.CurFactoryID + 1) is { } next
            ? next.FloorDic.Values.First().TotalUnlockTime * 60
            : 0;

    /// <summary>Takes the flying reward, spins the wheel and skips a building wait, each for a rewarded advertisement.</summary>
    private static void WatchAds()
    {
        var wheel = SpinMgr.Instance;
        for (int left = MyAdManager.GetMaxLimitCount(AdType.Spin) - MyAdManager.GetRewardPlusCount(AdType.Spin); left > 0; left--)
        {
            MyAdManager.ShowRewardAD(AdType.Spin, () => wheel.GetSpinInfo(wheel.GetSpinIndex())?.GetReward(), null);
        }

        if (MainWindow.Instance?.flyRewardProxy is { } fly && fly.ItemGO.ActiveSelf)
        {
            fly.OnRewardClick();
        }

        if (FlyRewardWindow.Instance is { } offer && WindowMgr.Instance.openList.Contains(nameof(FlyRewardWindow)))
        {
            offer.OnAdClick();
        }

        foreach (var factory in new[] { Mgr.GetCurrentFactory(), Mgr.GetFacotryInfoFromID(Mgr.CurFactoryID + 1) })
        {
            if (factory?.FloorDic.Values.FirstOrDefault(f => f.State == FloorState.WaitCutDown) is { } waiting)
            {
                MyAdManager.ShowRewardAD(AdType.skip_unlock_time, () => waiting.TrySkipUnlockTime(UnLockType.AD), null);
            }
        }
    }

    /// <summary>Once nothing here pays back soon: pays the next factory's permit, keeps earning here through the wait, then builds it.</summary>
    private static void OpenNextFactory()
    {
        var here = Mgr.GetCurrentFactory()!;
        if (Mgr.GetNextFactoryID(true) == 0 || Mgr.GetFacotryInfoFromID(here.FactoryID + 1) is not { } next)
        {
            return;
        }

        var first = next.FloorDic.Values.First();
        if (Purchases.Buildable(first) && first.CanUnlock())
        {
            Send.SendMsg(SendType.NextFactory);
            first.TryUnlock(false, false);
            if (first.State != FloorState.Unlock)
            {
                Send.SendMsg(SendType.PreFactory); // earn on screen here through the wait
            }
        }
    }
}
