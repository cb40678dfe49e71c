using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Tweening;

namespace Rollworks.Game.Ui.Framework;

// Open and close animations. They run on real time, so they play while the game is paused or slowed.
public abstract partial class BaseWindow
{
    private const float SettleTime = 0.1f;
    private const float Overshoot = 1.1f;

    // The tween playing beside tweener (the scale of a combined opening, the fade of a combined closing).
    private Tween? companion;

    private float AnimTime => Math.Max(0f, windowInfo.animTime);

    private void PlayOpenAnim()
    {
        StopAnim();
        var info = windowInfo;
        switch (info.openAnimType)
        {
            case OpenAnimType.Position:
                Transform.LocalPosition = info.defaultPos;
                tweener = EndsWith(Tween.LocalMove(Transform, info.openPos, AnimTime), OnOpen);
                break;
            case OpenAnimType.Scale:
                // Kept in tweener like the others, so a close during the pop-in stops it and OnOpen
                // never runs on a window that has already closed.
                Transform.LocalScale = Vector3.Zero;
                tweener = EndsWith(PopIn(), OnOpen);
                break;
            case OpenAnimType.Alpha:
                canvasGroup.Alpha = 0f;
                tweener = EndsWith(Fade(1f), OnOpen);
                break;
            case OpenAnimType.ScaleAndAlpha:
                canvasGroup.Alpha = 0f;
                Transform.LocalScale = Vector3.Zero;
                companion = PopIn();
                tweener = EndsWith(Fade(1f), OnOpen);
                break;
            case OpenAnimType.Custom:
                OnOpen();
                Log.Error("未实现");
                break;
            default:
                OnOpen();
                break;
        }
    }

    private void PlayCloseAnim()
    {
        StopAnim();
        var info = windowInfo;
        switch (info.closeAnimType)
        {
            case OpenAnimType.Position:
                Transform.LocalPosition = info.openPos;
                tweener = EndsWith(Tween.LocalMove(Transform, info.defaultPos, AnimTime), OnClose);
                break;
            case OpenAnimType.Scale:
                tweener = EndsWith(Tween.Scale(Transform, 0f, AnimTime), OnClose);
                break;
            case OpenAnimType.Alpha:
                tweener = EndsWith(Fade(0f), OnClose);
                break;
            case OpenAnimType.ScaleAndAlpha:
                companion = Fade(0f);
                tweener = EndsWith(Tween.Scale(Transform, 0f, AnimTime), OnClose);
                break;
            case OpenAnimType.Custom:
                OnClose();
                Log.Error("未实现");
                break;
            default:
                OnClose();
                break;
        }
    }

    private void StopAnim()
    {
        tweener?.Stop();
        tweener = null;
        companion?.Stop();
        companion = null;
    }

    /// <summary>Grows past full size over the animation time, then settles at full size.</summary>
    private Tween PopIn() => Tween.Sequence(Transform)
        .Then(Tween.Scale(Transform, Overshoot, AnimTime))
        .Then(Tween.Scale(Transform, 1f, SettleTime))
        .Unscaled();

    private Tween Fade(float to) =>
        Tween.Custom(canvasGroup, () => canvasGroup.Alpha, a => canvasGroup.Alpha = a, to, AnimTime).Unscaled();

    private Tween EndsWith(Tween tween, Action done)
    {
        tween.Unscaled().OnDone(() =>
        {
            if (tweener == tween)
            {
                tweener = null;
            }

            done();
        });
        return tween;
    }
}
