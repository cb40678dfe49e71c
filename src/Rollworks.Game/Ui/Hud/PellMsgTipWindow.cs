using System.Collections;
using System.Numerics;
using Rollworks.Engine.Routines;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Ui.Framework;
using Time = Rollworks.Engine.Timing.Time;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// The one-line notice ("Not much cash", an advertisement problem). It closes itself 1.5 s after the
/// last text it was given, with a half-second fade; a tap on it starts the closing at once.
/// </summary>
public sealed class PellMsgTipWindow : BaseWindowWrapper<PellMsgTipWindow>
{
    public const float closeTime = 1.5f;

    /// <summary>Seconds of the closing fade before the window closes.</summary>
    public const float CloseAnimTime = 0.5f;

    private static readonly Vector3 Rise = new(0f, 40f, 0f);

    private Text txtTitle = null!;
    private CanvasGroup bubble = null!;
    private Vector3 bubbleRest;
    private Tween? closeAnim;
    private RoutineHandle? coDelay;

    /// <summary>The notice every caller shows; its template ships with the game.</summary>
    public static new PellMsgTipWindow Instance =>
        BaseWindowWrapper<PellMsgTipWindow>.Instance ?? throw new InvalidOperationException("The notice template ui/Win_PellMsgTipWindow is missing.");

    /// <summary>Seconds the current text has been shown.</summary>
    public float curTime { get; private set; }

    /// <summary>The text the notice shows.</summary>
    public string Title => txtTitle.Value;

    /// <summary>A close is under way (the fade is playing).</summary>
    public bool IsClosing => coDelay is not null;

    /// <summary>Shows the text of the language key <paramref name="titleStr"/> filled with <paramref name="objs"/>; restarts the 1.5 s.</summary>
    public void ShowTip(string titleStr, params object?[] objs)
    {
        curTime = 0f;
        Util.SetText(txtTitle, titleStr, objs);
        SoundMgr.Instance.PlaySound("click");
        WindowMgr.Instance.OpenWindow<PellMsgTipWindow>();
    }

    public void ShowNoCashTip() => ShowTip("Not much cash");

    public void ShowNoDiamondTip() => ShowTip("Not much diamonds");

    public void ShowNoAdTip() => ShowTip("AD not ready");

    /// <summary>The close starts on the next frame, unless one is already under way.</summary>
    public void OnCloseClick()
    {
        if (!IsClosing)
        {
            curTime = closeTime;
        }
    }

    protected override void InitCtrl()
    {
        txtTitle = Get<Text>("Root/imgBG/txtTitle");
        bubble = Get<CanvasGroup>("Root/imgBG");
        bubbleRest = bubble.Transform.LocalPosition;
        OnClick(Get<Button>("Root/btnClose"), OnCloseClick, null);
    }

    protected override void OnPreOpen() => curTime = 0f;

    protected override void OnOpen()
    {
        ResetBubble();
        if (coDelay is not null)
        {
            CoDelegator.StopRoutine(coDelay);
            coDelay = null;
        }
    }

    protected override void OnClose()
    {
        CoDelegator.StopRoutine(coDelay);
        coDelay = null;
        ResetBubble();
        base.OnClose();
    }

    protected override void Update()
    {
        if (!hasOpen || IsClosing)
        {
            return;
        }

        curTime += Time.DeltaTime;
        if (curTime >= closeTime)
        {
            curTime = 0f;
            closeAnim = Tween.Sequence(bubble)
                .Then(Tween.Custom(bubble, () => bubble.Alpha, a => bubble.Alpha = a, 0f, CloseAnimTime))
                .With(Tween.LocalMove(bubble.Transform, bubbleRest + Rise, CloseAnimTime));
            coDelay = CoDelegator.StartRoutine(CloseLater());
        }
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitSeconds(CloseAnimTime);
        coDelay = null;
        WindowMgr.Instance.CloseWindow<PellMsgTipWindow>();
    }

    private void ResetBubble()
    {
        closeAnim?.Stop();
        closeAnim = null;
        bubble.Alpha = 1f;
        bubble.Transform.LocalPosition = bubbleRest;
    }
}
