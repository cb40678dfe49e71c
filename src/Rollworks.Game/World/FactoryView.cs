using System.Numerics;
using Rollworks.Engine.Animation;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;

namespace Rollworks.Game.World;

/// <summary>
/// The 3D object of one factory: the ball machine on top, up to five floors below it and the end marker
/// under the lowest floor shown, which carries the panel for the next floor. A pooled factory object
/// keeps its floor views and panels between uses: <see cref="Init"/> runs once per object,
/// <see cref="SetData"/> and <see cref="ClearData"/> once per use.
/// </summary>
public sealed partial class FactoryView : Component
{
    public const string FloorsPath = "Floors";
    public const string EndPath = "EndTr";
    public const string FactoryPanelPath = "EndTr/FactoryUI";
    public const string MachinePath = "Gacha machine";
    public const string MachineCanvasPath = "Gacha machine/Canvas";
    public const string MachineModelPath = "Gacha machine/Gacha machine";
    public const string MachineLevelPath = "Gacha machine/Gacha machine/Level";
    public const string SpawnPointsPath = "Gacha machine/Marbles";
    public const string LookPointPath = "LookPoint";

    [NotInTemplate]
    public FactoryInfo? FactoryInfo;

    [NotInTemplate]
    public FactoryUI? FactoryUI;

    [NotInTemplate]
    public ItemState State;

    [NotInTemplate]
    public Transform? FloorParent;

    public readonly List<SceneObject> stepModelList = [];
    public readonly List<Transform> bornPointList = [];

    /// <summary>The floors shown, by floor id, in the order they were shown.</summary>
    public readonly OrderedDictionary<int, FloorView> floorViewDic = [];

    /// <summary>The template's floor views not in use.</summary>
    public readonly List<FloorView> floorViewList = [];

    [NotInTemplate]
    public Transform? EndTr;

    [NotInTemplate]
    public CountDown? mCountDown;

    [NotInTemplate]
    public CountDown? mPerSecondDown;

    public readonly List<ProductView> ballList = [];

    [NotInTemplate]
    public Highlighter? highlightable;

    [NotInTemplate]
    public Transform? lookPoint;

    [NotInTemplate]
    public Animator? machineAnim;

    /// <summary>Added to the camera's default size while the machine is selected.</summary>
    public float lookCamSize = 10f;

    [NotInTemplate]
    public int curLv = -1;

    [NotInTemplate]
    public Vector2 downPos;

    [NotInTemplate]
    public bool isFlashingOn;

    /// <summary>Finds the parts of the template and prepares its floor views; once per object.</summary>
    public void Init()
    {
        if (FloorParent is not null)
        {
            return;
        }

        var root = SceneObject;
        FloorParent = Require(FloorsPath).Transform;
        FactoryUI = new FactoryUI(Require(FactoryPanelPath), Require(MachineCanvasPath));

        var model = Require(MachineModelPath);
        highlightable = model.GetOrAddComponent<Highlighter>();
        lookPoint = Require(LookPointPath).Transform;
        model.GetOrAddComponent<ClickEventProxy>().eventAction += OnMouseDownEvent;

        var machine = Require(MachinePath);
        machineAnim = machine.GetOrAddComponent<Animator>();
        machineAnim.Speed = 0f;
        machine.GetOrAddComponent<AnimatorEventProxy>().action += FixedLogicUpdate;

        foreach (var level in Require(MachineLevelPath).Children)
        {
            level.GetOrAddComponent<ClickEventProxy>().eventAction += OnMouseDownEvent;
            stepModelList.Add(level);
        }

        foreach (var point in Require(SpawnPointsPath).Children)
        {
            bornPointList.Add(point.Transform);
        }

        EndTr = Require(EndPath).Transform;
        var floors = FloorParent.SceneObject.Children;
        for (int k = 0; k < floors.Count; k++)
        {
            var floorView = floors[k].GetOrAddComponent<FloorView>();
            floorView.Init(k + 1);
            floorViewList.Add(floorView);
        }

        SceneObject Require(string path) =>
            root.Find(path) ?? throw new InvalidOperationException($"Factory template '{root.Name}' has no '{path}'");
    }

    /// <summary>Binds the factory and shows it at the world origin; the machine runs once a floor is built.</summary>
    public void SetData(FactoryInfo factoryInfo, Action? action)
    {
        FactoryInfo = factoryInfo;
        machineAnim!.ResetToStart();
        State = ItemState.InUse;
        CreateFloorView(false);
        FactoryUI!.SetData(this);
        Refresh();
        Transform.Position = Vector3.Zero;
        action?.Invoke();
        mCountDown = new CountDown(5f, ShiftUpdate);
        mPerSecondDown = new CountDown(1f, SecondIncomeUpdate);
        machineAnim.Speed = factoryInfo.GetLastFloor(true) is null ? 0f : factoryInfo.MachineSpeedMul;
    }

    /// <summary>Unbinds the floors and the panel, takes back every ball and returns the object to the pool.</summary>
    public void ClearData()
    {
        State = ItemState.None;
        FactoryUI?.ClearData();
        foreach (var floorView in floorViewDic.Values)
        {
            if (!floorViewList.Contains(floorView))
            {
                floorViewList.Add(floorView);
            }
        }

        floorViewDic.Clear();
        foreach (var floorView in floorViewList)
        {
            floorView.ClearData();
        }

        for (int i = ballList.Count - 1; i >= 0; i--)
        {
            ballList[i].Recycle();
        }

        ShowFlashing(false);
        ObjectPool.Instance.Recycle(SceneObject, true);
    }

