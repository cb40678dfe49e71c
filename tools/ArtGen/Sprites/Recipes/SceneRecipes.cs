/*
 * Paints the multi-part pictures, laying shapes on the painter from back to front, so the order of
 * calls decides what covers what. All pairs each recipe name with its drawing method, and the
 * sprite entry supplies colours and options. Cloud draws inside a Frame, which lets LoadingArt
 * reuse it at small scales, while the other methods use the painter's own coordinates, with y
 * growing downwards. Nothing is kept between calls.
 */
using System.Numerics;
using Rollworks.ArtGen.Imaging;
using static Rollworks.ArtGen.Sprites.Emblems;

namespace Rollworks.ArtGen.Sprites;

/// <summary>Larger pictures: the loading screen's sky and factory, clouds.</summary>
public static class SceneRecipes
{
    /// <summary>
    /// Gradient alone passes null and reads its extent from p.Size; the others place their shapes
    /// by fixed coordinates. Cloud needs a lambda because it takes a Frame instead of the sprite
    /// entry.
    /// </summary>
    public static IEnumerable<Recipe> All =>
    [
        new("gradient", null, Gradient),
        new("cloud", 100, (p, _) => Cloud(p, Frame.Full)),
        new("loading_art", 100, LoadingArt),
        new("balloons", 100, Balloons),
    ];

    /// <summary>A vertical blend from top to bottom; tiny, meant to be stretched across the screen.</summary>
    private static void Gradient(Painter p, SpriteEntry s)
    {
        var (top, bottom) = (s.Color("top", "blue"), s.Color("bottom", "white"));
        // The box reaches one unit past each side, so its own edge falls outside the picture. The
        // fade still runs from 0 to p.Size.Y, so both end colours sit at the real borders.
        p.Fill(Shapes.Box(p.Center, p.Size / 2 + Vector2.One), Fade.Vertical(top, bottom, 0, p.Size.Y));
    }

    private static void Cloud(Painter p, Frame f)
    {
        // The blend radius goes through f.L to shrink with the frame; the Outline of 2 below is
        // the same number at every scale.
        var cloud = Shapes.Blend(f.L(5), f.Circle(30, 60, 18), f.Circle(50, 48, 24), f.Circle(72, 58, 17), f.Box(50, 68, 76, 20, 10));
        p.Part(cloud, St(Rgba.White) with { OutlineColor = Rgba.Hex("#b9c9ef"), Outline = 2f, Gloss = 0, Shade = 0.3f, Deep = 0.08f });
    }

    /// <summary>Three balloons carrying a picture (cargo: an emblem): the flying reward drifting across the screen.</summary>
    private static void Balloons(Painter p, SpriteEntry s)
    {
        // The three strings meet here. The cargo is drawn last, so it covers their lower ends
        // wherever it overlaps them.
        var anchor = new Vector2(50, 62);
        (Vector2 At, string Colour)[] balloons = [(new(30, 26), "red"), (new(70, 26), "blue"), (new(50, 18), "gold")];
        // Strings get their own pass before the balloons; in a single loop, a later string could
        // cross a balloon already painted.
        foreach (var (at, _) in balloons)
        {
            p.Fill(Shapes.Segment(at + new Vector2(0, 14), anchor, 0.7f), Rgba.Hex("#6b5f86"));
        }

        foreach (var (at, colour) in balloons)
        {
            var c = s.Resolve(colour);
            var balloon = Shapes.Blend(2, Shapes.Ellipse(at, 12, 14), Shapes.Polygon(at + new Vector2(-3, 15), at + new Vector2(3, 15), at + new Vector2(0, 11)));
            p.Part(balloon, St(c) with { Gloss = 0.35f });
            // The ellipse's centre is repeated as the pivot, so the highlight tilts in place
            // instead of swinging away.
            p.Fill(Shapes.Turn(Shapes.Ellipse(at + new Vector2(-4.5f, -5), 3.2f, 5), at + new Vector2(-4.5f, -5), 0.4f), Rgba.White.WithAlpha(0.7f));
        }

        Emblems.Draw(s.Str("cargo"), p, Frame.Around(new Vector2(50, 76), 48), s);
    }

