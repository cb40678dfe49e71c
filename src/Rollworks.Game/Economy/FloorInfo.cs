using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>
/// One storey of a factory: its level, prestige and unlock wait (stored), and everything derived from
/// them — gain per ball, income per second, costs, the wait and the visible machine steps. It never
/// touches a view; every change is posted on the bus. The player's actions are in FloorInfo.Actions.
/// </summary>
public sealed partial class FloorInfo
{
    public const string FLOOR_LEVEL = "FLOOR_LEVEL";
    public const string FLOOR_UNLOCK_TIME = "FLOOR_UNLOCK_TIME";
    public const string FLOOR_PRESTIGE_LEVEL = "FLOOR_PRESTIGE_LEVEL";
    public const float BASE_SPEED = 0.55f;
    public const float BASE_DATA_MUL = 2.0f;
    public const float BASE_GAIN = 10.0f;
    public const float DISTANCE = 2.0f;
    public const float BASE_LEVEL_GAIN = 7.0f;
    public const int STEP_MUL = 5;
    public const float INCOME_BOOST_MUL = 2.0f;
    public const float INCOME_NORMAL_MUL = 1.0f;
    public const int MAX_FLOOR_COUNT = 5;
    public const float REFRESH_TIME = 1.0f;
    public const float NEW_BALANCE_MUL = 3.0f;
    public const int LAST_STEP_Level = 15;

    // The floor table is one block of five factories; each further block shifts the floor ids by 25.
    private const int FloorsPerBlock = 25;
    private const int FactoriesPerBlock = 5;

    // Seconds a ball in the income figure. The machine throws a batch every 3 s (its Machine clip), one
    // ball from each of its 3 to 10 shown level models, and every ball pays each floor once: with the
    // figure's (1 + 0.2 x level) the cash really comes at about one ball's gain a floor every 0.75 s over
    // the levels a factory is played at (the pacing run's IncomeMeter measures earned / shown). At 5 s the
    // heads-up figure, and the offline pay, gifts and time warps priced in it, read a sixth of the income.
    private readonly float productTime = 0.75f;
    private readonly float minuteToSecond = 60.0f;
    private readonly int baseCost = 10;

    // Made once: the floor's card plans a purchase on every cash change.
    private Func<int, double>? upgradeCostAt;
    private readonly int baseCostMul = 2;
    private readonly Action checkUnlockTimeProgress;

    private readonly Saved<int> level;
    private readonly Saved<long> unlockTime;
    private readonly Saved<int> prestigeLv;
    private float achieveProfit = 1.0f;
    private double gain;
    private float curTime;
    private float efficiencyMul = 1.0f;
    private int curStep = 1;

    public FloorInfo(FactoryInfo? _factoryInfo, RefFloor _refFloor)
    {
        checkUnlockTimeProgress = CheckUnlockTimeProgress;
        RefFloor = _refFloor;
        FactoryInfo = _factoryInfo;
        FloorID = GetFloorID();
        level = new(GetSaveKey(FLOOR_LEVEL), 0, SaveEncoding.IntIn(0, FactoryInfo?.MaxFloorLevel ?? FactoryInfo.MAX_FLOOR_LEVEL), (_, _) => SetStepLevel());
        unlockTime = new(GetSaveKey(FLOOR_UNLOCK_TIME), 0, SaveEncoding.PastMoment);
        prestigeLv = new(GetSaveKey(FLOOR_PRESTIGE_LEVEL), 0, SaveEncoding.IntIn(0, GetFloorIndex()));
        InitData();
        SetStepLevel();
        RefreshProfit();
    }

    /// <summary>0 = not built; 1..25 once built. Stored at once; keeps <see cref="CurStepLevel"/> in step.</summary>
    public int Level { get => level.Value; set => level.Value = value; }

    /// <summary>Unix seconds at which the unlock wait started; 0 = no wait running.</summary>
    public long UnlockTime { get => unlockTime.Value; set => unlockTime.Value = value; }

    /// <summary>Prestiges done on this floor, 0 up to the floor's index.</summary>
    public int PrestigeLv { get => prestigeLv.Value; set => prestigeLv.Value = value; }

    public RefFloor RefFloor { get; }

    /// <summary>Global floor id across all factories.</summary>
    public int FloorID { get; }

    /// <summary>The owning factory; null only for a floor built outside a factory.</summary>
    public FactoryInfo? FactoryInfo { get; }

