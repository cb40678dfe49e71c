/*
 * Draws small pictures by layering shapes from back to front: a later Part or Fill covers an
 * earlier one, so the order of calls inside a method decides what stays visible. Coordinates are
 * written on a grid of about 100 by 100 with y growing downwards. The frame's own shape methods
 * take grid units directly, while calls on Shapes need points passed through f.P and lengths
 * through f.L. All pairs each drawing with a name and a colour name, and the chosen colour reaches
 * the drawing as c.
 */
using System.Numerics;
using Rollworks.ArtGen.Imaging;
using static Rollworks.ArtGen.Sprites.Emblems;

namespace Rollworks.ArtGen.Sprites;

/// <summary>Everyday objects for the feature buttons: trophy, calendar, clipboard, clock, shop and more.</summary>
public static class ObjectEmblems
{
    public static IEnumerable<(string Name, string Colour, Emblem Draw)> All =>
    [
        ("trophy", "gold", Trophy),
        ("calendar", "red", Calendar),
        ("clipboard", "wood", Clipboard),
        ("clock", "blue", (p, f, c) => Clock(p, f, c, 50, 52, 42)),
        ("hourglass", "purple", Hourglass),
        ("globe", "blue", Globe),
        ("video", "red", Video),
        ("no_ads", "red", NoAds),
        ("shop", "red", Shop),
        ("flask", "purple", Flask),
        ("factory", "orange", Factory),
        ("income", "gold", Income),
        ("tie", "blue", Tie),
        ("wheel", "pink", MiniWheel),
        ("rosette", "blue", Rosette),
        ("reset", "purple", Reset),
        ("disk", "blue", Disk),
        ("moon", "gold", Moon),
    ];

    // Time away: a crescent moon and two stars over a clock that kept running.
    private static void Moon(Painter p, Frame f, Rgba c)
    {
        // The cutting circle is offset 18.9 units up and to the right. There it reaches past the
        // first circle's edge (18.9 + 27 is more than 32), so the crescent is open on that side
        // and thickest, about 24 units, at the lower left.
        var crescent = Shapes.Subtract(f.Circle(40, 40, 32), f.Circle(56, 30, 27));
        p.Shadow(crescent);
        p.Part(crescent, St(c));
        p.Part(f.Star(80, 16, 9, 4, 5, 1f), St(c.Lighten(0.35f)) with { Outline = 1.4f, Gloss = 0, Shade = 0 });
        p.Part(f.Star(90, 40, 6, 2.6f, 5, 0.8f), St(c.Lighten(0.35f)) with { Outline = 1.2f, Gloss = 0, Shade = 0 });
        Clock(p, f, Rgba.Hex("#5b8def"), 66, 68, 27);
    }

    /// <summary>
    /// One shadow is cast from the union of all parts before any is painted. The handles go down
    /// before the cup, which hides the inner side of each ring.
    /// </summary>
    private static void Trophy(Painter p, Frame f, Rgba c)
    {
        var handles = Shapes.Union(Shapes.Ring(f.P(24, 36), f.L(12), f.L(6)), Shapes.Ring(f.P(76, 36), f.L(12), f.L(6)));
        // The box keeps only y 20 to 60 of the ellipse, which gives a flat rim. The stem runs from
        // 58 to 74, so it overlaps the cup by 2 units for the blend and ends where the plinth
        // begins.
        var cup = Shapes.Blend(f.L(4), Shapes.Intersect(f.Ellipse(50, 30, 30, 36), f.Box(50, 40, 70, 40)), f.Box(50, 66, 12, 16, 3));
        var plinth = Shapes.Union(f.Box(50, 78, 36, 8, 3), f.Box(50, 88, 50, 12, 4));
        p.Shadow(Shapes.Union(cup, plinth, handles));
        p.Part(handles, St(c.Darken(0.08f)));
        p.Part(plinth, St(Rgba.Hex("#a7683c")));
        p.Part(cup, St(c));
        p.Part(f.Star(50, 38, 12, 6, 5, 1.5f), St(c.Lighten(0.45f)) with { Outline = 1.6f, Gloss = 0, Shade = 0 });
        p.Part(f.Box(50, 88, 26, 4, 2), St(Rgba.Hex("#ffe18a")).Flat() with { Outline = 0 });
    }

