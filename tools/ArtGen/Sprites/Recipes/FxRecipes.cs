/*
 * Paints white light effects centred on a 100-unit square, with All mapping each recipe name to a
 * method or a short lambda.
 */
using System.Numerics;
using Rollworks.ArtGen.Imaging;

namespace Rollworks.ArtGen.Sprites;

/// <summary>Soft white light effects, tinted by the interface: rays behind rewards, glows, twinkles.</summary>
public static class FxRecipes
{
    public static IEnumerable<Recipe> All =>
    [
        new("rays", 100, Rays),
        new("glow", 100, (p, s) => p.Glow(p.Center, 49, Rgba.White.WithAlpha(s.Float("opacity", 0.9f)))),
        new("twinkle", 100, (p, _) =>
        {
            // The halo goes down first so that the solid star stays crisp on top.
            p.Glow(p.Center, 30, Rgba.White.WithAlpha(0.6f));
            p.Fill(Shapes.Star(p.Center, 46, 9, 4), Rgba.White);
        }),
    ];

    private static void Rays(Painter p, SpriteEntry s)
    {
        var count = s.Int("count", 12);
        var c = new Vector2(50, 50);
        var beams = new Shape[count];
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            // Each beam fills 45% of its share of the circle: with 12 beams, 13.5 of every 30
            // degrees.
            beams[i] = Shapes.Pie(c, 50, a - MathF.PI / count * 0.45f, a + MathF.PI / count * 0.45f);
        }

        var rays = Shapes.Union(beams);
        // Squaring (1 - d) makes the light drop quickly: 0.85 at d = 0, about 0.21 at 0.5 and
        // nothing at 1.
        p.Fill(rays, Fade.Radial(c, 50, d => Rgba.White.WithAlpha(0.85f * (1 - d) * (1 - d))));
    }
}
