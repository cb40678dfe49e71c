/*
 * Shows one mission slot and animates the change from a claimed mission to its successor. The
 * window hands each row its mission through SetData, which also redraws it and binds the button.
 * When the window passes on the index of a completed slot, the matching row slides out, then
 * unlocks the window and asks it to refresh. That refresh calls SetData again, and the flag left
 * by the slide-out makes the new mission slide in.
 */
using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>One mission row: description, progress bar and the claim button with its diamonds.</summary>
public sealed class MissionView
{
    private const float SlideTime = 0.5f;

    public readonly SceneObject ItemGO;
    /// <summary>
    /// A claimed row leaves to +750 and its successor enters from -750, so the movement always runs
    /// left to right.
    /// </summary>
    public readonly float offsetBgX = 750f;

    private readonly MissionWindow window;
    private readonly Wiring wiring;
    private readonly Transform bg;
    private readonly Text txtDesc;
    private readonly Image imgFill;
    private readonly Text txtReward;
    private readonly SceneObject imgBtnLock;
    private readonly Button btnComplete;

    /// <summary>The next <see cref="SetData"/> slides the row in from the left.</summary>
    private bool refreshX;

    public MissionView(SceneObject row, MissionWindow window)
    {
        ItemGO = row;
        this.window = window;
        wiring = new Wiring(row, nameof(MissionView));
        bg = wiring.Find("BG").Transform;
        txtDesc = wiring.Get<Text>("BG/Text");
        imgFill = wiring.Get<Image>("BG/fillBg/fill");
        txtReward = wiring.Get<Text>("BG/btnCollect/txtCount");
        imgBtnLock = wiring.Find("BG/btnCollect/btnCollectUnactive");
        btnComplete = wiring.Get<Button>("BG/btnCollect");
        wiring.Click(btnComplete, OnCompleteClick, null);
    }

    public MissionInfo? missionInfo { get; private set; }

    /// <summary>The running slide, or null.</summary>
    public Tween? tweener { get; private set; }

    public void SetData(MissionInfo info)
    {
        if (refreshX)
        {
            refreshX = false;
            StopSlide();
            bg.LocalPosition = new Vector3(-offsetBgX, 0f, 0f);
            tweener = Slide(0f).OnDone(() => tweener = null);
        }
        else if (tweener is null)
        {
            // Skipped while a slide runs, so a progress redraw does not snap a moving row into
            // place.
            bg.LocalPosition = Vector3.Zero;
        }

        // Must precede Refresh, which reads this property without a null check.
        missionInfo = info;
        Refresh();
        wiring.Bind();
        ItemGO.SetActive(info.MissionType != MissionType.Null);
    }

    public void Refresh()
    {
        var info = missionInfo!;
        string target = ToolMgr.ACNum(info.TargetValue, false, 3);
        // With a factory the description's arguments are the factory ID, then the target;
        // otherwise the target comes first.
        if (info.missionData is { FactoryID: not 0 } data)
        {
            Util.SetText(txtDesc, info.GetDesc(), data.FactoryID, target);
        }
        else
        {
            Util.SetText(txtDesc, info.GetDesc(), target);
        }

        txtReward.Value = info.Reward.ToString(GameCulture.EnUs);
        // Progress past the target is held at a full bar, and a target of zero gives an empty one
        // instead of a division by zero.
        imgFill.FillAmount = info.TargetValue > 0 ? (float)Math.Clamp(info.CurValue / info.TargetValue, 0d, 1d) : 0f;
        imgBtnLock.SetActive(!info.CanComplete());
    }

    public void OnCompleteClick()
    {
        // Refuses a claim while this row is moving or another row is sliding out.
        if (tweener is not null || window.inAnim || missionInfo is not { } info || !info.CanComplete())
        {
            return;
        }

        Send.SendMsg(SendType.ShowFlyCoin, new MsgPayload(MsgValue.FromEnum(CurrencyType.Diamond), btnComplete.Transform.Position, info.Reward));
        info.CompleteMission();
        SoundMgr.Instance.PlaySound("collect");
    }

    /// <summary>The claimed row slides out to the right; at the end the window unlocks and shows the next mission.</summary>
    public void CheckComplete(int index)
    {
        // The window offers the index to each row; a row without a mission compares as null and is
        // passed over too.
        if (missionInfo?.MissionIndex != index)
        {
            return;
        }

        refreshX = true;
        StopSlide();
        tweener = Slide(offsetBgX).OnDone(() =>
        {
            tweener = null;
            // Must be cleared before RefreshList, which returns at once while it is set and would
            // leave the row off to the right.
            window.inAnim = false;
            window.RefreshList();
        });
    }

    public void ClearData()
    {
        wiring.Unbind();
        ItemGO.SetActive(false);
    }

    private Tween Slide(float x) => Tween.LocalMove(bg, new Vector3(x, 0f, 0f), SlideTime).Unscaled();

    private void StopSlide()
    {
        tweener?.Stop();
        tweener = null;
    }
}