    private static void Calendar(Painter p, Frame f, Rgba c)
    {
        var page = f.Box(50, 56, 76, 68, 10);
        p.Shadow(page);
        p.Part(page, St(Rgba.Hex("#fdfbf7")) with { OutlineColor = Rgba.Hex("#6b5f86") });
        // Cutting the band out of the page gives it the page's rounded top corners. The box is
        // wider than the page (80 against 76), so only its lower edge, at y 43, shows as a cut.
        var header = Shapes.Intersect(page, f.Box(50, 32, 80, 22));
        p.Part(header, St(c) with { Outline = 0 });
        p.Part(Shapes.Union(f.Seg(34, 16, 34, 28, 4), f.Seg(66, 16, 66, 28, 4)), St(Rgba.Hex("#b9bfd3")));
        p.Part(f.Text("7", 50, 64, 30, round: 0.6f), St(c.Darken(0.1f)) with { Outline = 0, Gloss = 0 });
    }

    /// <summary>A save disk: body with a cut corner, a metal shutter at the top and a paper label.</summary>
    private static void Disk(Painter p, Frame f, Rgba c)
    {
        var body = Shapes.Inflate(Shapes.Inflate(f.Poly(14, 10, 74, 10, 90, 26, 90, 90, 14, 90), -f.L(6)), f.L(6));
        p.Shadow(body);
        p.Part(body, St(c));
        var steel = Rgba.Hex("#b9bfd3");
        p.Part(f.Box(50, 25, 40, 26, 3), St(steel) with { Outline = 1.8f });
        p.Fill(f.Box(58, 25, 9, 16, 2), c.Darken(0.45f));
        p.Part(f.Box(52, 66, 56, 34, 4), St(Rgba.Hex("#fdfbf7")) with { Outline = 1.6f, OutlineColor = c.Darken(0.5f), Gloss = 0 });
        p.Fill(Shapes.Union(f.Seg(34, 60, 70, 60, 2.4f), f.Seg(34, 72, 62, 72, 2.4f)), Rgba.Hex("#b3aac8"));
    }

    private static void Clipboard(Painter p, Frame f, Rgba c)
    {
        var board = f.Box(50, 54, 70, 84, 9);
        p.Shadow(board);
        p.Part(board, St(c));
        p.Part(f.Box(50, 58, 54, 66, 4), St(Rgba.Hex("#fdfbf7")) with { Outline = 1.6f, OutlineColor = Rgba.Hex("#6b5f86"), Gloss = 0 });
        p.Part(f.Box(50, 16, 30, 14, 5), St(Rgba.Hex("#b9bfd3")));
        var green = Rgba.Hex("#5fcf4b");
        for (var i = 0; i < 3; i++)
        {
            // Rows fall at y 38, 54 and 70, inside the paper's 25 to 91. Tick and text line both
            // depend on y, so a row moves as one.
            var y = 38 + i * 16;
            p.Fill(f.Path(3, 29, y, 33, y + 4, 40, y - 4), green.Darken(0.2f));
            p.Fill(f.Seg(48, y, 68, y, 2.6f), Rgba.Hex("#b3aac8"));
        }
    }

