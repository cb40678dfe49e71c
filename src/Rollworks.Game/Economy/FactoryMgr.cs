using Rollworks.Engine.Timing;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>
/// Every factory of the game, the one on screen and the current world: builds the sixty factories from
/// the floor table, sums their income, runs the factories of the current world each frame and the timed
/// speed boost, and forwards the economy's messages to every factory. Navigation, completion and rebirth
/// are in FactoryMgr.World.
/// </summary>
public sealed partial class FactoryMgr : Singleton<FactoryMgr>
{
    public const string CURRENT_FACTORY_ID_KEY = SaveKeys.CurrentFactoryId;
    public const string CUR_WORLD_ID_KEY = SaveKeys.CurWorldId;
    public const string WORLD_LV_KEY = SaveKeys.WorldLv;
    public const float MAX_BOOST_TIME = 180.0f;

    // The floor table holds five factories; it is laid out twelve times over for sixty.
    private const int BlockCount = 12;
    private const int FactoriesPerBlock = 5;

    private readonly Dictionary<int, RefWorld> refWorldDic = [];
    private readonly Dictionary<int, FactoryInfo> factoryDic = [];
    private readonly Saved<int> curFactoryID;
    private readonly Saved<int> curWorldID = new(CUR_WORLD_ID_KEY, 100, SaveEncoding.Id(() => RefWorld.cacheMap.Keys));
    private readonly Saved<int> worldLv = new(WORLD_LV_KEY, 0, SaveEncoding.Count);
    private float boostTime;
    private int maxWorldID;
    private float extraBoostTime;

    /// <summary>The factory on screen. Stored; announced with FactoryChange.</summary>
    public int CurFactoryID { get => curFactoryID.Value; set => curFactoryID.Value = value; }

    /// <summary>Index of the current world's row. Nothing in the game changes it.</summary>
    public int CurWorldID { get => curWorldID.Value; set => curWorldID.Value = value; }

    /// <summary>Completed playthroughs.</summary>
    public int WorldLv { get => worldLv.Value; set => worldLv.Value = value; }

    /// <summary>Floor and factory panel button: the upgrade cannot be afforded.</summary>
    public Sprite? GrayIcon { get; private set; }

    /// <summary>Floor and factory panel button: the upgrade can be afforded.</summary>
    public Sprite? UpgradeIcon { get; private set; }

    /// <summary>Floor panel button: a prestige is available.</summary>
    public Sprite? ResetIcon { get; private set; }

    public bool InPortal { get; set; }

    /// <summary>Speed factor of the speed boost.</summary>
    public float BoostMul { get; set; } = 3.0f;

    /// <summary>The speed boost is running.</summary>
    public bool BoostOpen { get; set; }

    /// <summary>The current world's row, or null when the world table lacks it.</summary>
    public RefWorld? RefWorld { get; private set; }

    /// <summary>Income per second of all factories.</summary>
    public double FactorysPerSecondIncome { get; set; }

    private int FirstFactory => RefWorld?.StartFactory ?? 1;

    /// <summary>Every factory by id, in creation order.</summary>
    public IReadOnlyDictionary<int, FactoryInfo> FactoryDic => factoryDic;

    // The messages every factory hears through this manager, in registration order.
    private readonly MsgHandlers handlers;

    public FactoryMgr()
    {
        // Within the current world's factories.
        curFactoryID = new(
            CURRENT_FACTORY_ID_KEY, 1, SaveEncoding.IntIn(() => (FirstFactory, RefWorld?.EndFactory ?? FactoriesPerBlock * BlockCount)), (_, _) => Send.SendMsg(SendType.FactoryChange));
        handlers = new(
            (SendType.SaveGame, OnSaveGame),
            (SendType.OpenBoost, OnOpenBoost),
            (SendType.CEOUpgrade, OnCEOUpgrade),
            (SendType.ResearchRefresh, OnUpgradeRefresh),
            (SendType.OfflineTimeGain, OnOfflineTimeGain),
            (SendType.TrySetTotalSecondIncome, OnTrySetTotalSecondIncome),
            (SendType.AchievementProfitChange, OnAchievementProfitChange),
            (SendType.TotalBoostMulChange, OnTotalBoostMulChange),
            (SendType.FactoryChange, OnFactoryChange));
    }

