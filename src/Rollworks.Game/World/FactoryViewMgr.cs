using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.World;

/// <summary>
/// Owns the 3D view of the factory on screen: builds it from the factory's pooled template, switches to
/// the neighbouring factory on request, forwards the model messages that change what it shows and ticks
/// its timers every frame.
/// </summary>
public sealed class FactoryViewMgr : Singleton<FactoryViewMgr>
{
    /// <summary>Pool folder of the factory templates.</summary>
    public const string FactoryFolder = "Factory";

    /// <summary>Template used when the map table has no row for a factory.</summary>
    public const string DefaultMapName = "Factory_1_1";

    /// <summary>Every view created, by factory id.</summary>
    public readonly Dictionary<int, FactoryView> factoryViewDic = [];

    public FactoryView? currentFactoryView;

    /// <summary>The model a view was last built for; the same model is never built twice in a row.</summary>
    public FactoryInfo? lastFactoryInfo;

    /// <summary>A switch to another factory is under way; requests meanwhile are ignored.</summary>
    public bool inChange;

    private readonly MsgHandlers handlers;

    /// <summary>Ball look of the last speed boost announced.</summary>
    public int CurStytle;

    public FactoryViewMgr() => handlers = new(
        (SendType.PreFactory, OnPreFactory),
        (SendType.GoldChange, OnRefreshUI),
        (SendType.FloorUnlock, OnFloorUnlock),
        (SendType.NextFactory, OnNextFactory),
        (SendType.ShowNewFloor, OnShowNewFloor),
        (SendType.FloorUpgrade, OnRefreshFloor),
        (SendType.UnlockAllView, OnUnlockAllView),
        (SendType.DiamondChange, OnRefreshUI),
        (SendType.FloorEarnCoin, OnFloorEarnCoin),
        (SendType.FactoryChange, OnFactoryChange),
        (SendType.RefreshFloorView, OnRefreshUI),
        (SendType.LangChange, OnRefreshUI), // the number notation may have changed
        (SendType.FloorPrestigeUpgrade, OnRefreshFloor),
        (SendType.CheckUnlockTimeChange, OnCheckUnlockTimeChange),
        (SendType.RefreshAllFloorGain, OnRefreshAllFloorGain),
        (SendType.HideFlashing, OnHideFlashing),
        (SendType.FactoryUpgrade, OnFactoryUpgrade),
        (SendType.SpeedBoostOpen, OnSpeedBoostOpen),
        (SendType.ResearchRefresh, OnResearchRefresh));

    public void Init()
    {
        WorldSetup.Apply();
        InitFactory();
        InitMsg();
    }

    public void InitFactory()
    {
        if (FactoryMgr.Instance.GetCurrentFactory() is { } factory
            && CreateView(factory, FactoryMgr.Instance.CurFactoryID, null) is { } view)
        {
            currentFactoryView = view;
        }
    }

    /// <summary>Builds the view of a factory from its map template; none when the model is the one last built.</summary>
    public FactoryView? CreateView(FactoryInfo factoryInfo, int factoryID, Action? action)
    {
        if (factoryInfo == lastFactoryInfo)
        {
            return null;
        }

        lastFactoryInfo = factoryInfo;
        var go = ObjectPool.Instance.Get(FactoryFolder, TemplateName(factoryID), null, false);
        if (go is null)
        {
            return null;
        }

        var view = go.GetOrAddComponent<FactoryView>();
        view.Init();
        view.SetData(factoryInfo, action);
        factoryViewDic[factoryInfo.FactoryID] = view;
        return view;
    }

    /// <summary>The map template of a factory: the five maps repeat every five factories.</summary>
    public static string TemplateName(int factoryID)
    {
        int key = factoryID % 5;
        return FactoryMgr.Instance.GetMapFromID(key == 0 ? 5 : key)?.MapName ?? DefaultMapName;
    }

    /// <summary>Moves to the next or previous factory of the world, when there is one.</summary>
    public void NextFactor(bool isNext)
    {
        if (inChange)
        {
            return;
        }

        var next = FactoryMgr.Instance.GetNextFactory(isNext);
        if (next is null || next.FactoryID == 0)
        {
            return;
        }

        inChange = true;
        currentFactoryView?.HideFactoryView(isNext);
        if (CreateView(next, next.FactoryID, () => inChange = false) is { } view)
        {
            currentFactoryView = view;
            FactoryMgr.Instance.CurFactoryID = next.FactoryID;
        }
        else
        {
            // Nothing was built (the template is missing): leave the switch open to another try.
            inChange = false;
        }
    }

    public void Update() => currentFactoryView?.OnUpdate();

    /// <summary>Height of the lowest floor shown, the camera's lower scroll limit.</summary>
    public float GetBottomHeight()
    {
        if (currentFactoryView is null)
        {
            Log.Error("current Factory View is null!");
            return 0f;
        }

        return currentFactoryView.GetBottomHeight();
    }

    /// <summary>Selects the machine: highlighted, its upgrade panel open, the camera on it.</summary>
    public void LookMachineUpgrade() => currentFactoryView?.ShowFlashing(true);

    /// <summary>Clears every view before a rebirth, so the next factory change always rebuilds.</summary>
    public void ResetAll()
    {
        foreach (var view in factoryViewDic.Values)
        {
            view.ResetAll();
        }

        factoryViewDic.Clear();
        lastFactoryInfo = null;
    }

    public void Clear() => ClearMsg();

    public void InitMsg() => handlers.Bind();

    public void ClearMsg() => handlers.Unbind();

    private void OnPreFactory(in MsgPayload objs) => NextFactor(false);

    private void OnNextFactory(in MsgPayload objs) => NextFactor(true);

    private void OnRefreshUI(in MsgPayload objs) => currentFactoryView?.RefreshUI();

    private void OnFloorUnlock(in MsgPayload objs)
    {
        currentFactoryView?.CreateFloorView(true);
        currentFactoryView?.RefreshFloor();
    }

    private void OnShowNewFloor(in MsgPayload objs)
    {
        WindowMgr.Instance.OpenWindow<NewFloorWindow>();
        if (objs[0].AsRef<FloorInfo>() is { } floorInfo)
        {
            NewFloorWindow.Instance?.SetData(floorInfo);
        }
    }

    private void OnRefreshFloor(in MsgPayload objs) => currentFactoryView?.RefreshFloor();

    private void OnUnlockAllView(in MsgPayload objs)
    {
        currentFactoryView?.CreateFloorView(false);
        currentFactoryView?.RefreshFloor();
    }

    private void OnFloorEarnCoin(in MsgPayload objs) =>
        currentFactoryView?.GetFloorViewWithID(objs[0].AsInt())?.ShowEarn(objs[1].AsDouble(), objs[2].AsInt());

    private void OnFactoryChange(in MsgPayload objs) => InitFactory();

    private void OnCheckUnlockTimeChange(in MsgPayload objs) => currentFactoryView?.RefreshUnlock();

    private void OnRefreshAllFloorGain(in MsgPayload objs) => currentFactoryView?.RefreshAllFloorIncome();

    private void OnHideFlashing(in MsgPayload objs) => currentFactoryView?.HideFlashing(objs[0].AsBool(), objs[1].AsRef<FloorView>());

    private void OnFactoryUpgrade(in MsgPayload objs) => currentFactoryView?.Refresh();

    private void OnSpeedBoostOpen(in MsgPayload objs)
    {
        CurStytle = objs[1].AsInt();
        currentFactoryView?.ChangeStytle(CurStytle);
    }

    private void OnResearchRefresh(in MsgPayload objs) => currentFactoryView?.UpgradeRefresh();
}
