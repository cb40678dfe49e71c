/*
 * Draws the research pictures by combining a few shapes of its own with ready-made ones: the clock
 * from ObjectEmblems, the coin from CurrencyEmblems, and the bolt and arrow from SymbolEmblems.
 * Helpers without position arguments are placed by giving them a smaller nested Frame. Later calls
 * paint over earlier ones, so the main object comes first and the accents follow.
 */
using Rollworks.ArtGen.Imaging;
using static Rollworks.ArtGen.Sprites.Emblems;

namespace Rollworks.ArtGen.Sprites;

/// <summary>Pictures of the research kinds: machine speed, floor prices, boost time, research cost.</summary>
public static class ResearchEmblems
{
    public static IEnumerable<(string Name, string Colour, Emblem Draw)> All =>
    [
        ("gauge", "orange", Gauge),
        ("floors_low", "gold", (p, f, c) => Floors(p, f, c, lowLit: true)),
        ("floors_high", "gold", (p, f, c) => Floors(p, f, c, lowLit: false)),
        ("boost_time", "blue", BoostTime),
        ("cost_down", "green", CostDown),
    ];

    private static void Gauge(Painter p, Frame f, Rgba c)
    {
        var dial = Shapes.Intersect(f.Circle(50, 60, 42), f.Box(50, 44, 100, 64));
        var face = Shapes.Intersect(f.Circle(50, 60, 34), f.Box(50, 44, 100, 62));
        p.Shadow(dial);
        p.Part(dial, St(Rgba.Hex("#4a4470")));
        p.Part(face, St(Rgba.Hex("#fdfbf7")) with { Outline = 1.4f, Gloss = 0 });
        string[] zones = ["#5fcf4b", "#ffc934", "#f05a5a"];
        for (var i = 0; i < 3; i++)
        {
            // Angle 0 is straight up, so the three 60 degree zones run from -90 at the left to 90
            // at the right. The needle's 0.9 radians, about 52 degrees, lies in the last, red
            // zone.
            var arc = Shapes.Intersect(Shapes.Ring(f.P(50, 60), f.L(28), f.L(7)), Shapes.Pie(f.P(50, 60), f.L(40), -MathF.PI / 2 + i * MathF.PI / 3, -MathF.PI / 2 + (i + 1) * MathF.PI / 3));
            p.Fill(arc, Rgba.Hex(zones[i]));
        }

        var needle = Shapes.Segment(f.P(50, 60), Shapes.Polar(f.P(50, 60), f.L(30), 0.9f), f.L(3.4f));
        p.Part(needle, St(c) with { Outline = 1.8f });
        p.Part(f.Circle(50, 60, 7), St(Rgba.Hex("#4a4470")) with { Outline = 1.6f });
        SymbolEmblems.Bolt(p, f, Rgba.Hex("#ffc934"), 78, 80, 0.34f);
    }

    /// <summary>A stack of three floors with the lower or upper ones lit gold and a coin beside them.</summary>
    private static void Floors(Painter p, Frame f, Rgba c, bool lowLit)
    {
        var slab = Rgba.Hex("#b3aac8");
        for (var i = 0; i < 3; i++)
        {
            var y = 26 + i * 24;
            var lit = lowLit ? i == 2 : i == 0;
            var floor = f.Box(40, y, 60, 18, 5);
            // The shadow is cast once, before the first floor, from a box spanning y 17 to 83,
            // which covers all three floors and the gaps between them.
            if (i == 0)
            {
                p.Shadow(f.Box(40, 50, 60, 66, 5));
            }

            p.Part(floor, St(lit ? c : slab));
            p.Part(f.Circle(26 + i * 8, y, 4.5f), St(lit ? Rgba.Hex("#f05a5a") : slab.Darken(0.2f)) with { Outline = 1.4f });
        }

        // Matches the lit floor's y, 74 for the bottom or 26 for the top. Subtracting 22, half of
        // the coin frame's 44 units, centres the coin on that floor.
        var coinY = lowLit ? 74f : 26f;
        CurrencyEmblems.Coin(p, new Frame(f.P(58, coinY - 22), f.K * 0.44f), Rgba.Hex("#ffc934"), "$");
        SymbolEmblems.Mark(p, Rgba.Hex("#5fcf4b"), SymbolEmblems.Arrow(new Frame(f.P(70, 30), f.K * 0.32f), -MathF.PI / 2));
    }

    private static void BoostTime(Painter p, Frame f, Rgba c)
    {
        ObjectEmblems.Clock(p, f, c, 46, 54, 38);
        SymbolEmblems.Bolt(p, f, Rgba.Hex("#ffc934"), 76, 26, 0.46f);
    }

    private static void CostDown(Painter p, Frame f, Rgba c)
    {
        var tag = Shapes.Subtract(Shapes.Inflate(f.Poly(14, 40, 34, 18, 86, 18, 86, 62, 34, 62), f.L(3)), f.Circle(30, 40, 5));
        var turned = Shapes.Turn(tag, f.P(50, 40), 0.35f);
        p.Shadow(turned);
        p.Part(turned, St(Rgba.Hex("#ffc934")));
        // The sign is turned by the same angle around the same point as the tag, so it keeps its
        // place on it. Change both together.
        p.Part(Shapes.Turn(f.Text("$", 60, 40, 24, round: 0.5f), f.P(50, 40), 0.35f), St(Rgba.Hex("#b8733d")) with { Outline = 0, Gloss = 0 });
        SymbolEmblems.Mark(p, c, SymbolEmblems.Arrow(new Frame(f.P(44, 44), f.K * 0.52f), MathF.PI / 2));
    }
}
