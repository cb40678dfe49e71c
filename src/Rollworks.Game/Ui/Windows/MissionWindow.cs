using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// The three mission slots. A claim slides the row out and its next mission in; while a row slides
/// out the window is locked: progress does not redraw the rows, and neither close nor another claim works.
/// </summary>
public sealed class MissionWindow : BaseWindowWrapper<MissionWindow>
{
    private readonly List<MissionView> viewList = [];
    private SceneObject viewTemplate = null!;

    /// <summary>A claimed row is sliding out.</summary>
    [NotInTemplate]
    public bool inAnim;

    /// <summary>One row per slot, made from the template on first need; rows past the slots are hidden.</summary>
    public void RefreshList()
    {
        if (inAnim)
        {
            return;
        }

        var slots = MissionMgr.Instance.CurMissionList;
        for (int i = 0; i < slots.Count; i++)
        {
            if (i == viewList.Count)
            {
                viewList.Add(new MissionView(viewTemplate.Clone(viewTemplate.Parent!), this));
            }

            viewList[i].SetData(slots[i]);
        }

        for (int i = slots.Count; i < viewList.Count; i++)
        {
            viewList[i].ClearData();
        }
    }

    public void OnCloseClick()
    {
        if (!inAnim)
        {
            WindowMgr.Instance.CloseWindow<MissionWindow>();
        }
    }

    public override void CloseWindow()
    {
        if (!inAnim)
        {
            base.CloseWindow();
        }
    }

    protected override void InitCtrl()
    {
        viewTemplate = Find("Root/BG/missions/mission");
        viewTemplate.SetActive(false);
        OnClick(Get<Button>("Root/BG/btnClose"), OnCloseClick, "close");
        OnMsg(SendType.MissionValueChange, (in MsgPayload _) => RefreshList());
        OnMsg(SendType.MissionComplete, MissionComplete);
    }

    protected override void OnPreOpen() => RefreshList();

    protected override void ClearMsg()
    {
        foreach (var view in viewList)
        {
            view.ClearData();
        }
    }

    /// <summary>Payload: the claimed slot's index.</summary>
    private void MissionComplete(in MsgPayload objs)
    {
        inAnim = true;
        int index = objs[0].AsInt();
        foreach (var view in viewList)
        {
            view.CheckComplete(index);
        }
    }
}
