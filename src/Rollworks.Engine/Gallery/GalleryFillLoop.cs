using System.Globalization;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Gallery;

/// <summary>Runs a filled image up and down for ever (progress bars, radial timers), with an optional percentage label.</summary>
public sealed class GalleryFillLoop : Component
{
    private Tween? _tween;
    private int _shownPercent = -1;

    public Image? Image { get; set; }

    /// <summary>Seconds from empty to full.</summary>
    public float Period { get; set; } = 2f;

    /// <summary>Full cycles back to empty (true) rather than running down again.</summary>
    public bool Restart { get; set; }

    public Text? Percent { get; set; }

    protected internal override void OnEnabled()
    {
        if (Image is not { } image)
        {
            return;
        }

        image.FillAmount = 0f;
        _tween = image.FillTo(1f, Period).Eased(Ease.SineInOut).Looped(-1, Restart ? LoopMode.Restart : LoopMode.Yoyo).OnUpdated(ShowPercent);
    }

    protected internal override void OnDisabled()
    {
        _tween?.Stop();
        _tween = null;
    }

    private void ShowPercent()
    {
        int percent = (int)MathF.Round((Image?.FillAmount ?? 0f) * 100f);
        if (Percent is not null && percent != _shownPercent)
        {
            _shownPercent = percent;
            Percent.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