    /// <summary>
    /// Shared with Moon and the boost time picture, so the caller gives centre and radius in grid
    /// units. Dots and hands are fractions of r and scale with it, but the face's outline stays 1.6
    /// at any size. It casts its own shadow, so call it only once everything meant to lie behind it
    /// is painted.
    /// </summary>
    public static void Clock(Painter p, Frame f, Rgba c, float x, float y, float r)
    {
        var rim = f.Circle(x, y, r);
        p.Shadow(rim);
        p.Part(rim, St(c));
        p.Part(f.Circle(x, y, r * 0.78f), St(Rgba.Hex("#fdfbf7")) with { Outline = 1.6f, Gloss = 0, Light = 0, Deep = 0.1f, Shade = 0.1f });
        // The step of 3 gives i = 0, 3, 6 and 9, so only the four quarter positions get a dot.
        // With r = 42 they sit 26 units from the centre.
        for (var i = 0; i < 12; i += 3)
        {
            var a = i * MathF.Tau / 12;
            var at = Shapes.Polar(f.P(x, y), f.L(r * 0.62f), a);
            p.Fill(Shapes.Circle(at, f.L(r * 0.06f)), c.Darken(0.4f));
        }

        var hands = Shapes.Union(
            Shapes.Segment(f.P(x, y), f.P(x, y - r * 0.5f), f.L(r * 0.07f)),
            Shapes.Segment(f.P(x, y), f.P(x + r * 0.36f, y + r * 0.12f), f.L(r * 0.07f)));
        p.Fill(hands, Rgba.Hex("#3b3160"));
        p.Fill(f.Circle(x, y, r * 0.1f), c.Darken(0.3f));
    }

    private static void Hourglass(Painter p, Frame f, Rgba c)
    {
        var wood = Rgba.Hex("#b8733d");
        var glass = Shapes.Union(f.Poly(26, 18, 74, 18, 54, 50, 74, 82, 26, 82, 46, 50));
        var soft = Shapes.Inflate(Shapes.Inflate(glass, -f.L(6)), f.L(6));
        p.Shadow(soft);
        p.Part(soft, St(Rgba.Hex("#dff3ff")) with { Outline = 2.2f, OutlineColor = Rgba.Hex("#6b80a8"), Gloss = 0.6f });
        // The upper triangle follows the funnel: at y 30 the glass spans about 33.5 to 66.5 and
        // the sand 34 to 66. Clipping first and shrinking by 1 afterwards keeps the sand off the
        // wall.
        var sand = Shapes.Intersect(soft, Shapes.Union(f.Poly(34, 30, 66, 30, 50, 50), f.Poly(50, 62, 70, 80, 30, 80)));
        p.Part(Shapes.Inflate(sand, -f.L(1)), St(c) with { Outline = 0, Gloss = 0.2f });
        p.Fill(f.Seg(50, 48, 50, 72, 1.4f), c);
        var bars = Shapes.Union(f.Box(50, 14, 64, 10, 4), f.Box(50, 86, 64, 10, 4));
        p.Part(bars, St(wood));
    }

    private static void Globe(Painter p, Frame f, Rgba c)
    {
        var ball = f.Circle(50, 50, 40);
        p.Shadow(ball);
        p.Part(ball, St(c));
        var land = Shapes.Intersect(Shapes.Inflate(ball, -f.L(1)), Shapes.Union(
            Shapes.Blend(f.L(6), f.Ellipse(34, 34, 14, 10), f.Ellipse(28, 50, 9, 12), f.Ellipse(40, 62, 6, 10)),
            Shapes.Blend(f.L(6), f.Ellipse(66, 36, 13, 9), f.Ellipse(72, 56, 10, 14)),
            f.Ellipse(56, 82, 14, 6)));
        p.Part(land, St(Rgba.Hex("#6fd04a")) with { Outline = 1.6f, Gloss = 0.2f, Shade = 0 });
        // The meridian ellipse is as tall as the ball, so without the intersection its line could
        // stick out at the poles.
        var lines = Shapes.Intersect(ball, Shapes.Union(Shapes.Outline(f.Ellipse(50, 50, 18, 40), f.L(1.6f)), f.Box(50, 50, 80, 1.6f)));
        p.Fill(lines, Rgba.White.WithAlpha(0.45f));
    }

