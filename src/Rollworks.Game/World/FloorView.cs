using System.Numerics;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;

namespace Rollworks.Game.World;

/// <summary>
/// One floor of a factory: its step models appear as it levels up, its checkpoints pay for passing balls,
/// it carries its upgrade panel and pops a label for every coin earned. Every mesh on it is a click
/// target that selects it.
/// </summary>
public class FloorView : Component
{
    public const string CanvasPath = "Canvas";
    public const string LookPointPath = "LookPoint";
    public const string LevelPath = "Level";
    public const string NextStepPath = "NextStep";
    public const string BasePath = "Base";
    public const string CheckPointPath = "CheckPoint";
    public const string RotatorTag = "Rotator";
    public const string EarnFolder = "Particle";
    public const string EarnName = "coinCount";

    /// <summary>
    /// Earn labels are spread sideways up to this far from their checkpoint, so labels of balls passing one
    /// gate in a stream stand apart: a quarter of a design unit, at the size the world is built.
    /// </summary>
    public const float EarnShift = 0.25f * WorldSetup.Scale;

    /// <summary>1-based place of the floor object in its factory template.</summary>
    [NotInTemplate]
    public int Index;

    /// <summary>How far below the factory's top this floor ends: the camera's scroll limit.</summary>
    public float FloorHeight;

    [NotInTemplate]
    public FactoryView? FactoryView;

    [NotInTemplate]
    public FloorInfo? FloorInfo;

    [NotInTemplate]
    public ItemState State;

    public ShowStepType ShowStepType;

    /// <summary>Where the end marker sits relative to this floor when it is the lowest one shown.</summary>
    public Vector3 OffestEnd;

    /// <summary>Put the end marker on the current step model instead of at <see cref="OffestEnd"/>.</summary>
    public bool isMoveEnd;

    [NotInTemplate]
    public FloorUI? floorUI;

    /// <summary>Checkpoints appear step by step with the floor's stages.</summary>
    public bool isCheckGroup = true;

    public readonly List<CheckPoint> checkList = [];
    public readonly List<SceneObject> stepModelList = [];
    public readonly List<SceneObject> nextStepModelList = [];

    [NotInTemplate]
    public Transform? lookPoint;

    public readonly List<FxEarnProxy> earnProxyList = [];

    [NotInTemplate]
    public Transform? baseModel;

    [NotInTemplate]
    public Highlighter? highlightable;

    /// <summary>Added to the camera's default size while the floor is selected.</summary>
    public float lookCamSize;

    [NotInTemplate]
    public int curStep = -1;

    [NotInTemplate]
    public Vector2 downPos;

    [NotInTemplate]
    public bool isFlashingOn;

    /// <summary>Finds the floor's parts and makes its meshes clickable; the floor starts hidden.</summary>
    public void Init(int index)
    {
        Index = index;
        if (SceneObject.Find(CanvasPath) is { } canvas)
        {
            floorUI = new FloorUI(canvas);
        }

        lookPoint = SceneObject.Find(LookPointPath)?.Transform;
        if (SceneObject.Find(LevelPath) is { } level)
        {
            foreach (var child in level.Children)
            {
                if (child.Name.Contains("Lv", StringComparison.Ordinal))
                {
                    stepModelList.Add(child);
                }
            }
        }

        if (SceneObject.Find(NextStepPath) is { } next)
        {
            nextStepModelList.AddRange(next.Children);
        }

        highlightable = GetOrAddComponent<Highlighter>();
        MakeClickable(SceneObject);
        baseModel = SceneObject.Find(BasePath)?.Transform;
        if (SceneObject.Find(CheckPointPath) is { } checkPoints)
        {
            foreach (var child in checkPoints.Children)
            {
                if (child.GetComponent<CheckPoint>() is { } checkPoint)
                {
                    checkList.Add(checkPoint);
                }
            }
        }

        SceneObject.SetActive(false);
    }

    /// <summary>Binds the floor model and shows the floor.</summary>
    public void SetData(FloorInfo floorInfo, FactoryView factoryView)
    {
        FloorInfo = floorInfo;
        FactoryView = factoryView;
        floorUI?.SetData(this);
        for (int i = 0; i < checkList.Count; i++)
        {
            checkList[i].SetData(this, i);
        }

        State = ItemState.InUse;
        Refresh(false);
        SceneObject.SetActive(true);
    }