    /// <summary>Position inside the current five-level step, 1..5.</summary>
    public int CurStepLevel { get; private set; }

    public FloorState State { get; private set; }

    /// <summary>Length of the unlock wait in minutes; 0 = no wait.</summary>
    public float TotalUnlockTime { get; private set; }

    /// <summary>The last unlock came from a rewarded advertisement.</summary>
    public bool IsAdUnlock { get; private set; }

    /// <summary>4 to the power of the prestige level.</summary>
    public double CurPrestigeProfit { get; private set; } = 1.0;

    public float ProductMoveTime => 3.0f;

    private int FactoryID => FactoryInfo?.FactoryID ?? 0;

    private bool IsOnCurrentFactory => FactoryInfo?.IsCurrntChooseFactory() == true;

    private static long Now => TimeMgr.GetTimeStamp(true);

    private static float CEOProfitMul => 1f + CEOMgr.Instance.GetTypeAddition(CEOSkillType.Profits);

    /// <summary>+20 % income a factory level.</summary>
    private float FactoryLevelMul => 1f + 0.2f * (FactoryInfo?.Level ?? 0);

    public int GetFloorID() => FactoryInfo is null
        ? RefFloor.FloorID
        : RefFloor.FloorID + FloorsPerBlock * ((FactoryInfo.FactoryID - 1) / FactoriesPerBlock);

    /// <summary>1..5 from the bottom of the factory.</summary>
    public int GetFloorIndex()
    {
        int index = FloorID % MAX_FLOOR_COUNT;
        return index == 0 ? MAX_FLOOR_COUNT : index;
    }

    /// <summary>The first floor of a factory.</summary>
    public bool IsFreeFloor() => FloorID % MAX_FLOOR_COUNT == 1;

    /// <summary>The very first floor of the game costs nothing.</summary>
    public bool IsFreeCost() => FloorID == 1;

    public bool IsMax() => Level >= (FactoryInfo?.MaxFloorLevel ?? FactoryInfo.MAX_FLOOR_LEVEL);

    public bool IsPrestigeMax() => PrestigeLv >= GetFloorIndex();

    /// <summary>4^<paramref name="_lv"/>; 0 means the floor's own prestige level.</summary>
    public double GetPrestigeProfit(int _lv) => Math.Pow(4, _lv == 0 ? PrestigeLv : _lv);

    /// <summary>Cash per ball before boosts.</summary>
    public double GetGain()
    {
        double baseGain = 0;
        if (Level >= 1)
        {
            baseGain = LevelGain() * CEOProfitMul * BASE_DATA_MUL;
        }

        return Amounts.Saturate(CurPrestigeProfit * (baseGain * efficiencyMul) * achieveProfit);
    }

    /// <summary>The income per second that the factory and world totals and the offline earnings use.</summary>
    public double GetPerSecondIncome() => Amounts.Saturate(GetUnboostedSecondIncome() * BoostMgr.Instance.GetTotalMul());

    /// <summary>The income per second before boosts (the offline earnings weigh the boosts themselves).</summary>
    public double GetUnboostedSecondIncome()
    {
        if (productTime == 0)
        {
            return 0;
        }

        return Amounts.Saturate(gain / productTime * FactoryLevelMul);
    }

    /// <summary>Cash per ball of the level alone, before every multiplier.</summary>
    private double LevelGain() => Math.Pow(10, FloorID - 1) * ((Level - 1) * BASE_LEVEL_GAIN + BASE_GAIN);

    public double GetUnlockCost()
    {
        if (IsFreeCost())
        {
            return 0;
        }

        int n = (FloorID - 1) % 10;
        float k = n == 0 ? 31 : NEW_BALANCE_MUL * n + 1;
        return Amounts.Saturate(Math.Pow(baseCost, FloorID + 1) * baseCostMul * k);
    }

    /// <summary>From the current level to the next; 0 for a floor not built.</summary>
    public double GetUpgradeCost() => UpgradeCostAt(Level);

    /// <summary>The levels the chosen amount buys now and their price.</summary>
    public LevelPurchase PlanUpgrade(BuyAmount amount) =>
        LevelPurchase.Plan(Level, FactoryInfo?.MaxFloorLevel ?? FactoryInfo.MAX_FLOOR_LEVEL, upgradeCostAt ??= UpgradeCostAt, CurrencyMgr.Instance.Gold, amount);