    private static void Video(Painter p, Frame f, Rgba c)
    {
        var screen = f.Box(50, 52, 80, 60, 14);
        p.Shadow(screen);
        p.Part(screen, St(c));
        var play = Shapes.Inflate(f.Poly(42, 38, 64, 52, 42, 66), f.L(3));
        p.Part(play, St(Rgba.White) with { Outline = 0, Gloss = 0, Deep = 0.15f });
    }

    private static void NoAds(Painter p, Frame f, Rgba c)
    {
        var white = Rgba.Hex("#fdfbf7");
        var sign = f.Circle(50, 50, 42);
        p.Shadow(sign);
        p.Part(sign, St(white) with { OutlineColor = Rgba.Hex("#6b5f86") });
        p.Part(f.Text("AD", 50, 50, 28, round: 0.8f), St(Rgba.Hex("#3b3160")) with { Outline = 0, Gloss = 0 });
        // Ring and bar are merged so that one outline runs round both. The circle trims the bar's
        // ends to the ring's radius, and painting this after the text strikes the letters through.
        var ring = Shapes.Union(Shapes.Ring(f.P(50, 50), f.L(36), f.L(9)), Shapes.Intersect(f.Seg(26, 26, 74, 74, 4.5f), f.Circle(50, 50, 36)));
        p.Part(ring, St(c) with { Outline = 1.8f });
    }

    private static void Shop(Painter p, Frame f, Rgba c)
    {
        var wood = Rgba.Hex("#c98246");
        var stall = f.Box(50, 66, 70, 44, 4);
        p.Shadow(stall);
        p.Part(stall, St(wood));
        p.Part(f.Box(50, 74, 30, 28, 3), St(wood.Darken(0.3f)) with { Gloss = 0 });
        p.Part(f.Box(40, 60, 14, 12, 2), St(Rgba.Hex("#dff3ff")) with { Outline = 1.6f });
        var awning = new List<Shape>();
        // Stripes are centred at x 18, 34, 50, 66 and 82 and are 16 wide, so they touch without
        // gaps. Each circle has half that width as its radius and sits on the box's lower edge,
        // making a scallop down to y 48.
        for (var i = 0; i < 5; i++)
        {
            var x = 18 + i * 16;
            awning.Add(Shapes.Union(f.Box(x, 30, 16, 20), f.Circle(x, 40, 8)));
        }

        for (var i = 0; i < 5; i++)
        {
            p.Part(awning[i], St(i % 2 == 0 ? c : Rgba.Hex("#fdfbf7")) with { Outline = 2f, OutlineColor = c.Darken(0.55f), Shade = 0.1f });
        }

        p.Part(f.Box(50, 20, 86, 8, 4), St(c.Darken(0.15f)) with { Outline = 2f });
    }

    private static void Flask(Painter p, Frame f, Rgba c)
    {
        var glassShape = Shapes.Inflate(Shapes.Inflate(Shapes.Union(f.Poly(40, 14, 60, 14, 60, 40, 84, 84, 16, 84, 40, 40)), -f.L(5)), f.L(5));
        p.Shadow(glassShape);
        p.Part(glassShape, St(Rgba.Hex("#e8f6ff")) with { OutlineColor = Rgba.Hex("#6b80a8"), Gloss = 0.5f });
        // The box sets the level surface at y 60 (74 - 28 / 2), and the glass shrunk by 3 sets the
        // sides. To move the level, change centre and height together.
        var liquid = Shapes.Intersect(Shapes.Inflate(glassShape, -f.L(3)), f.Box(50, 74, 100, 28));
        p.Part(liquid, St(c) with { Outline = 0, Gloss = 0.35f });
        foreach (var (x, y, r) in new[] { (44f, 70f, 4f), (58f, 76f, 3f), (52f, 50f, 3.5f), (46f, 32f, 2.5f) })
        {
            p.Part(f.Circle(x, y, r), St(Rgba.White.WithAlpha(0.85f)) with { Outline = 0, Shade = 0 });
        }

        p.Part(f.Box(50, 14, 28, 8, 3), St(Rgba.Hex("#b9bfd3")) with { Outline = 2f });
    }

