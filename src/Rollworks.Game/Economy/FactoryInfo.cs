using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>
/// A stack of five floors with a factory-wide level (0..7, +20 % income each) and a coin balance of its
/// own that receives offline earnings. The coin is written only on SaveGame; the level on every change.
/// </summary>
public sealed class FactoryInfo
{
    public const string FACTORY_COIN_KEY = "FACTORY_COIN_KEY";
    public const string Factory_LEVEL = "Factory_LEVEL";
    public const int MAX_FLOOR_LEVEL = 25;

    private const int MaxLevel = 7;

    // Held in memory as balls pay in; stored when the game saves.
    private readonly Saved<double> coin;
    private int m_sid;
    private readonly Saved<int> level;

    // Made once: the machine's card plans a purchase on every cash change.
    private Func<int, double>? nextLevelCost;

    public FactoryInfo(int _factoryID, List<RefFloor> refFloorList)
    {
        MAX_FLOOR_COUNT = 5;
        MachineSpeedMul = 1;
        FactoryID = _factoryID;
        coin = new(GetSaveKey(FACTORY_COIN_KEY + FactoryID), 0, SaveEncoding.Amount);
        Coin = coin.Load();
        level = new(GetSaveKey(Factory_LEVEL + FactoryID), 0, SaveEncoding.IntIn(0, MaxLevel));
        level.Load();
        InitFloorInfoDic(refFloorList);
        RefreshSecondIncome();
    }

    /// <summary>The factory's own coin, a whole number (half to even); NaN is refused. Announced for the factory on screen.</summary>
    public double Coin
    {
        get => coin.Value;
        set
        {
            if (Amounts.RefuseNaN(value, coin.Key, coin.Value))
            {
                return;
            }

            coin.Hold(Math.Round(Amounts.Saturate(value), MidpointRounding.ToEven));
            if (IsCurrntChooseFactory())
            {
                Send.SendMsg(SendType.FactoryCoinChange, new MsgPayload(FactoryID));
            }
        }
    }

    /// <summary>Carried for the views; int32 maximum reads as 0.</summary>
    public int SID { get => m_sid; set => m_sid = value == int.MaxValue ? 0 : value; }

    /// <summary>Factory level 0..7, stored on every change.</summary>
    public int Level { get => level.Value; set => level.Value = value; }

    public int FactoryID { get; }

    public int MAX_FLOOR_COUNT { get; }

    public ItemState State { get; set; }

    /// <summary>Sum of the built floors' income per second.</summary>
    public double FloorsPerSecondIncome { get; private set; }

    /// <summary>The five floors by global floor id, in floor-table order.</summary>
    public Dictionary<int, FloorInfo> FloorDic { get; } = [];

    /// <summary>Speed of the machine animation: 1 + the research MachineSpeed bonus.</summary>
    public float MachineSpeedMul { get; private set; }

    public int MaxFloorLevel => MAX_FLOOR_LEVEL;

    public double GetUnlockCost() => LevelCost(Level);

    /// <summary>The unlock formula one level up.</summary>
    public double GetUpgradeCost() => LevelCost(Level + 1);

    public bool IsMax() => Level >= MaxLevel;

    public bool CanUnlock() => !IsMax() && CurrencyMgr.Instance.Gold >= GetUnlockCost();

    public bool CanUpgrade() => !IsMax() && CurrencyMgr.Instance.Gold >= GetUpgradeCost();

    /// <summary>Built: the first floor has a level.</summary>
    public bool IsUnlock()
    {
        // The dictionary's own enumerator: First() would box it, and this is asked on every cash change.
        foreach (var floor in FloorDic.Values)
        {
            return floor.Level > 0;
        }

        Log.Error("floorDic count is Error!");
        return false;
    }

    /// <summary>Every floor is built (levels need not be full).</summary>
    public bool IsCompleted() => FloorDic.Values.All(f => f.Level > 0);

    public bool IsFinished() => IsCompleted();

    public FloorInfo? GetFloorInfoFromID(int floorID) => FloorDic.GetValueOrDefault(floorID);

    /// <summary>True: the last built floor; false: the first floor not built. Null when there is none.</summary>
    // Asked on every cash change: loops over the dictionary's own enumerator, which LINQ would box.
    public FloorInfo? GetLastFloor(bool isUnlock)
    {
        FloorInfo? last = null;
        foreach (var f in FloorDic.Values)
        {
            bool built = f.State == FloorState.Unlock;
            if (!isUnlock && !built)
            {
                return f;
            }

            if (isUnlock && built)
            {
                last = f;
            }
        }

        return last;
    }

    /// <summary>Floors below the top level whose next step the player can afford: building it, or raising it once built.</summary>
    // An unbuilt floor's upgrade price is 0 (it grows with the level), so only its building price may count.
    public int GetCanUpgradeCount()
    {
        int count = 0;
        foreach (var f in FloorDic.Values)
        {
            if (!f.IsMax() && (f.State == FloorState.Unlock ? f.CanUpgrade() : f.CanUnlock()))
            {
                count++;
            }
        }

        return count;
    }

    public bool IsCurrntChooseFactory() => FactoryMgr.Instance.IsCurrntChooseFactory(FactoryID);

    public string GetSaveKey(object key) => SaveKeys.Factory(key.ToString() ?? string.Empty);