    public void ResetAll() => ClearData();

    public void HideFactoryView(bool isRight) => ClearData();

    /// <summary>Once a frame while this factory is on screen.</summary>
    public void OnUpdate()
    {
        mCountDown?.Tick();
        mPerSecondDown?.Tick();
        ObjectPool.Instance.KeepIdle(ProductFolder, BallName, SpareBalls());
        ObjectPool.Instance.KeepIdle(ProductView.PuffFolder, ProductView.PuffName, SparePuffs, PreparePuff);
        ObjectPool.Instance.KeepIdle(FloorView.EarnFolder, FloorView.EarnName, SpareEarnLabels, PrepareEarnLabel);
    }

    /// <summary>Shows the built floors and the first floor (built or not), the end marker under the last.</summary>
    public void CreateFloorView(bool isShowFlashing)
    {
        if (FactoryInfo is null)
        {
            return;
        }

        foreach (var floor in FactoryInfo.FloorDic.Values)
        {
            if (floor.State != FloorState.Unlock && floor.FloorID % 5 != 1)
            {
                continue;
            }

            if (floorViewDic.TryGetValue(floor.FloorID, out var shown))
            {
                shown.SetData(floor, this);
                PlaceEnd(shown);
                continue;
            }

            int index = floor.FloorID % 5 == 0 ? 5 : floor.FloorID % 5;
            var view = floorViewList.Find(v => v.Index == index);
            if (view is null)
            {
                continue;
            }

            floorViewDic[floor.FloorID] = view;
            view.SetData(floor, this);
            PlaceEnd(view);
            if (isShowFlashing)
            {
                view.ShowFlashing(true);
            }

            floorViewList.Remove(view);
        }
    }

    /// <summary>Machine level, price and stars after a factory upgrade.</summary>
    public void Refresh()
    {
        FactoryUI?.Refresh();
        ShowStepModel();
    }

    /// <summary>Amounts and affordability after a change of cash or diamonds.</summary>
    public void RefreshUI()
    {
        FactoryUI?.Refresh();
        FactoryUI?.RefreshUI();
        foreach (var floorView in floorViewDic.Values)
        {
            floorView.floorUI?.Refresh();
        }
    }

    /// <summary>Redraws the built floors after an upgrade, unlock or prestige; the machine runs.</summary>
    public void RefreshFloor()
    {
        FactoryUI?.Refresh();
        FactoryUI?.RefreshUI();
        if (FactoryInfo is null)
        {
            return;
        }

        FloorView? last = null;
        foreach (var floor in FactoryInfo.FloorDic.Values)
        {
            if (floor.State != FloorState.Unlock)
            {
                continue;
            }

            last = GetFloorViewWithID(floor.FloorID);
            last?.Refresh(true);

            // The research bonus stays on: a floor upgrade must not slow a machine the player paid to speed up.
            machineAnim!.Speed = FactoryInfo.MachineSpeedMul;
        }

        if (last is { isMoveEnd: true })
        {
            EndTr!.Position = last.GetShowStep().Position;
        }
    }

    public void RefreshUnlock() => FactoryUI?.RefreshUnlock();

    /// <summary>Machine speed from research.</summary>
    public void UpgradeRefresh()
    {
        if (machineAnim is not null && FactoryInfo is not null)
        {
            machineAnim.Speed = FactoryInfo.MachineSpeedMul;
        }
    }

    public void RefreshAllFloorIncome()
    {
        if (FactoryInfo is null)
        {
            return;
        }

        foreach (var floor in FactoryInfo.FloorDic.Values)
        {
            if (floor.State == FloorState.Unlock)
            {
                GetFloorViewWithID(floor.FloorID)?.floorUI?.RefreshIncome();
            }
        }
    }

    /// <summary>Machine level models: three at level 0, one more per factory level.</summary>
    public void ShowStepModel()
    {
        if (FactoryInfo is null || FactoryInfo.Level == curLv)
        {
            return;
        }

        curLv = FactoryInfo.Level;
        for (int i = 0; i < stepModelList.Count; i++)
        {
            Util.SetExpandActive(stepModelList[i], i - 3 < curLv);
        }

        highlightable?.Refresh();
    }

    /// <summary>Pays the income of the factories not on screen; this one earns through its balls.</summary>
    public void SecondIncomeUpdate()
    {
        if (FactoryInfo is not null)
        {
            CurrencyMgr.Instance.AddCoin(FactoryMgr.Instance.FactorysPerSecondIncome - FactoryInfo.FloorsPerSecondIncome);
        }
    }

    public FloorView? GetFloorViewWithID(int floorID) => floorViewDic.GetValueOrDefault(floorID);

    /// <summary>The lowest floor shown sets how far down the camera may scroll.</summary>
    public float GetBottomHeight() => floorViewDic.Count == 0 ? 0f : floorViewDic.GetAt(floorViewDic.Count - 1).Value.FloorHeight;

    private void PlaceEnd(FloorView view) =>
        EndTr!.Position = view.isMoveEnd ? view.GetShowStep().Position : view.Transform.Position + view.OffestEnd;
}