    private static void Factory(Painter p, Frame f, Rgba c)
    {
        var smoke = Shapes.Blend(f.L(4), f.Circle(76, 18, 8), f.Circle(86, 10, 6), f.Circle(70, 10, 5));
        // The smoke is painted first and left out of the shadow; the chimney, starting at y 22,
        // then covers the bottom of the lowest puff.
        p.Part(smoke, St(Rgba.Hex("#e9e6f2")) with { Outline = 1.8f, OutlineColor = Rgba.Hex("#9b93b5") });
        var chimney = f.Box(76, 40, 12, 36, 2);
        // Three teeth, each 20 wide, slope up to the right and drop straight down. The hall starts
        // at y 51 and is painted later, so it hides their base at 52.
        var roof = Shapes.Union(f.Poly(12, 52, 32, 36, 32, 52), f.Poly(32, 52, 52, 36, 52, 52), f.Poly(52, 52, 72, 36, 72, 52));
        var hall = f.Box(46, 68, 72, 34, 3);
        p.Shadow(Shapes.Union(hall, roof, chimney));
        p.Part(chimney, St(Rgba.Hex("#e0584a")));
        p.Part(Shapes.Inflate(roof, f.L(1)), St(c.Darken(0.1f)));
        p.Part(hall, St(c));
        var window = Rgba.Hex("#dff3ff");
        foreach (var x in new[] { 24f, 40f, 56f })
        {
            p.Part(f.Box(x, 64, 10, 10, 2), St(window) with { Outline = 1.6f, Gloss = 0.4f });
        }

        p.Part(f.Box(70, 74, 10, 22, 2), St(c.Darken(0.35f)) with { Outline = 1.6f, Gloss = 0 });
    }

    private static void Income(Painter p, Frame f, Rgba c)
    {
        CurrencyEmblems.CoinStack(p, f, c, 38, 80, 3, 12);

        var green = Rgba.Hex("#5fcf4b");
        // The nested frame starts at (44, 6) with 0.52 of the scale, so a 100 unit drawing would
        // end at (96, 58). Move or resize the arrow through these numbers.
        SymbolEmblems.Mark(p, green, SymbolEmblems.Arrow(new Frame(f.P(44, 6), f.K * 0.52f), -MathF.PI / 2));
    }

    private static void Tie(Painter p, Frame f, Rgba c)
    {
        var white = Rgba.Hex("#fdfbf7");
        var collar = Shapes.Union(f.Poly(22, 18, 50, 30, 40, 46), f.Poly(78, 18, 50, 30, 60, 46));
        // The wedge opens the jacket in a V, about 38 wide at the top edge and closed at y 70. The
        // rounded box supplies the corners; the square one only carries the cut.
        var jacket = Shapes.Intersect(f.Box(50, 62, 84, 72, 18), Shapes.Subtract(f.Box(50, 62, 84, 72), f.Poly(26, 14, 74, 14, 50, 70)));
        p.Shadow(f.Box(50, 60, 84, 76, 18));
        p.Part(f.Box(50, 60, 60, 70, 12), St(white) with { OutlineColor = Rgba.Hex("#6b5f86") });
        p.Part(jacket, St(Rgba.Hex("#4a4470")));
        var tie = Shapes.Union(f.Poly(43, 30, 57, 30, 53, 40, 47, 40), Shapes.Inflate(f.Poly(47, 40, 53, 40, 60, 72, 50, 82, 40, 72), f.L(1)));
        // The tie follows the jacket because its blade runs on below the V, down to about y 82.
        // The collar comes after it to overlap the sides of the knot.
        p.Part(tie, St(c));
        p.Part(collar, St(white) with { OutlineColor = Rgba.Hex("#6b5f86"), Gloss = 0.2f });
    }

