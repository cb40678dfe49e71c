using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>
/// Every research upgrade: one instance of each common upgrade per factory of its world, one of each
/// epic upgrade for the whole game. Answers the total bonus of a kind for the factory on screen.
/// </summary>
public sealed class UpgradeMgr : Singleton<UpgradeMgr>
{
    /// <summary>The instances by type, each list in creation order.</summary>
    public readonly Dictionary<UpgradeType, List<UpgradeInfo>> upgradeDic = [];

    public void Init() => InitDic();

    public void InitMsg()
    {
    }

    public void Clear()
    {
    }

    public void ClearMsg()
    {
    }

    /// <summary>
    /// Sum of Profit × Lv over the upgrades of <paramref name="type"/> owned by the current factory or by
    /// the whole game.
    /// </summary>
    public float GetProfit(ProfitType type)
    {
        int current = FactoryMgr.Instance.CurFactoryID;
        float sum = 0f;
        foreach (var list in upgradeDic.Values)
        {
            foreach (var info in list)
            {
                if ((info.FactoryID == current || info.FactoryID == 0) && info.refUpgrade.ProfitType == type)
                {
                    sum += info.refUpgrade.Profit * info.Lv;
                }
            }
        }

        return sum;
    }

    /// <summary>The epic list itself, or a new list of the current factory's common upgrades.</summary>
    public List<UpgradeInfo> GetTypeList(UpgradeType type)
    {
        if (!upgradeDic.TryGetValue(type, out var list))
        {
            return [];
        }

        return type switch
        {
            UpgradeType.Epic => list,
            UpgradeType.Common => list.FindAll(info => info.FactoryID == FactoryMgr.Instance.CurFactoryID),
            _ => [],
        };
    }

    /// <summary>How many upgrades of the current factory and of the whole game can be bought now.</summary>
    public int GetCanUpgradeCount()
    {
        int current = FactoryMgr.Instance.CurFactoryID;
        int count = 0;
        foreach (var list in upgradeDic.Values)
        {
            foreach (var info in list)
            {
                if ((info.FactoryID == current || info.FactoryID == 0) && info.CanUpgrade())
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Every instance reads its stored level again.</summary>
    public void ResetAll()
    {
        foreach (var list in upgradeDic.Values)
        {
            foreach (var info in list)
            {
                info.InitData();
            }
        }
    }

    // Reads only the tables: it runs before the world manager is initialised.
    private void InitDic()
    {
        upgradeDic.Clear();
        foreach (var row in RefUpgrade.cacheMap.Values)
        {
            if (!upgradeDic.TryGetValue(row.UpgradeType, out var list))
            {
                list = [];
                upgradeDic[row.UpgradeType] = list;
            }

            if (row.UpgradeType == UpgradeType.Epic)
            {
                list.Add(new UpgradeInfo(row, 0));
                continue;
            }

            if (RefWorld.GetRef(row.WorldID) is not { } world)
            {
                Log.Error($"Upgrade {row.Index} names no world {row.WorldID}: no factory owns it");
                continue;
            }

            for (int f = 1; f <= world.EndFactory; f++)
            {
                list.Add(new UpgradeInfo(row, f));
            }
        }
    }
}
