/*
 * Turns a tween's linear progress into the progress it shows, as a pure calculation with no state.
 * Tween.Show calls Evaluate after reversing the fraction on yoyo's odd cycles and hands the result
 * to Apply. Evaluate settles both ends first, then picks a formula, and the three bounce cases
 * share BounceOut.
 */
namespace Rollworks.Engine.Tweening;

/// <summary>The ease curves: progress 0..1 in, eased progress out (0 at 0 and exactly 1 at 1).</summary>
public static class Easing
{
    /// <summary>
    /// Makes BackIn dip to about -0.1 near t = 0.42; BackOut mirrors this above 1.
    /// </summary>
    private const float BackPull = 1.70158f;
    /// <summary>
    /// Each half of BackInOut is scaled by a half, so a larger pull keeps the dip near 0.1.
    /// </summary>
    private const float BackPullInOut = BackPull * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, not a length of time: one wave spans 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        // Needed for an exact end: the ElasticOut formula gives about 1.0005 at 1.
        if (t >= 1f)
        {
            return 1f;
        }

        // Back and elastic results can leave 0..1, so callers must accept values outside it.
        return ease switch
        {
            Ease.Linear => t,
            Ease.QuadIn => t * t,
            Ease.QuadOut => 1f - ((1f - t) * (1f - t)),
            Ease.QuadInOut => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
            Ease.CubicIn => t * t * t,
            Ease.CubicOut => 1f - Cube(1f - t),
            Ease.CubicInOut => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
            Ease.SineIn => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.SineOut => MathF.Sin(t * MathF.PI / 2f),
            Ease.SineInOut => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.BackIn => ((BackPull + 1f) * t * t * t) - (BackPull * t * t),
            Ease.BackOut => 1f + ((BackPull + 1f) * Cube(t - 1f)) + (BackPull * Square(t - 1f)),
            Ease.BackInOut => t < 0.5f
                ? Square(2f * t) * ((((BackPullInOut + 1f) * 2f * t) - BackPullInOut) / 2f)
                : ((Square((2f * t) - 2f) * (((BackPullInOut + 1f) * ((t * 2f) - 2f)) + BackPullInOut)) + 2f) / 2f,
            Ease.ElasticIn => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod),
            Ease.ElasticOut => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f,
            Ease.ElasticInOut => t < 0.5f
                ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut)) / 2f
                : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut) / 2f) + 1f,
            Ease.BounceIn => 1f - BounceOut(1f - t),
            Ease.BounceOut => BounceOut(t),
            Ease.BounceInOut => t < 0.5f ? (1f - BounceOut(1f - (2f * t))) / 2f : (1f + BounceOut((2f * t) - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas that meet at 1, because n equals d squared: at t = 2 / d the second gives
    /// 0.25 + 0.75.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
