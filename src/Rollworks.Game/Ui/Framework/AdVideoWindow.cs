using System.Numerics;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>
/// The simulated full-screen advertisement. A rewarded one counts down and pays only if the player
/// waits it out before closing; an interstitial can be closed once its countdown ends. However the
/// window closes (its button, a state switch), the request is answered exactly once.
/// </summary>
public sealed class AdVideoWindow : BaseWindowWrapper<AdVideoWindow>
{
    public const float RewardedSeconds = 5f;
    public const float InterstitialSeconds = 3f;

    private Action<bool>? finished;
    private bool rewarded;
    private float duration;
    private int shownSeconds = -1;
    private Tween? spin;

    [NotInTemplate]
    public Text? txtTitle;

    [NotInTemplate]
    public Text? txtCountdown;

    [NotInTemplate]
    public Text? txtHint;

    [NotInTemplate]
    public Image? imgProgress;

    [NotInTemplate]
    public Button? btnClose;

    [NotInTemplate]
    public Image? imgRays;

    /// <summary>Seconds of the countdown still to run.</summary>
    public float Remaining { get; private set; }

    /// <summary>
    /// Shows an advertisement; <paramref name="done"/> gets whether a rewarded one was watched to the
    /// end (always true for an interstitial). A request while one is showing is refused at once.
    /// </summary>
    public static void Play(bool rewarded, Action<bool> done)
    {
        var window = Instance;
        if (window is null || window.hasOpen)
        {
            done(!rewarded);
            return;
        }

        window.finished = done;
        window.rewarded = rewarded;
        window.duration = rewarded ? RewardedSeconds : InterstitialSeconds;
        WindowMgr.Instance.OpenWindow<AdVideoWindow>();
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<AdVideoWindow>();

    protected override void InitCtrl()
    {
        txtTitle = Util.GetChildControl<Text>(SceneObject, "Root/Title");
        txtCountdown = Util.GetChildControl<Text>(SceneObject, "Root/Countdown");
        txtHint = Util.GetChildControl<Text>(SceneObject, "Root/Hint");
        imgProgress = Util.GetChildControl<Image>(SceneObject, "Root/Progress/Fill");
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/btnClose");
        imgRays = Util.GetChildControl<Image>(SceneObject, "Root/Screen/Rays");
    }

    protected override void OnPreOpen()
    {
        Remaining = duration;
        shownSeconds = -1;
        if (txtTitle is not null)
        {
            Util.SetText(txtTitle, rewarded ? "Watch a video" : "Advertisement");
        }

        if (imgRays is not null)
        {
            imgRays.Transform.LocalEulerAngles = Vector3.Zero;
            spin = Tween.LocalRotate(imgRays.Transform, new Vector3(0f, 0f, -360f), 12f).Eased(Ease.Linear).Looped(-1).Unscaled();
        }

        Show();
    }

    protected override void InitMsg() => AddListener(btnClose, OnCloseClick, "close");

    protected override void ClearMsg() => RemoveListener(btnClose, OnCloseClick, "close");

    protected override void OnClose()
    {
        spin?.Stop();
        spin = null;
        base.OnClose();
        var done = finished;
        finished = null;
        done?.Invoke(!rewarded || Remaining <= 0f);
    }

    protected override void Update()
    {
        if (hasOpen && Remaining > 0f)
        {
            Remaining = Math.Max(0f, Remaining - Time.UnscaledDeltaTime);
            Show();
        }
    }

    private void Show()
    {
        if (imgProgress is not null)
        {
            imgProgress.FillAmount = duration > 0f ? 1f - (Remaining / duration) : 1f;
        }

        if (btnClose is not null)
        {
            // A rewarded advertisement may be left early, for nothing; an interstitial once it is over.
            Util.SetExpandActive(btnClose.SceneObject, rewarded || Remaining <= 0f);
        }

        if (txtHint is not null)
        {
            Util.SetExpandActive(txtHint.SceneObject, rewarded && Remaining > 0f);
        }

        int seconds = (int)MathF.Ceiling(Remaining);
        if (txtCountdown is null || seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        if (seconds > 0)
        {
            Util.SetText(txtCountdown, rewarded ? "Reward in {0}s" : "Close in {0}s", seconds);
        }
        else
        {
            Util.SetText(txtCountdown, rewarded ? "Reward earned!" : "Advertisement");
        }
    }
}
