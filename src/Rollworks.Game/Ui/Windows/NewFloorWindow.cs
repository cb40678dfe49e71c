using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// Celebrates a newly built floor with a model of it on a turntable the player spins by dragging. Its OK
/// checks whether the whole game is finished.
/// </summary>
public sealed class NewFloorWindow : BaseWindowWrapper<NewFloorWindow>
{
    /// <summary>The prefab folder of the turntable's floor models.</summary>
    public const string ModelFolder = "FloorModel";

    /// <summary>Degrees the turntable turns per pixel dragged.</summary>
    public const float rotateScale = 0.3f;

    private Transform angleTr = null!;
    private readonly List<SceneObject> modelList = [];
    private bool isDrag;
    private Vector3 startPos;
    private Vector3 startAngel;

    /// <summary>The floor shown; null once the window was confirmed.</summary>
    public FloorInfo? floorInfo { get; private set; }

    /// <summary>The floor's place (1 to 5) in its factory.</summary>
    public int FloorID { get; private set; }

    /// <summary>The models on the turntable, one per floor table id, in id order.</summary>
    public IReadOnlyList<SceneObject> Models => modelList;

    public Transform AngleTr => angleTr;

    public void SetData(FloorInfo? info)
    {
        if (info is null)
        {
            Log.Error("FloorInfo is null!");
            return;
        }

        floorInfo = info;
        FloorID = info.GetFloorIndex();
        for (int i = 0; i < modelList.Count; i++)
        {
            modelList[i].SetActive(info.RefFloor.FloorID == i + 1);
        }
    }

    public void OnPointDown(PointerEvent data)
    {
        isDrag = true;
        startPos = new Vector3(data.Position.X, data.Position.Y, 0f);
        startAngel = angleTr.LocalEulerAngles;
    }

    public void OnDrag(PointerEvent data)
    {
        if (isDrag)
        {
            angleTr.LocalEulerAngles = new Vector3(startAngel.X, startAngel.Y + ((startPos.X - data.Position.X) * rotateScale), startAngel.Z);
        }
    }

    public void OnPointUp(PointerEvent data) => isDrag = false;

    /// <summary>An interstitial after a floor bought beyond the first (not after one built for an advertisement), then the completion check.</summary>
    public void OnOKClick()
    {
        if (FloorID > 1 && floorInfo is { IsAdUnlock: false })
        {
            MyAdManager.ShowInterstitialAD();
        }

        FactoryMgr.Instance.CheckAllComplete();
        floorInfo = null;
        WindowMgr.Instance.CloseWindow<NewFloorWindow>();
    }

    // Every way out (Escape, a state switch) goes through OK, so completion is never skipped.
    public override void CloseWindow() => OnOKClick();

    protected override void InitCtrl()
    {
        angleTr = Find("Root/Model/AngleTr").Transform;
        modelList.AddRange(angleTr.SceneObject.Children);
        OnClick(Get<Button>("Root/btnOK"), OnOKClick, "click");
        var etCtrl = Get<EventTrigger>("Root/etCtrl");
        OnPointer(etCtrl, PointerEventKind.Down, OnPointDown);
        OnPointer(etCtrl, PointerEventKind.Drag, OnDrag);
        OnPointer(etCtrl, PointerEventKind.Up, OnPointUp);
    }

    protected override void OnPreOpen() => ToolMgr.DelayCallBack(() => SoundMgr.Instance.PlaySound("upgrade"), 0f);
}
