/*
 * Draws the plain symbols in a Frame's 0 to 100 coordinates. All maps each name and colour to a
 * drawing method, with lambdas adapting the helpers that need a shape or a position. Single-shape
 * symbols go through Mark, which adds shadow and outline; the others layer their own parts, with
 * later calls covering earlier ones. Mark, Arrow, StarPart and Bolt are public, so changing them
 * can affect callers beyond this list.
 */
using Rollworks.ArtGen.Imaging;
using static Rollworks.ArtGen.Sprites.Emblems;

namespace Rollworks.ArtGen.Sprites;

/// <summary>Plain symbols: marks, arrows, stars, lock, gear, bulb, bolt.</summary>
public static class SymbolEmblems
{
    public static IEnumerable<(string Name, string Colour, Emblem Draw)> All =>
    [
        ("check", "green", (p, f, c) => Mark(p, c, f.Path(9, 24, 52, 42, 70, 78, 30))),
        ("cross", "white", (p, f, c) => Mark(p, c, Shapes.Union(f.Seg(28, 28, 72, 72, 9), f.Seg(72, 28, 28, 72, 9)))),
        ("plus", "white", (p, f, c) => Mark(p, c, Shapes.Union(f.Seg(50, 24, 50, 76, 9), f.Seg(24, 50, 76, 50, 9)))),
        ("arrow_right", "white", (p, f, c) => Mark(p, c, Arrow(f, 0))),
        ("arrow_left", "white", (p, f, c) => Mark(p, c, Arrow(f, MathF.PI))),
        ("arrow_up", "green", (p, f, c) => Mark(p, c, Arrow(f, -MathF.PI / 2))),
        ("star", "gold", (p, f, c) => StarPart(p, f, c, 50, 52, 44)),
        ("star_empty", "grey", StarEmpty),
        ("gear", "grey", Gear),
        ("lock", "gold", Lock),
        ("bulb", "gold", Bulb),
        ("info", "blue", (p, f, c) => Mark(p, c, f.Text("i", 50, 50, 60, round: 1))),
        ("question", "blue", (p, f, c) => Mark(p, c, f.Text("?", 50, 50, 60, round: 1))),
        ("bolt", "gold", (p, f, c) => Bolt(p, f, c, 50, 50, 1)),
        ("speed", "orange", Speed),
        ("hand", "skin", Hand),
    ];

    /// <summary>A bold single-shape symbol with the house shading.</summary>
    public static void Mark(Painter p, Rgba c, Shape s)
    {
        p.Shadow(s, 2, 2, 0.25f);
        // The outline is derived from the symbol's own colour, so a white mark still gets a darker
        // edge.
        p.Part(s, St(c) with { Outline = 2.6f, OutlineColor = c.Darken(0.6f) });
    }

    /// <summary>
    /// The arrow is built pointing right and turned about the frame's centre. With y growing
    /// downwards a positive angle turns clockwise, so up is -PI / 2.
    /// </summary>
    public static Shape Arrow(Frame f, float angle)
    {
        var head = f.Poly(44, 18, 80, 50, 44, 82);
        // The shaft ends at x 54, ten units inside the head's back edge at 44, so the union leaves
        // no seam.
        var shaft = f.Box(36, 50, 36, 26, 4);
        var arrow = Shapes.Inflate(Shapes.Inflate(Shapes.Union(head, shaft), -f.L(2)), f.L(2));
        return Shapes.Turn(arrow, f.P(50, 50), angle);
    }

    public static void StarPart(Painter p, Frame f, Rgba c, float x, float y, float r)
    {
        // Inner radius and rounding follow r: 44 gives 22 and about 6, close to the star that
        // StarEmpty draws.
        var star = f.Star(x, y, r, r * 0.5f, 5, r * 0.14f);
        p.Shadow(star, f.L(2.5f), f.L(3));
        p.Part(star, St(c) with { Outline = 2.6f });
    }

    private static void StarEmpty(Painter p, Frame f, Rgba c)
    {
        // Centre and radii match the "star" row in All, so the full and empty stars line up when
        // swapped.
        var star = f.Star(50, 52, 44, 22, 5, 6);
        p.Part(star, St(c) with { Outline = 2.6f, Gloss = 0.2f });
        p.Part(Shapes.Inflate(star, -f.L(9)), St(c.Darken(0.25f)).Flat() with { Outline = 0 });
    }

    private static void Gear(Painter p, Frame f, Rgba c)
    {
        // The disc comes first in the list and holds the teeth together: its top is at y 19, while
        // the upright tooth reaches down to 24.
        var teeth = new List<Shape> { f.Circle(50, 50, 31) };
        for (var i = 0; i < 8; i++)
        {
            teeth.Add(Shapes.Turn(f.Box(50, 14, 17, 20, 4), f.P(50, 50), i * MathF.Tau / 8));
        }

        // The hole is cut after the union, so the shadow and the outline follow it too.
        var gear = Shapes.Subtract(Shapes.Union([.. teeth]), f.Circle(50, 50, 12));
        p.Shadow(gear);
        p.Part(gear, St(c));
        p.Part(Shapes.Outline(f.Circle(50, 50, 20), f.L(2)), St(c.Darken(0.25f)).Flat() with { Outline = 0 });
    }

