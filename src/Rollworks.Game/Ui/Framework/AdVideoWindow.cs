using System.Numerics;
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
public sealed class AdVideoWindow : BaseWindowWrapper<AdVideoWindow>, IPublisherOverlay
{
    public const float RewardedSeconds = 5f;
    public const float InterstitialSeconds = 3f;

    private Action<bool>? finished;
    private bool rewarded;
    private float duration;
    private int shownSeconds = -1;
    private Tween? spin;

    private Text txtTitle = null!;
    private Text txtCountdown = null!;
    private Text txtHint = null!;
    private Image imgProgress = null!;
    private Button btnClose = null!;
    private Image imgRays = null!;

    public bool CoversScreen => true;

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
        txtTitle = Get<Text>("Root/Title");
        txtCountdown = Get<Text>("Root/Countdown");
        txtHint = Get<Text>("Root/Hint");
        imgProgress = Get<Image>("Root/Progress/Fill");
        btnClose = Get<Button>("Root/btnClose");
        imgRays = Get<Image>("Root/Screen/Rays");
        OnClick(btnClose, OnCloseClick, "close");
    }

    protected override void OnPreOpen()
    {
        Remaining = duration;
        shownSeconds = -1;
        Util.SetText(txtTitle, rewarded ? "Watch a video" : "Advertisement");
        imgRays.Transform.LocalEulerAngles = Vector3.Zero;
        spin = Tween.LocalRotate(imgRays.Transform, new Vector3(0f, 0f, -360f), 12f).Eased(Ease.Linear).Looped(-1).Unscaled();
        Show();
    }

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
        imgProgress.FillAmount = duration > 0f ? 1f - (Remaining / duration) : 1f;

        // A rewarded advertisement may be left early, for nothing; an interstitial once it is over.
        Util.SetExpandActive(btnClose.SceneObject, rewarded || Remaining <= 0f);
        Util.SetExpandActive(txtHint.SceneObject, rewarded && Remaining > 0f);

        int seconds = (int)MathF.Ceiling(Remaining);
        if (seconds == shownSeconds)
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
