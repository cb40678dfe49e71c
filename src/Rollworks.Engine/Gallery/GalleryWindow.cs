using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Gallery;

/// <summary>
/// A small window that opens and closes with any <see cref="WindowAnimation"/>, on real time so it keeps
/// moving while the game is slowed. Every open or close stops the animation still running, so a close
/// tapped halfway through an opening turns it round instead of fighting it. Escape closes it.
/// </summary>
public sealed class GalleryWindow : Component
{
    private const float Overshoot = 1.1f;
    private const float SettleTime = 0.1f;

    private CanvasGroup? _group;
    private Tween? _tween;

    /// <summary>Off-screen local position: where a sliding window comes from and goes back to.</summary>
    public Vector3 DefaultPos { get; set; }

    /// <summary>Local position of the open window.</summary>
    public Vector3 OpenPos { get; set; }

    /// <summary>Seconds of the opening and closing animations.</summary>
    public float AnimTime { get; set; } = 0.3f;

    public Button? CloseButton { get; set; }

    /// <summary>Shows which animation the window was opened with.</summary>
    public Text? Caption { get; set; }

    [NotInTemplate]
    public bool IsOpen { get; private set; }

    /// <summary>True from the end of the opening animation until a close starts.</summary>
    [NotInTemplate]
    public bool IsSettled { get; private set; }

    /// <summary>The animation of the current (or last) opening; the closing plays the same.</summary>
    [NotInTemplate]
    public WindowAnimation Animation { get; private set; }

    private CanvasGroup Group => _group ??= GetOrAddComponent<CanvasGroup>();

    /// <summary>Raised when an opening starts.</summary>
    public event Action? Opening;

    /// <summary>Raised when a closing has finished and the window is hidden.</summary>
    public event Action? Closed;

    public void Open(WindowAnimation animation)
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        IsSettled = false;
        Animation = animation;
        if (Caption is not null)
        {
            Caption.Value = CaptionFor(animation);
        }

        StopTween();
        Transform.LocalPosition = OpenPos;
        Transform.LocalScale = Vector3.One;
        Group.Alpha = 1f;
        Group.Interactable = true;
        SceneObject.SetActive(true);
        Opening?.Invoke();
        PlayOpen(animation);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        IsSettled = false;
        StopTween();
        Group.Interactable = false; // no second tap on the close button while it goes
        PlayClose(Animation);
    }

    protected internal override void OnCreated()
    {
        _ = Group;
        CloseButton?.OnClick.AddListener(Close);
    }

    protected internal override void OnDestroyed() => StopTween();

    // Escape closes the window, as it closes the top window of the game.
    protected internal override void Update()
    {
        if (IsOpen && Input.Input.IsKeyPressed(Input.Key.Escape))
        {
            Close();
        }
    }

    private static string CaptionFor(WindowAnimation animation) => animation switch
    {
        WindowAnimation.ScaleAndAlpha => "Scale + Alpha",
        _ => animation.ToString(),
    };

    private void PlayOpen(WindowAnimation animation)
    {
        float a = AnimTime;
        switch (animation)
        {
            case WindowAnimation.Position:
                Transform.LocalPosition = DefaultPos;
                Run(Tween.LocalMove(Transform, OpenPos, a), Opened);
                break;
            case WindowAnimation.Scale:
                Transform.LocalScale = Vector3.Zero;
                Run(Tween.Sequence(this).Then(Tween.Scale(Transform, Overshoot, a)).Then(Tween.Scale(Transform, 1f, SettleTime)), Opened);
                break;
            case WindowAnimation.Alpha:
                Group.Alpha = 0f;
                Run(Group.FadeTo(1f, a), Opened);
                break;
            case WindowAnimation.ScaleAndAlpha:
                Transform.LocalScale = Vector3.Zero;
                Group.Alpha = 0f;
                Run(
                    Tween.Sequence(this).Then(Tween.Scale(Transform, Overshoot, a)).Then(Tween.Scale(Transform, 1f, SettleTime)).At(0f, Group.FadeTo(1f, a)),
                    Opened);
                break;
            default:
                Opened();
                break;
        }
    }

    private void PlayClose(WindowAnimation animation)
    {
        float a = AnimTime;
        switch (animation)
        {
            case WindowAnimation.Position:
                Run(Tween.LocalMove(Transform, DefaultPos, a), Hide);
                break;
            case WindowAnimation.Scale:
                Run(Tween.Scale(Transform, 0f, a), Hide);
                break;
            case WindowAnimation.Alpha:
                Run(Group.FadeTo(0f, a), Hide);
                break;
            case WindowAnimation.ScaleAndAlpha:
                Run(Tween.Sequence(this).Then(Tween.Scale(Transform, 0f, a)).With(Group.FadeTo(0f, a)), Hide);
                break;
            default:
                Hide();
                break;
        }
    }

    private void Run(Tween tween, Action done)
    {
        _tween = tween.Unscaled().OnDone(() =>
        {
            _tween = null;
            done();
        });
    }

    private void StopTween()
    {
        _tween?.Stop();
        _tween = null;
    }

    private void Opened() => IsSettled = true;

    private void Hide()
    {
        SceneObject.SetActive(false);
        Closed?.Invoke();
    }
}
