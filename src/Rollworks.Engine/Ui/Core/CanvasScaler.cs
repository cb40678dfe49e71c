using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Ui;

/// <summary>
/// Scales a screen canvas so that layouts authored for <see cref="ReferenceResolution"/> fit any window:
/// the scale is blended between fitting the width (match 0) and fitting the height (match 1) in
/// logarithmic space, so that halving one side and doubling the other cancel out at match 0.5.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 fits the width, 1 fits the height; values in between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        float logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