    /// <summary>From <paramref name="level"/> to the next: the price grows with the level.</summary>
    private double UpgradeCostAt(int level)
    {
        int m = FloorID % 10;
        if (m == 0)
        {
            m = 10;
        }

        int index = FloorID % MAX_FLOOR_COUNT;
        var skill = index is >= 1 and <= 3 ? CEOSkillType.UpgradePrice1 : CEOSkillType.UpgradePrice2;
        float s = 1f + CEOMgr.Instance.GetTypeAddition(skill);
        return Amounts.Saturate(CurPrestigeProfit * (m * Math.Pow(baseCost, FloorID) * 4 * 3 * level * s));
    }

    /// <summary>Minutes of wait before the floor can be built: only a factory's first floor, from factory 2 on.</summary>
    public float GetUnlockTime()
    {
        if (IsFreeCost())
        {
            return 0;
        }

        bool first = GetFloorIndex() == 1;
        float w = first ? 5 : 0;
        return w * (1f + CEOMgr.Instance.GetTypeAddition(first ? CEOSkillType.FactorTime : CEOSkillType.FloorTime));
    }

    /// <summary>0..1 through the running wait; 0 when none was started.</summary>
    public float GetUnlockTimeProgress()
    {
        if (UnlockTime < 1)
        {
            return 0;
        }

        // A wait of no length (a bonus that cancels it) is over at once rather than dividing by zero.
        if (TotalUnlockTime <= 0)
        {
            return 1;
        }

        float p = (Now - UnlockTime) / (TotalUnlockTime * minuteToSecond);
        return Math.Clamp(p, 0f, 1f);
    }

    public bool CanUnlock() => !IsMax() && CurrencyMgr.Instance.Gold >= GetUnlockCost();

    public bool CanUpgrade() => !IsMax() && CurrencyMgr.Instance.Gold >= GetUpgradeCost();

    public bool CanSkipUnlockTime() => CurrencyMgr.Instance.Diamond >= GetSkipUnlockTimeCost();

    /// <summary>Diamonds: 5 per whole minute left, plus 5.</summary>
    public double GetSkipUnlockTimeCost()
    {
        float r = TotalUnlockTime * (1 - GetUnlockTimeProgress());
        return 5 * Math.Truncate(r) + 5;
    }

    /// <summary>Fill of the level bar: through the current five levels, or through the upper band past level 15.</summary>
    public float GetStepProgress() => Level > LAST_STEP_Level
        ? (Level - LAST_STEP_Level) / 10f
        : (CurStepLevel - 1) / (float)STEP_MUL;

    /// <summary>Machine steps shown: one more every five levels, up to six at level 25. Remembered for group checkpoints.</summary>
    public int GetShowStep()
    {
        curStep = Level switch
        {
            > LAST_STEP_Level => (Level - LAST_STEP_Level) / STEP_MUL + 4,
            >= 1 => Level / STEP_MUL + 1,
            _ => 0,
        };
        return curStep;
    }

    public string GetSaveKey(string key) => SaveKeys.Floor(key, FloorID, FactoryID);

    public void SetStepLevel() => CurStepLevel = Level % STEP_MUL + 1;

    /// <summary>Reads the stored values and derives the state.</summary>
    public void InitData()
    {
        level.Load();
        prestigeLv.Load();
        unlockTime.Load();
        SetStepLevel();
        if (Level >= 1)
        {
            State = FloorState.Unlock;
        }
        else if (UnlockTime >= 1)
        {
            State = FloorState.WaitCutDown;
        }
        else
        {
            // The wait length is known only after the first refresh: a fresh load says Lock, a reload
            // after a rebirth says the wait is done.
            State = TotalUnlockTime > 0 ? FloorState.CompleteCutDown : FloorState.Lock;
        }
    }

    /// <summary>Research and achievement bonuses, then the derived figures.</summary>
    public void RefreshProfit()
    {
        var type = GetFloorIndex() <= 3 ? ProfitType.LowFloorProductPrice : ProfitType.HighFloorProductPrice;
        efficiencyMul = 1 + UpgradeMgr.Instance.GetProfit(type);
        achieveProfit = Math.Max(achieveProfit, AchievementMgr.Instance.GetProfit(FactoryID));
        RefreshData();
    }

    public void RefreshData()
    {
        CurPrestigeProfit = GetPrestigeProfit(0);
        gain = GetGain();
        TotalUnlockTime = GetUnlockTime();
    }
}