    public void Init()
    {
        GrayIcon = LocalAssetMgr.Load_UISprite("UI", "upgrade icon 2");
        UpgradeIcon = LocalAssetMgr.Load_UISprite("UI", "upgrade icon");
        ResetIcon = LocalAssetMgr.Load_UISprite("UI", "upgrade icon 3");
        worldLv.Load();
        curWorldID.Load();
        InitRefWorld();
        curFactoryID.Load(FirstFactory);
        maxWorldID = RefWorld.cacheMap.Count > 0 ? RefWorld.cacheMap.Values.Last().Index : 0;
        InitDic();
        RefreshProfit();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    public void InitMsg() => handlers.Bind();

    public void ClearMsg() => handlers.Unbind();

    /// <summary>Once a frame: the factories of the current world, then the speed-boost timer.</summary>
    public void Update()
    {
        UpdateInfo();
        UpdateBoost();
    }

    public float GetBoostSpeedMul() => BoostOpen ? BoostMul : 1;

    /// <summary>Whole seconds of speed boost left.</summary>
    public int GetBoostTime() => (int)(extraBoostTime + MAX_BOOST_TIME - boostTime);

    public bool HasIncome() => FactorysPerSecondIncome > 0;

    /// <summary>
    /// Research bonuses (which depend on the factory on screen), then every factory's; the incomes are
    /// summed again so the totals never show the bonuses of before.
    /// </summary>
    public void RefreshProfit()
    {
        extraBoostTime = UpgradeMgr.Instance.GetProfit(ProfitType.BoostTime) * 60;
        foreach (var factory in factoryDic.Values)
        {
            factory.RefreshProfit();
        }

        RefreshAllSecondIncome();
    }

    public void RefreshTotalPerSecondIncome()
    {
        double sum = 0;
        foreach (var factory in factoryDic.Values)
        {
            sum += factory.FloorsPerSecondIncome;
        }

        FactorysPerSecondIncome = Amounts.Saturate(sum);
        Screens.Current.RefreshShownIncome();
    }

    public void OnSaveGame(in MsgPayload objs)
    {
        foreach (var factory in factoryDic.Values)
        {
            factory.SaveData();
        }
    }

    /// <summary>The flying reward's advertisement paid for a speed boost.</summary>
    public void OnOpenBoost(in MsgPayload objs)
    {
        BoostOpen = true;
        boostTime = 0;
        Send.SendMsg(SendType.SpeedBoostOpen, new MsgPayload(true, objs[0].AsInt()));
        BoostMgr.Instance.SetTotalMul(false);
    }

    /// <summary>CEO skills changed: gains, costs and waits of every floor, then the incomes.</summary>
    public void OnCEOUpgrade(in MsgPayload objs)
    {
        foreach (var factory in factoryDic.Values)
        {
            factory.RefreshFloorData();
        }

        RefreshAllSecondIncome();
    }

    public void OnUpgradeRefresh(in MsgPayload objs) => RefreshProfit();

    public void OnOfflineTimeGain(in MsgPayload objs)
    {
        long seconds = objs[0].AsLong();
        foreach (var factory in factoryDic.Values)
        {
            factory.OffTimeGain(seconds);
        }
    }

    public void OnTrySetTotalSecondIncome(in MsgPayload objs) => RefreshTotalPerSecondIncome();

    public void OnAchievementProfitChange(in MsgPayload objs) => RefreshProfit();

    public void OnTotalBoostMulChange(in MsgPayload objs) => RefreshAllSecondIncome();

    public void OnFactoryChange(in MsgPayload objs) => RefreshProfit();

    private void InitRefWorld()
    {
        foreach (var world in RefWorld.cacheMap.Values)
        {
            refWorldDic[world.WorldID] = world;
        }

        RefWorld = RefWorld.GetRef(CurWorldID);
    }

    // Factory f of block b takes the rows of table factory f and its floor ids shifted by 25 b.
    private void InitDic()
    {
        for (int b = 0; b < BlockCount; b++)
        {
            var groups = new Dictionary<int, List<RefFloor>>();
            var order = new List<int>();
            foreach (var row in RefFloor.cacheMap.Values)
            {
                int id = row.Factory + FactoriesPerBlock * b;
                if (!groups.TryGetValue(id, out var rows))
                {
                    groups[id] = rows = [];
                    order.Add(id);
                }

                rows.Add(row);
            }

            foreach (int id in order)
            {
                factoryDic[id] = new FactoryInfo(id, groups[id]);
            }
        }

        RefreshTotalPerSecondIncome();
    }

    private void RefreshAllSecondIncome()
    {
        foreach (var factory in factoryDic.Values)
        {
            factory.RefreshSecondIncome();
        }

        RefreshTotalPerSecondIncome();
    }

    private void UpdateInfo()
    {
        float speedMul = BoostOpen ? BoostMul : 1.0f;
        int start = RefWorld?.StartFactory ?? int.MinValue;
        int end = RefWorld?.EndFactory ?? int.MaxValue;
        foreach (var (id, factory) in factoryDic)
        {
            if (id >= start && id <= end)
            {
                factory.Update(speedMul);
            }
        }
    }

    private void UpdateBoost()
    {
        if (!BoostOpen)
        {
            return;
        }

        boostTime += Time.DeltaTime;
        if (boostTime >= extraBoostTime + MAX_BOOST_TIME)
        {
            boostTime = 0;
            BoostOpen = false;
            Send.SendMsg(SendType.SpeedBoostOpen, new MsgPayload(false, 0));
            BoostMgr.Instance.SetTotalMul(false);
        }
    }
}
