using System.Numerics;
using SkiaSharp;

namespace Rollworks.ArtGen.Imaging;

/// <summary>A colour that changes across the design space: a vertical blend or a radial one.</summary>
public sealed class Fade
{
    // Radial fades are sampled at this many stops; the library interpolates between them.
    private const int RadialStops = 17;

    private readonly Func<SKShader> make;

    private Fade(Func<SKShader> make) => this.make = make;

    /// <summary><paramref name="top"/> at y = <paramref name="y0"/> to <paramref name="bottom"/> at y = <paramref name="y1"/>.</summary>
    public static Fade Vertical(Rgba top, Rgba bottom, float y0, float y1) => new(() =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [Painter.Colour(top), Painter.Colour(bottom)], SKShaderTileMode.Clamp));

    /// <summary>The colour <paramref name="at"/> gives for each distance from the centre, 0 there and 1 at <paramref name="radius"/>.</summary>
    public static Fade Radial(Vector2 centre, float radius, Func<float, Rgba> at) => new(() =>
    {
        var stops = Enumerable.Range(0, RadialStops).Select(i => i / (RadialStops - 1f)).ToArray();
        return SKShader.CreateRadialGradient(new SKPoint(centre.X, centre.Y), radius, [.. stops.Select(t => Painter.Colour(at(t)))], stops, SKShaderTileMode.Clamp);
    });

    internal SKShader Shader() => make();
}