    private static void MiniWheel(Painter p, Frame f, Rgba c)
    {
        var rim = f.Circle(50, 52, 42);
        p.Shadow(rim);
        p.Part(rim, St(c));
        var colours = new[] { "#ffc934", "#4ea3f0", "#5fcf4b", "#f05a5a", "#a77bf0", "#ffa133" };
        for (var i = 0; i < 6; i++)
        {
            var slice = Shapes.Pie(f.P(50, 52), f.L(34), i * MathF.Tau / 6, (i + 1) * MathF.Tau / 6);
            // Shrinking each slice by 0.8 leaves a line about 1.6 wide between neighbours, where
            // the rim's colour shows.
            p.Part(Shapes.Inflate(slice, -f.L(0.8f)), St(Rgba.Hex(colours[i])) with { Outline = 0, Gloss = 0.2f, Shade = 0 });
        }

        p.Part(f.Circle(50, 52, 9), St(Rgba.Hex("#fdfbf7")));
        p.Part(f.Poly(42, 4, 58, 4, 50, 20), St(Rgba.Hex("#f05a5a")) with { Outline = 2f });
    }

    /// <summary>A star on a ribboned rosette: the world-level medal.</summary>
    private static void Rosette(Painter p, Frame f, Rgba c)
    {
        var ribbon = Shapes.Union(f.Poly(30, 56, 44, 60, 36, 94, 28, 86, 20, 90), f.Poly(70, 56, 56, 60, 64, 94, 72, 86, 80, 90));
        p.Part(ribbon, St(Rgba.Hex("#f05a5a")));
        var petals = new List<Shape>();
        // Petal centres lie about 15.5 apart, less than their diameter of 20, so neighbours
        // overlap and form a scalloped edge out to radius 40. The disc added below fills the
        // middle.
        for (var i = 0; i < 12; i++)
        {
            petals.Add(Shapes.Circle(Shapes.Polar(f.P(50, 44), f.L(30), i * MathF.Tau / 12), f.L(10)));
        }

        var rose = Shapes.Union(Shapes.Union([.. petals]), f.Circle(50, 44, 32));
        p.Shadow(rose);
        p.Part(rose, St(c));
        p.Part(f.Circle(50, 44, 26), St(c.Lighten(0.3f)) with { Outline = 1.8f });
        SymbolEmblems.StarPart(p, f, Rgba.Hex("#ffc934"), 50, 45, 21);
    }

    /// <summary>Two chasing arrows: the floor prestige (restart at level 1).</summary>
    private static void Reset(Painter p, Frame f, Rgba c)
    {
        var centre = f.P(50, 50);
        var parts = new List<Shape>();
        // Both arrows are the same drawing half a turn apart. Each arc sweeps 2.3 radians, about
        // 132 degrees, which leaves some 48 degrees for the head to reach into.
        foreach (var from in new[] { 0.35f, 0.35f + MathF.PI })
        {
            var to = from + 2.3f;
            parts.Add(Shapes.Intersect(Shapes.Ring(centre, f.L(28), f.L(11)), Shapes.Pie(centre, f.L(45), from, to)));
            var at = Shapes.Polar(centre, f.L(28), to);
            // Angles start at straight up and grow clockwise, so outward is (sin, -cos) and the
            // direction of travel is (cos, sin). For the first arrow the end angle is 2.65: the
            // arc stops near (63, 75) and its head points left and down.
            var tangent = new Vector2(MathF.Cos(to), MathF.Sin(to));
            var radial = new Vector2(MathF.Sin(to), -MathF.Cos(to));
            // The base is set 2 units back along the direction of travel so that it overlaps the
            // end of the arc. The tip lies 15 ahead and the corners 13 to either side.
            parts.Add(Shapes.Polygon(at + tangent * f.L(15), at - tangent * f.L(2) + radial * f.L(13), at - tangent * f.L(2) - radial * f.L(13)));
        }

        SymbolEmblems.Mark(p, c, Shapes.Inflate(Shapes.Inflate(Shapes.Union([.. parts]), -f.L(1.5f)), f.L(1.5f)));
    }
}
