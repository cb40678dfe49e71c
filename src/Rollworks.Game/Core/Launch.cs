using System.Collections;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.Features.Statistics;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.World;

namespace Rollworks.Game.Core;

/// <summary>
/// The start-up component: prepares the process, loads the tables, initialises every manager in a
/// fixed order (later ones rely on earlier ones), enters the main state, then drives the per-frame loop
/// and saves when the game loses focus or quits.
/// </summary>
public sealed class Launch : SingletonComponent<Launch>
{
    /// <summary>Posts SaveGame: the factory coin, achievement progress and boost timers are written.</summary>
    public static void SaveData() => Send.SendMsg(SendType.SaveGame);

    /// <summary>The start-up routine: loading state, every table, then the managers.</summary>
    public IEnumerator InitClient()
    {
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        yield return CoDelegator.StartRoutine(RefDataMgr.Instance.Init());
        InitLogic();
    }

    /// <summary>Initialises the managers in dependency order, builds the world view and starts play.</summary>
    public void InitLogic()
    {
        InitManagers();
        InitView();
        GameStateMgr.Instance.SwitchState(GameState.Main);
        SoundMgr.Instance.PlayMusic("BGM");
        Log.Info("Main state reached");
    }

    /// <summary>Every manager of the game, in dependency order: what a start reads from the save.</summary>
    public static void InitManagers()
    {
        MyIAPManager.Instance.Init();
        MyAdManager.Instance.Init();
        SettingsMgr.Instance.Init();
        ObjectPool.Instance.Init();
        _ = BattleMgr.Instance;
        GradeMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        MissionMgr.Instance.Init();
        CEOMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        AchievementMgr.Instance.InitDic();
        AchievementMgr.Instance.InitMsg();
        BoostMgr.Instance.Init();
        ShopMgr.Instance.Init();
        SpinMgr.Instance.Init();
        OfflineMgr.Instance.Init();
        FactoryMgr.Instance.Init();
        RateMgr.Instance.Init();
        TimeMgr.Instance.Init();
        StatisticsMgr.Instance.Init();
        TipMgr.Instance.Init();
    }

    public void InitView()
    {
        FactoryViewMgr.Instance.Init();
        CameraViewMgr.Instance.Init();
    }

    public void UpdateView()
    {
        FactoryViewMgr.Instance.Update();
        CameraViewMgr.Instance.Update();
    }

    // Replaces the singleton's duplicate check: Launch is placed once, by the game's entry.
    protected override void OnCreated()
    {
        Log.Info(" Launch Awake Begin......");
        Log.Info(" Factory Version:1.2.2");
        GameCulture.Apply();
        GetOrAddComponent<CoDelegator>();
        GetOrAddComponent<SoundMgr>();
        GetOrAddComponent<ShortcutKeys>();
        Application.NeverSleep = true;
        Application.VSyncCount = 1;
        SceneObject.KeepAcrossLoads = true;
        Application.FocusChanged += OnApplicationFocus;
        Application.Quitting += OnApplicationQuit;
    }

    protected override void OnStart() => CoDelegator.StartRoutine(InitClient());

    protected override void Update()
    {
        TimeMgr.Instance.Update();
        if (BattleMgr.Instance.state != BattleState.Game)
        {
            return;
        }

        FactoryMgr.Instance.Update();
        BoostMgr.Instance.Update();
        TipMgr.Instance.Update();
        StatisticsMgr.Instance.Update();
        UpdateView();
    }

    protected override void OnDestroyed()
    {
        Application.FocusChanged -= OnApplicationFocus;
        Application.Quitting -= OnApplicationQuit;
    }

    private static void OnApplicationFocus(bool focus)
    {
        OfflineMgr.Instance.OnPause(!focus);
        if (!focus)
        {
            SaveData();
        }
    }

    private static void OnApplicationQuit()
    {
        OfflineMgr.Instance.OnPause(true);
        SaveData();
    }
}
