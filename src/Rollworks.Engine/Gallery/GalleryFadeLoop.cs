using Rollworks.Engine.Scene;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Gallery;

/// <summary>Fades the canvas group on its object in and out for ever, everything below it together.</summary>
public sealed class GalleryFadeLoop : Component
{
    private Tween? _tween;

    public float MinAlpha { get; set; } = 0.15f;

    /// <summary>Seconds of one fade out (the fade in takes as long).</summary>
    public float Period { get; set; } = 1.2f;

    protected internal override void OnEnabled()
    {
        var group = GetOrAddComponent<CanvasGroup>();
        group.Alpha = 1f;
        _tween = group.FadeTo(MinAlpha, Period).Eased(Ease.SineInOut).Looped(-1, LoopMode.Yoyo);
    }

    protected internal override void OnDisabled()
    {
        _tween?.Stop();
        _tween = null;
    }
}