    /// <summary>
    /// The loading screen's picture: green hills, a five-floor factory tower under its ball machine and balls
    /// rolling down its ramps. Transparent around, to sit on the sky gradient.
    /// </summary>
    private static void LoadingArt(Painter p, SpriteEntry s)
    {
        // A Frame is an origin and a scale: this cloud's 0 to 100 square lands on x 2 to 32 and y
        // 14 to 44.
        Cloud(p, new Frame(new Vector2(2, 14), 0.3f));
        Cloud(p, new Frame(new Vector2(70, 6), 0.26f));
        Cloud(p, new Frame(new Vector2(76, 40), 0.2f));
        var grass = s.Resolve("green");
        // Only the caps of these big circles matter: the hilltops are at y 150 - 64 = 86 and 156 -
        // 66 = 90.
        p.Part(Shapes.Circle(new Vector2(18, 150), 64), St(grass.Darken(0.12f)) with { Outline = 1.2f, Gloss = 0.2f });
        p.Part(Shapes.Circle(new Vector2(86, 156), 66), St(grass.Darken(0.05f)) with { Outline = 1.2f, Gloss = 0.2f });

        string[] floors = ["red", "orange", "gold", "teal", "blue"];
        const float width = 38, height = 12;
        var x = 50f;
        for (var i = 0; i < floors.Length; i++)
        {
            // Floors are listed from the top down, 13.5 apart: centres at 34, 47.5, 61, 74.5 and
            // 88, leaving a gap of 1.5 between slabs.
            var y = 34 + i * (height + 1.5f);
            var slab = Shapes.Box(new Vector2(x, y), new Vector2(width / 2, height / 2), 2.5f);
            if (i == 0)
            {
                // One shadow serves the whole tower. It is cast before the first slab, since a
                // later one would darken floors already painted.
                p.Shadow(Shapes.Box(new Vector2(x, 34 + 2 * (height + 1.5f) + 1.5f), new Vector2(width / 2, 36), 3), 1.5f, 2);
            }

            var colour = s.Resolve(floors[i]);
            p.Part(slab, St(colour) with { Outline = 1.1f, Gloss = 0.45f });
            for (var w = 0; w < 3; w++)
            {
                p.Part(Shapes.Box(new Vector2(x - 12 + w * 8, y + 1.8f), new Vector2(2.1f, 2.1f), 0.8f), St(Rgba.Hex("#dff3ff")) with { Outline = 0.7f, Gloss = 0.4f, Shade = 0 });
            }

            // A ramp along each floor, tilting the other way on the next one down.
            var dir = i % 2 == 0 ? 1 : -1;
            // The end on the dir side is 1.5 lower, so the ramp descends to the right for even
            // floors and to the left for odd ones.
            var ramp = Shapes.Segment(new Vector2(x - dir * 15, y - 3.9f), new Vector2(x + dir * 15, y - 2.4f), 0.6f);
            p.Part(ramp, St(Rgba.Hex("#fdfbf7")) with { Outline = 0.7f, Gloss = 0, Shade = 0 });
            // The ball takes the colour two floors on, wrapping round, so it never matches its own
            // floor: red carries gold, teal carries red.
            p.Part(Shapes.Circle(new Vector2(x + dir * (3 - i * 2), y - 5.2f - dir * 0.1f), 1.8f), St(s.Resolve(floors[(i + 2) % floors.Length])) with { Outline = 0.7f });
        }

        var machine = Shapes.Union(
            Shapes.Polygon(new(34, 14), new(66, 14), new(56, 26), new(44, 26)),
            Shapes.Box(new Vector2(50, 12), new Vector2(17, 3), 2));
        var purple = s.Resolve("purple");
        p.Part(Shapes.Inflate(machine, 0.6f), St(purple) with { Outline = 1.2f });
        // The outlet spans y 25.3 to 29.7, bridging the funnel's end at 26 and the top floor's
        // edge at 28.
        p.Part(Shapes.Box(new Vector2(50, 27.5f), new Vector2(5, 2.2f), 1), St(purple.Darken(0.2f)) with { Outline = 1f });
        foreach (var (bx, by, c) in new[] { (40f, 9f, "red"), (46f, 7.5f, "blue"), (53f, 8.5f, "gold"), (59f, 9.5f, "pink"), (49f, 4f, "green") })
        {
            p.Part(Shapes.Circle(new Vector2(bx, by), 2.8f), St(s.Resolve(c)) with { Outline = 0.8f });
        }

        p.Part(Shapes.Box(new Vector2(50, 104), new Vector2(24, 3), 1.5f), St(s.Resolve("wood")) with { Outline = 1f });
        foreach (var (bx, by, c) in new[] { (24f, 100f, "blue"), (78f, 98f, "red"), (84f, 102f, "gold") })
        {
            p.Part(Shapes.Circle(new Vector2(bx, by), 2.6f), St(s.Resolve(c)) with { Outline = 0.8f });
        }
    }
}