    /// <summary>Unbinds and hides the floor; its earn labels go with it.</summary>
    public void ClearData()
    {
        floorUI?.ClearData();
        for (int i = earnProxyList.Count - 1; i >= 0; i--)
        {
            if (i < earnProxyList.Count)
            {
                earnProxyList[i].ClearData();
            }
        }

        earnProxyList.Clear();
        ShowFlashing(false);
        State = ItemState.None;
        FloorInfo = null;
        SceneObject.SetActive(false);
    }

    public virtual void Refresh(bool force)
    {
        floorUI?.Refresh();
        ShowStepModel(force);
    }

    /// <summary>Shows the step models, next-step models, base, checkpoints and panel of the current step.</summary>
    public void ShowStepModel(bool force)
    {
        if (FloorInfo is null)
        {
            return;
        }

        curStep = FloorInfo.GetShowStep();
        if (baseModel is not null)
        {
            Util.SetExpandActive(baseModel.SceneObject, curStep > 0);
            for (int i = 0; i < stepModelList.Count; i++)
            {
                bool shown = ShowStepType == ShowStepType.Disperse ? curStep == i + 1 : i < curStep;
                Util.SetExpandActive(stepModelList[i], shown);
            }

            bool nextBuilt = FloorInfo.FactoryInfo?.GetFloorInfoFromID(FloorInfo.FloorID + 1) is { State: FloorState.Unlock };
            for (int i = 0; i < nextStepModelList.Count; i++)
            {
                Util.SetExpandActive(nextStepModelList[i], curStep == i + 1 && nextBuilt);
            }

            for (int i = 0; i < checkList.Count; i++)
            {
                if (isCheckGroup)
                {
                    Util.SetExpandActive(checkList[i].SceneObject, i < curStep);
                }

                if (checkList[i].mIsRebirth)
                {
                    checkList[i].step = curStep;
                }
            }

            if (floorUI is not null)
            {
                Util.SetExpandActive(floorUI.ItemGO, curStep > 0);
            }
        }

        highlightable?.Refresh();
    }

    /// <summary>The floor itself before its first level, else the current step model.</summary>
    public Transform GetShowStep()
    {
        if ((curStep == 0 && FloorInfo is { Level: <= 0 }) || stepModelList.Count == 0)
        {
            return Transform;
        }

        return stepModelList[Math.Clamp(curStep - 1, 0, Math.Min(5, stepModelList.Count - 1))].Transform;
    }

    /// <summary>A floating label with the gain at checkpoint <paramref name="index"/>.</summary>
    public void ShowEarn(double gain, int index)
    {
        if (index < 0 || index >= checkList.Count
            || ObjectPool.Instance.Get(EarnFolder, EarnName, false) is not { } go)
        {
            return;
        }

        var label = go.GetOrAddComponent<FxEarnProxy>();
        var at = checkList[index].Transform.Position;
        go.Transform.Position = at + new Vector3(GameRandom.Instance.Range(-EarnShift, EarnShift), 0f, 0f);
        label.SetData(gain, this);
        if (!earnProxyList.Contains(label))
        {
            earnProxyList.Add(label);
        }
    }

    public void HideEarn(FxEarnProxy label) => earnProxyList.Remove(label);

    public void ShowFlashing(bool isShow)
    {
        if (isShow == isFlashingOn)
        {
            return;
        }

        isFlashingOn = isShow;
        floorUI?.Show(isShow);
        Selection.Show(isShow, highlightable, lookPoint, lookCamSize, floorUI?.ItemGO);
    }

    public void OnMouseDownEvent(ClickType clickType)
    {
        if (UiEventSystem.IsPointerOverUi)
        {
            return;
        }

        if (FactoryView.IsTap(clickType, ref downPos))
        {
            ShowFlashing(true);
        }
    }

    /// <summary>Every mesh below the floor but checkpoints and spinning decorations gets a collider that selects the floor.</summary>
    private void MakeClickable(SceneObject o)
    {
        if (o.Tag != CheckPoint.Tag && o.Tag != RotatorTag && o.GetComponent<MeshRenderer>() is not null)
        {
            o.GetOrAddComponent<MeshCollider>();
            o.GetOrAddComponent<ClickEventProxy>().eventAction += OnMouseDownEvent;
        }

        foreach (var child in o.Children)
        {
            MakeClickable(child);
        }
    }
}
