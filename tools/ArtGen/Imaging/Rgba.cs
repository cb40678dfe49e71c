using System.Globalization;

namespace Rollworks.ArtGen.Imaging;

/// <summary>A colour with straight alpha, components in [0, 1] (sRGB).</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    // Shadows lean towards violet and lights towards warm cream: it keeps the shading soft and toy-like.
    private static readonly Rgba ShadeTarget = new(0.20f, 0.10f, 0.32f);
    private static readonly Rgba LightTarget = new(1f, 0.99f, 0.93f);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba Hex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"bad colour '{hex}'");
        }

        if (h.Length == 6)
        {
            v = (v << 8) | 0xFF;
        }

        return new Rgba((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Towards warm white by <paramref name="t"/> (0..1).</summary>
    public Rgba Lighten(float t) => Lerp(this, LightTarget with { A = A }, t);

    /// <summary>Towards a deep violet shade by <paramref name="t"/> (0..1), keeping some saturation.</summary>
    public Rgba Darken(float t)
    {
        var multiplied = new Rgba(R * ShadeTarget.R * 2.2f, G * ShadeTarget.G * 2.2f, B * ShadeTarget.B * 2.2f, A);
        return Lerp(this, Lerp(multiplied, ShadeTarget with { A = A }, 0.35f), t);
    }

    public Rgba Grey()
    {
        var l = 0.3f * R + 0.59f * G + 0.11f * B;
        return new Rgba(l, l, l * 1.04f, A);
    }
}