    /// <summary>Not offered on any screen: a level at the price of the current one.</summary>
    public bool TryUnlock() => TryBuy(GetUnlockCost(), CanUnlock());

    public bool TryUpgrade() => TryUpgrade(BuyAmount.One);

    /// <summary>The machine levels the chosen amount buys now and their price.</summary>
    public LevelPurchase PlanUpgrade(BuyAmount amount) =>
        LevelPurchase.Plan(Level, MaxLevel, nextLevelCost ??= level => LevelCost(level + 1), CurrencyMgr.Instance.Gold, amount);

    /// <summary>Buys the levels <see cref="PlanUpgrade"/> names, at its price, as one purchase.</summary>
    public bool TryUpgrade(BuyAmount amount)
    {
        var plan = PlanUpgrade(amount);
        if (plan.Levels == 0 || CurrencyMgr.Instance.Gold < plan.Cost)
        {
            return false;
        }

        CurrencyMgr.Instance.MinusCoin(plan.Cost);
        UpgradeSuccess(plan.Levels);
        return true;
    }

    public void UpgradeSuccess(int levels = 1)
    {
        Level = Level + levels;
        Send.SendMsg(SendType.FactoryUpgrade);
        RefreshSecondIncome();
        Send.SendMsg(SendType.TrySetTotalSecondIncome);
        SDKBundle.TrackCustomEvent("Facctory_Ball_Unlock", FactoryID, Level);
    }

    /// <summary>Adds to the factory coin; any boost is already in <paramref name="gain"/>.</summary>
    public void AddCoin(double gain) => Coin = coin.Value + gain;

    /// <summary>Moves the factory coin into cash.</summary>
    public void CollectCoin()
    {
        CurrencyMgr.Instance.AddCoin(coin.Value);
        Coin = 0;
    }

    /// <summary>
    /// The factory's reduced share of its income over the time away, with the boosts that were left. The
    /// income is taken before boosts: each boost counts once, for the seconds it had left.
    /// </summary>
    public void OffTimeGain(long offTime)
    {
        double income = Amounts.Saturate(FloorDic.Values.Where(f => f.Level > 0).Sum(f => f.GetUnboostedSecondIncome()));
        if (offTime <= 0 || income <= 0)
        {
            return;
        }

        var offline = OfflineMgr.Instance;
        AddCoin(offline.CountBoostReward(income, offTime) * offline.GetOffTimeRewardMul());
    }

    public void SaveData() => coin.Save();

    public void Update(float speedMul)
    {
        foreach (var floor in FloorDic.Values)
        {
            floor.Update(speedMul);
        }
    }

    /// <summary>Research bonuses changed (or the current factory did).</summary>
    public void RefreshProfit()
    {
        MachineSpeedMul = 1 + UpgradeMgr.Instance.GetProfit(ProfitType.MachineSpeed);
        foreach (var floor in FloorDic.Values)
        {
            floor.RefreshProfit();
        }
    }

    /// <summary>CEO skills changed.</summary>
    public void RefreshFloorData()
    {
        foreach (var floor in FloorDic.Values)
        {
            floor.RefreshData();
        }
    }

    public void RefreshSecondIncome()
    {
        double sum = 0;
        foreach (var floor in FloorDic.Values)
        {
            if (floor.Level > 0)
            {
                sum += floor.GetPerSecondIncome();
            }
        }

        FloorsPerSecondIncome = Amounts.Saturate(sum);
    }

    /// <summary>Builds every unbuilt floor, with all the messages of a new floor.</summary>
    public void UnlockAll()
    {
        foreach (var floor in FloorDic.Values)
        {
            if (floor.Level <= 0)
            {
                floor.UpgradeSuccess();
            }
        }

        Send.SendMsg(SendType.UnlockAllView);
    }

    /// <summary>Every floor to the top level and the factory to level 7, earning at once.</summary>
    public void UpgradeAll()
    {
        foreach (var floor in FloorDic.Values)
        {
            floor.UpgradeFull();

            // Filling a floor leaves its state and gain as they were: a floor that was not built would
            // stand at level 25 unbuilt and earning nothing.
            floor.ResetAll();
        }

        Level = MaxLevel;
        Send.SendMsg(SendType.FactoryUpgrade);
        RefreshSecondIncome();
        Send.SendMsg(SendType.TrySetTotalSecondIncome);
    }

    public void Reborn()
    {
        Coin = 0;
        Level = 0;
        foreach (var floor in FloorDic.Values)
        {
            floor.Reborn();
        }

        RefreshSecondIncome();
    }

    public void InitFloorInfoDic(List<RefFloor> refFloorList)
    {
        foreach (var refFloor in refFloorList)
        {
            var floor = new FloorInfo(this, refFloor);
            FloorDic[floor.FloorID] = floor;
        }
    }

    // 5^(7F + L - 7) x F x (L + 1) x 120: each factory starts about 78,000 times dearer than the last.
    private double LevelCost(int level) =>
        Amounts.Saturate(Math.Pow(5, 7 * FactoryID + level - 7) * FactoryID * (level + 1) * 120);

    private bool TryBuy(double cost, bool affordable)
    {
        if (!affordable)
        {
            return false;
        }

        CurrencyMgr.Instance.MinusCoin(cost);
        UpgradeSuccess();
        return true;
    }
}
