using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tweening;

namespace Rollworks.Game.World;

/// <summary>
/// The beat of a button or icon whose action is affordable: from its resting scale up to 1.3 and back,
/// for ever, until the action stops being affordable.
/// </summary>
public sealed class Pulse(Transform transform, float restScale = 1f)
{
    public const float PeakScale = 1.3f;
    public const float HalfBeat = 0.5f;

    private Tween? tween;

    public bool IsRunning => tween is { IsActive: true };

    /// <summary>Starts the beat (a running one goes on) or stops it and rests the scale.</summary>
    public void Set(bool on)
    {
        if (on)
        {
            if (IsRunning)
            {
                return;
            }

            transform.LocalScale = new Vector3(restScale);
            tween = Tween.Scale(transform, PeakScale, HalfBeat).Eased(Ease.Linear).Looped(-1, LoopMode.Yoyo);
            return;
        }

        tween?.Stop();
        tween = null;
        transform.LocalScale = new Vector3(restScale);
    }
}
