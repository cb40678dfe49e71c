/*
 * Runs a spin from click to payout: the advertisement's success callback draws the prize, and a
 * tween sequence turns the wheel, starts the shine, waits and calls Pay. The prize is settled
 * before the wheel moves, so the animation only displays it. spinTween doubles as the lock: it is
 * set when the turn starts, and Pay clears it, which lets the player spin or close again.
 */
using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// The prize wheel. A spin is paid by a rewarded advertisement; the wheel then turns three times and
/// more to the drawn card, ticking every 60 degrees, shines, and a second later pays the prize. While
/// it turns, neither spin nor close does anything.
/// </summary>
public sealed class SpinWindow : BaseWindowWrapper<SpinWindow>
{
    private const float TurnTime = 3f;
    private const float PayDelay = 1f;
    private const float ExtraTurns = 1080f;
    private const float TickStep = 60f;

    private readonly List<SpinView> viewList = [];
    private Transform spinParent = null!;
    private SceneObject shineAnim = null!;
    private Transform shineRays = null!;
    private Tween? shineTurn;

    /// <summary>The running turn and payout, or null while idle.</summary>
    public Tween? spinTween { get; private set; }

    public IReadOnlyList<SpinView> Cards => viewList;

    /// <summary>The cards take the slots in table order, evenly spaced clockwise from the top.</summary>
    public void RefreshList()
    {
        var slots = SpinMgr.Instance.infoList;
        // Eight slots give a step of -45, so the third card stands at -90. With no slots the step
        // goes unused, as every card is cleared.
        float step = slots.Count > 0 ? -360f / slots.Count : 0f;
        // The cards are those found in the scene by InitCtrl; none are made here, so slots beyond
        // them have no card.
        for (int i = 0; i < viewList.Count; i++)
        {
            if (i < slots.Count)
            {
                viewList[i].SetData(slots[i], step * i);
            }
            else
            {
                viewList[i].Clear();
            }
        }
    }

    public void OnCloseClick()
    {
        if (spinTween is null)
        {
            WindowMgr.Instance.CloseWindow<SpinWindow>();
        }
    }

    /// <summary>
    /// Holds the same lock for closes that do not come through the button, so the payout is not cut
    /// off.
    /// </summary>
    public override void CloseWindow()
    {
        if (spinTween is null)
        {
            base.CloseWindow();
        }
    }

    public void OnSpinClick()
    {
        if (spinTween is not null)
        {
            return;
        }

        MyAdManager.ShowRewardAD(AdType.Spin, SuccessAD, null);
        SoundMgr.Instance.PlaySound("click");
    }

    public void SuccessAD()
    {
        ShowShine(false);
        StartSpin();
    }

    /// <summary>Turns the wheel from where it stands to the drawn card, plus three full turns.</summary>
    public void StartSpin()
    {
        int index = SpinMgr.Instance.GetSpinIndex();
        // The drawn index is matched with the row's Index, not with a position in the list. If no
        // visible card has it, the wheel stops at 0 and the payout still goes by the index.
        var card = viewList.Find(v => v.ItemGO.ActiveSelf && v.spinInfo?.refSpin.Index == index);
        float target = card is null ? 0f : -card.angle;
        float current = spinParent.LocalEulerAngles.Z;
        // Angles above 180 become their negative equivalent: 270 is taken as -90.
        if (current > 180f)
        {
            current -= 360f;
        }

        // Ticks are counted from where the wheel starts, not from fixed marks on it. One update
        // plays at most one tick, even if it passes several steps.
        float nextTick = current + TickStep;
        float turn = target - current;
        // Keeps the wheel turning one way. From 90 to a target of 45 the turn is -45, made 315;
        // with the extra turns it is 1395, ending at 1485, which is 45 after four full circles.
        if (turn < 0f)
        {
            turn += 360f;
        }

        turn += ExtraTurns;
        // Carries the running total past 360, so both the tick test and the end value work on an
        // angle that does not wrap.
        float z = current;
        var spin = Tween.Custom(spinParent, () => z, value =>
        {
            z = value;
            spinParent.LocalEulerAngles = new Vector3(0f, 0f, z);
            if (z >= nextTick)
            {
                SoundMgr.Instance.PlaySound("SpinTick");
                nextTick += TickStep;
            }
        }, current + turn, TurnTime);
        // The sequence includes the pay delay, so the lock lasts until Pay has run and not just
        // until the wheel stops.
        spinTween = Tween.Sequence(this)
            .Then(spin)
            .ThenCall(() => ShowShine(true))
            .ThenWait(PayDelay)
            .ThenCall(() => Pay(SpinMgr.Instance.GetSpinInfo(index)))
            .Unscaled();
    }

    protected override void InitCtrl()
    {
        shineAnim = Find("Root/BG/shine");
        shineRays = Find("Root/BG/shine/Rays").Transform;
        shineAnim.SetActive(false);
        spinParent = Find("Root/BG/spinBg").Transform;
        // Each child of spinBg is taken as a card and needs its own Text and Icon.
        foreach (var card in spinParent.SceneObject.Children)
        {
            viewList.Add(new SpinView(card));
        }

        OnClick(Get<Button>("Root/BG/btnClose"), OnCloseClick, "close");
        OnClick(Get<Button>("Root/BG/layout/btnHire"), OnSpinClick, null);
    }

    protected override void OnPreOpen() => RefreshList();

    protected override void OnOpen() => ShowShine(false);

    protected override void OnPreClose() => ShowShine(false);

    // The rays behind the won card turn slowly while it shines.
    private void ShowShine(bool show)
    {
        shineAnim.SetActive(show);
        // The rays' turn loops without end, so the earlier one is stopped before its handle is
        // replaced or dropped.
        shineTurn?.Stop();
        shineTurn = show
            ? Tween.LocalRotate(shineRays, new Vector3(0f, 0f, -360f), 8f).Eased(Ease.Linear).Looped(-1).Unscaled()
            : null;
    }

    private void Pay(SpinInfo? info)
    {
        if (info is not null)
        {
            // Read before GetReward, so the payment cannot change the figure sent with the
            // message. Diamonds send the amount won, other prizes a fixed 20.
            double value = info.GetRewardValue();
            info.GetReward();
            var from = shineAnim.Transform.Position;
            var payload = info.refSpin.RewardType == RewardType.Diamond
                ? new MsgPayload(MsgValue.FromEnum(CurrencyType.Diamond), from, (int)value)
                : new MsgPayload(MsgValue.FromEnum(CurrencyType.Cash), from, 20);
            Send.SendMsg(SendType.ShowFlyCoin, payload);
        }

        // Cleared even when no prize info was found; otherwise the window could neither spin nor
        // close again.
        spinTween = null;
        SoundMgr.Instance.PlaySound("collect");
    }
}