    private static void Lock(Painter p, Frame f, Rgba c)
    {
        // The box cuts the ring off below y 52. The body starts at y 41 and is painted later,
        // hiding the cut and the feet of the legs.
        var shackle = Shapes.Intersect(Shapes.Ring(f.P(50, 40), f.L(21), f.L(10)), f.Box(50, 30, 80, 44));
        var legs = Shapes.Union(f.Box(29, 46, 10, 14), f.Box(71, 46, 10, 14));
        var steel = Rgba.Hex("#b9bfd3");
        var body = f.Box(50, 66, 70, 50, 10);
        p.Shadow(Shapes.Union(body, shackle));
        p.Part(Shapes.Union(shackle, legs), St(steel));
        p.Part(body, St(c));
        p.Fill(Shapes.Union(f.Circle(50, 62, 7), f.Poly(46, 64, 54, 64, 56, 80, 44, 80)), c.Darken(0.6f));
    }

    private static void Bulb(Painter p, Frame f, Rgba c)
    {
        // The glow has to come first, or it would wash over the glass and the cap.
        p.Glow(f.P(50, 40), f.L(50), c.Lighten(0.5f).WithAlpha(0.8f));
        var glass = Shapes.Blend(f.L(6), f.Circle(50, 40, 28), f.Box(50, 66, 26, 12, 4));
        var steel = Rgba.Hex("#b9bfd3");
        p.Part(Shapes.Union(f.Box(50, 76, 28, 8, 3), f.Box(50, 84, 24, 8, 3), f.Box(50, 91, 14, 6, 3)), St(steel) with { Outline = 2f });
        p.Part(glass, St(c.Lighten(0.2f)) with { Outline = 2.6f });
        p.Fill(f.Path(2.4f, 42, 66, 42, 52, 50, 46, 58, 52, 58, 66), c.Darken(0.35f).WithAlpha(0.8f));
        // The wedge keeps only the upper left of the ring, which reads as a reflection on the
        // glass.
        p.Fill(Shapes.Intersect(Shapes.Ring(f.P(50, 40), f.L(19), f.L(4)), f.Poly(18, 10, 48, 10, 26, 46)), Rgba.White.WithAlpha(0.8f));
    }

    public static void Bolt(Painter p, Frame f, Rgba c, float x, float y, float k)
    {
        // The new frame shrinks the bolt by k and keeps its middle on (x, y). With x and y at 50
        // and k at 0.5, the origin is (25, 25), and local 50 lands on 25 + 25 = 50.
        var g = new Frame(f.P(x - 50 * k, y - 50 * k), f.K * k);
        var bolt = g.Poly(58, 6, 22, 56, 46, 56, 38, 94, 78, 40, 54, 40, 66, 6);
        var soft = Shapes.Inflate(Shapes.Inflate(bolt, -g.L(2)), g.L(2));
        p.Shadow(soft, 2, 2.5f, 0.25f);
        p.Part(soft, St(c) with { Outline = 2.6f });
    }

    private static void Speed(Painter p, Frame f, Rgba c)
    {
        // The first triangle's tip at x 50 passes the second one's back edge at 48, so both join
        // into the single shape Mark expects.
        var one = f.Poly(14, 22, 50, 50, 14, 78);
        var two = f.Poly(48, 22, 84, 50, 48, 78);
        var s = Shapes.Inflate(Shapes.Inflate(Shapes.Union(one, two), -f.L(2.5f)), f.L(2.5f));
        Mark(p, c, s);
    }

    /// <summary>A pointing hand for guides, index finger up.</summary>
    private static void Hand(Painter p, Frame f, Rgba c)
    {
        var finger = f.Seg(44, 14, 44, 50, 8.5f);
        var palm = f.Box(52, 66, 38, 36, 12);
        var knuckles = Shapes.Union(f.Seg(56, 48, 56, 56, 7.5f), f.Seg(68, 52, 68, 58, 7));
        var thumb = f.Seg(34, 62, 26, 52, 7);
        // Blending melts finger, palm, knuckles and thumb into one skin with a single outline,
        // which also removes the divisions between fingers.
        var hand = Shapes.Blend(f.L(3), finger, palm, knuckles, thumb);
        p.Shadow(hand);
        p.Part(hand, St(c));
        p.Part(f.Box(54, 90, 34, 10, 3), St(Rgba.Hex("#4ea3f0")) with { Outline = 2f });
        // These creases put the divisions back: x 52 lies between the finger at 44 and the knuckle
        // at 56, and x 62 between the knuckles at 56 and 68.
        p.Fill(Shapes.Union(f.Seg(52, 58, 52, 62, 1.2f), f.Seg(62, 58, 62, 63, 1.2f)), c.Darken(0.45f).WithAlpha(0.6f));
    }
}
