using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Tweening;

namespace Rollworks.Engine.Ui;

/// <summary>
/// Tweens of UI values on top of the generic ones: window fades, colours, fills and rectangle moves.
/// Each tween's target is the component, so stopping tweens by that component stops it.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades a canvas group (a window) to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tween.Custom(group, () => group.Alpha, a => group.Alpha = a, alpha, duration);
    }

    /// <summary>Fades one image or text, keeping its hue.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.Custom(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration);
    }

    public static ValueTween<Color> ColorTo(this Graphic graphic, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.Custom(graphic, () => graphic.Color, c => graphic.Color = c, color, duration, Color.Lerp);
    }

    /// <summary>Runs a filled image's fill amount to <paramref name="amount"/> (progress bars).</summary>
    public static ValueTween<float> FillTo(this Image image, float amount, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tween.Custom(image, () => image.FillAmount, f => image.FillAmount = f, amount, duration);
    }

    /// <summary>Moves a rectangle's anchored position (slides that survive a resize mid-way).</summary>
    public static ValueTween<Vector2> MoveAnchoredTo(this RectTransform rect, Vector2 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.Custom(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, position, duration);
    }
}
