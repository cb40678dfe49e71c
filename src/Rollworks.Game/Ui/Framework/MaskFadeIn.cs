using Rollworks.Engine.Scene;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;

namespace Rollworks.Game.Ui.Framework;

/// <summary>Fades the window mask in each time it is shown, so the screen dims softly instead of blinking.</summary>
public sealed class MaskFadeIn : Component
{
    public float fadeTime = 0.2f;

    private CanvasGroup? _group;
    private Tween? _fade;

    protected override void OnCreated() => _group = GetOrAddComponent<CanvasGroup>();

    protected override void OnEnabled()
    {
        var group = _group!;
        _fade?.Stop();
        group.Alpha = 0f;
        _fade = Tween.Custom(group, () => group.Alpha, a => group.Alpha = a, 1f, Math.Max(0f, fadeTime)).Unscaled();
    }

    protected override void OnDisabled()
    {
        _fade?.Stop();
        _fade = null;
    }
}
