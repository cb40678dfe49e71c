/*
 * Draws money and treasure pictures, authored in 100-unit coordinates that a Frame maps to their
 * real place and scale. Emblems gathers All into its lookup table and calls the chosen entry with
 * a painter, a frame and a main colour. Larger pictures are composed from Coin, CoinStack, Gem and
 * Sparkle, which receive the same painter and paint straight onto it. Nothing is layered
 * afterwards, so the order of calls is the stacking order, and moving a call changes what hides
 * what.
 */
using System.Numerics;
using Rollworks.ArtGen.Imaging;
using static Rollworks.ArtGen.Sprites.Emblems;

namespace Rollworks.ArtGen.Sprites;

/// <summary>Money and treasure: coins, gems, bags, chests, gifts.</summary>
public static class CurrencyEmblems
{
    /// <summary>
    /// The name is the key in the Emblems table, where a duplicate, here or in another emblem list,
    /// makes ToDictionary throw. The colour is a palette name used when the sprite entry sets none.
    /// Lambdas fix the extra arguments of methods that don't match the Emblem delegate.
    /// </summary>
    public static IEnumerable<(string Name, string Colour, Emblem Draw)> All =>
    [
        ("coin", "gold", (p, f, c) => Coin(p, f, c, "$")),
        ("factory_coin", "teal", FactoryCoin),
        ("coins", "gold", Coins),
        ("gem", "blue", (p, f, c) => Gem(p, f, c, 50, 52, 40)),
        ("gems3", "blue", (p, f, c) => GemPile(p, f, c, 3)),
        ("gems5", "blue", (p, f, c) => GemPile(p, f, c, 5)),
        ("gem_bag", "blue", GemBag),
        ("gem_box", "blue", GemBox),
        ("gem_chest", "blue", (p, f, c) => GemChest(p, f, c, false)),
        ("gem_hoard", "blue", (p, f, c) => GemChest(p, f, c, true)),
        ("money_bag", "tan", MoneyBag),
        ("cash", "green", Cash),
        ("chest", "wood", Chest),
        ("treasure", "gold", Treasure),
        ("gift", "pink", Gift),
    ];

    /// <summary>
    /// An empty glyph leaves the face blank, which FactoryCoin relies on to press its own picture
    /// into the coin.
    /// </summary>
    public static void Coin(Painter p, Frame f, Rgba c, string glyph)
    {
        var disc = f.Circle(50, 52, 40);
        p.Shadow(disc);
        p.Part(disc, St(c) with { Outline = 2.6f });
        p.Part(f.Circle(50, 52, 30), St(c.Darken(0.12f)) with { Outline = 1.6f, OutlineColor = c.Darken(0.4f), Gloss = 0, Light = -0.1f, Deep = -0.2f });
        if (glyph.Length > 0)
        {
            p.Part(f.Text(glyph, 50, 52, 34, round: 0.6f), St(c.Lighten(0.35f)) with { Outline = 2f, OutlineColor = c.Darken(0.45f), Gloss = 0.3f });
        }

        Sparkle(p, f.P(27, 28), f.L(8));
    }

    /// <summary>The factory coin: a coin with a little factory pressed into it.</summary>
    private static void FactoryCoin(Painter p, Frame f, Rgba c)
    {
        Coin(p, f, c, "");
        var light = c.Lighten(0.5f);
        // Three sawtooth triangles stand side by side with their bases at y 50, one unit below the
        // top of the wall at y 49. That overlap lets the union form a single silhouette with one
        // outline.
        var roof = Shapes.Union(f.Poly(30, 50, 40, 42, 40, 50), f.Poly(40, 50, 50, 42, 50, 50), f.Poly(50, 50, 60, 42, 60, 50));
        var building = Shapes.Union(f.Box(47, 58, 34, 18, 2), roof, f.Box(64, 44, 7, 26, 1.5f));
        p.Part(building, St(light) with { Outline = 1.8f, OutlineColor = c.Darken(0.45f), Gloss = 0.2f, Shade = 0 });
        p.Fill(Shapes.Union(f.Box(38, 59, 6, 6, 1), f.Box(50, 59, 6, 6, 1)), c.Darken(0.3f));
    }

    /// <summary>A stack of coins seen from the side, one more coin standing on top.</summary>
    private static void Coins(Painter p, Frame f, Rgba c)
    {
        CoinStack(p, f, c, 40, 76, 4, 11);
        // A nested frame shrinks the whole coin instead of passing new coordinates. Its centre
        // (50, 52) lands at 38 + 50 * 0.62 = 69 and 8 + 52 * 0.62 = 40.24 in the outer frame, with
        // a radius of 24.8.
        Coin(p, new Frame(f.P(38, 8), f.K * 0.62f), c, "$");
    }

    /// <summary>Coins stacked upwards from the one whose top face is centred at (x, y).</summary>
    public static void CoinStack(Painter p, Frame f, Rgba c, float x, float y, int count, float step)
    {
        // Works from the bottom up so that each coin covers part of the one below. Coins passes y
        // 76 and step 11, giving top faces at 76, 65, 54 and 43. A count of zero draws nothing.
        for (var i = 0; i < count; i++)
        {
            var top = y - i * step;
            // The edge of the coin is a 5-unit band below the top face, closed by a second ellipse
            // at its lower end. The box is 52 wide to match the ellipse's radius of 26.
            p.Part(Shapes.Union(f.Ellipse(x, top + 5, 26, 9), f.Box(x, top + 2.5f, 52, 5)), St(c.Darken(0.15f)) with { Gloss = 0 });
            p.Part(f.Ellipse(x, top, 26, 9), St(c) with { Outline = 2f, Gloss = 0.35f });
        }
    }

    /// <summary>A brilliant-cut gem: crown facets light, pavilion facets shaded.</summary>
    public static void Gem(Painter p, Frame f, Rgba c, float x, float y, float size)
    {
        // The gem is authored at size 40, where it is 76 units wide and runs from 30 above (x, y)
        // to 34 below. Size 20 gives k = 0.5 and a width of 38. P applies k first and then the
        // frame.
        var k = size / 40f;
        Vector2 P(float dx, float dy) => f.P(x + dx * k, y + dy * k);
        var outline = Shapes.Polygon(P(-38, -12), P(-22, -30), P(22, -30), P(38, -12), P(0, 34));
        // The inset and the outset are equal, so the straight sides end where they began and the
        // facet points below still line up with them.
        var rounded = Shapes.Inflate(Shapes.Inflate(outline, -f.L(3 * k)), f.L(3 * k));
        p.Shadow(rounded, f.L(2.5f * k), f.L(3 * k), 0.25f);
        p.Part(rounded, St(c) with { Outline = 2.4f, Gloss = 0.35f });
        var clip = Shapes.Inflate(rounded, -f.L(0.5f));
        // Facets are translucent tints laid over the finished body, so its shading shows through.
        // Clipping them half a unit inside the edge keeps them from spilling over the rim.
        void Facet(Rgba tint, params Vector2[] pts) => p.Fill(Shapes.Intersect(Shapes.Polygon(pts), clip), tint);
        Facet(Rgba.White.WithAlpha(0.45f), P(-22, -30), P(22, -30), P(12, -12), P(-12, -12));
        Facet(Rgba.White.WithAlpha(0.25f), P(-38, -12), P(-22, -30), P(-12, -12));
        Facet(Rgba.White.WithAlpha(0.2f), P(38, -12), P(22, -30), P(12, -12));
        Facet(c.Darken(0.35f).WithAlpha(0.45f), P(12, -12), P(38, -12), P(0, 34));
        Facet(c.Darken(0.2f).WithAlpha(0.3f), P(-12, -12), P(12, -12), P(0, 34));
        Facet(Rgba.White.WithAlpha(0.18f), P(-38, -12), P(-12, -12), P(0, 34));
        var seams = Shapes.Union(
            Shapes.Segment(P(-38, -12), P(38, -12), f.L(0.9f * k)),
            Shapes.Segment(P(-12, -12), P(0, 34), f.L(0.9f * k)),
            Shapes.Segment(P(12, -12), P(0, 34), f.L(0.9f * k)));
        p.Fill(Shapes.Intersect(seams, clip), c.Darken(0.45f).WithAlpha(0.5f));
        Sparkle(p, P(-16, -20), f.L(8 * k));
    }

    /// <summary>
    /// Any count other than 3 gives the five-gem layout. Spots are listed from back to front, so
    /// the upper gems, drawn last, overlap the lower ones.
    /// </summary>
    private static void GemPile(Painter p, Frame f, Rgba c, int count)
    {
        (float X, float Y, float S)[] spots = count == 3
            ? [(30, 62, 22), (70, 62, 22), (50, 46, 26)]
            : [(22, 70, 17), (50, 72, 18), (78, 70, 17), (36, 50, 20), (64, 50, 20)];
        foreach (var (x, y, size) in spots)
        {
            Gem(p, f, c, x, y, size);
        }
    }

    private static void GemBag(Painter p, Frame f, Rgba c)
    {
        var sack = Rgba.Hex("#9b6ef0");
        var body = Shapes.Blend(f.L(8), f.Ellipse(50, 64, 36, 28), f.Ellipse(50, 36, 17, 10));
        p.Shadow(body);
        p.Part(body, St(sack));
        // These two gems must come after the sack and before the band. Their lower tips, at about
        // y 43 and 41, fall behind the band, which spans y 38 to 46, so they seem to stick out of
        // the neck.
        Gem(p, f, c, 38, 30, 15);
        Gem(p, f, c, 60, 28, 15);
        p.Part(f.Box(50, 42, 40, 8, 4), St(Rgba.Hex("#ffc934")) with { Outline = 2f });
        Gem(p, f, c, 50, 66, 20);
    }

    private static void GemBox(Painter p, Frame f, Rgba c)
    {
        var wood = Rgba.Hex("#c98246");
        // The three loose gems are drawn before the box so that its front, starting at y 45, hides
        // their tips and they appear to sit inside. The last gem goes on top as an ornament.
        Gem(p, f, c, 32, 36, 17);
        Gem(p, f, c, 68, 36, 17);
        Gem(p, f, c, 50, 30, 20);
        var box = f.Box(50, 66, 78, 42, 7);
        p.Shadow(box);
        p.Part(box, St(wood));
        p.Fill(Shapes.Union(f.Box(50, 60, 70, 2.2f, 1), f.Box(50, 72, 70, 2.2f, 1)), wood.Darken(0.35f).WithAlpha(0.6f));
        Gem(p, f, c, 50, 66, 13);
    }

    private static void GemChest(Painter p, Frame f, Rgba c, bool overflowing)
    {
        var wood = Rgba.Hex("#b8733d");
        var gold = Rgba.Hex("#ffc934");
        var body = f.Box(50, 68, 80, 38, 6);
        p.Shadow(body);
        p.Part(body, St(wood));
        // The extra 10 both raises and thickens the mound: its top moves from y 40 to y 25, since
        // the centre rises by 5 and the vertical radius grows by 10.
        var heap = overflowing ? 10f : 0f;
        p.Part(Shapes.Blend(f.L(6), f.Ellipse(50, 50 - heap / 2, 38, 10 + heap), f.Box(50, 52, 76, 6)), St(c.Lighten(0.15f)) with { Outline = 2f, Gloss = 0.3f });
        (float, float, float)[] gems = overflowing
            ? [(24, 44, 12), (76, 44, 12), (38, 36, 14), (62, 36, 14), (50, 26, 17), (16, 82, 11), (86, 84, 10)]
            : [(30, 46, 11), (70, 46, 11), (50, 40, 14)];
        foreach (var (x, y, s) in gems)
        {
            Gem(p, f, c, x, y, s);
        }

        // The gold rim follows the gems so that it covers the tips of the lower ones. The two
        // spilled gems of the overflowing chest sit further down, at y 82 and 84, and stay visible
        // in front.
        p.Part(f.Box(50, 54, 84, 9, 3), St(gold) with { Outline = 2f });
        p.Part(f.Box(50, 68, 16, 18, 4), St(gold) with { Outline = 2f });
        p.Fill(Shapes.Union(f.Circle(50, 66, 3), f.Box(50, 71, 2.4f, 7, 1)), wood.Darken(0.6f));
    }

    private static void MoneyBag(Painter p, Frame f, Rgba c)
    {
        // Sack and neck are blended into one shape so that they share a single outline. The ears
        // are a separate part and keep their own.
        var body = Shapes.Blend(f.L(10), f.Ellipse(50, 64, 36, 30), f.Ellipse(50, 30, 14, 8));
        p.Shadow(body);
        p.Part(body, St(c));
        var ears = Shapes.Union(f.Ellipse(38, 20, 10, 7), f.Ellipse(62, 20, 10, 7));
        p.Part(ears, St(c));
        p.Part(f.Box(50, 34, 34, 8, 4), St(Rgba.Hex("#e0584a")) with { Outline = 2f });
        p.Part(f.Text("$", 50, 66, 32, round: 0.6f), St(Rgba.Hex("#ffd23f")) with { Outline = 2.2f, OutlineColor = c.Darken(0.6f) });
        Sparkle(p, f.P(78, 40), f.L(8));
    }

    /// <summary>A fanned stack of banknotes.</summary>
    private static void Cash(Painter p, Frame f, Rgba c)
    {
        for (var i = 0; i < 3; i++)
        {
            var note = Shapes.Turn(f.Box(50, 52, 74, 40, 5), f.P(50, 52), (i - 1) * 0.22f);
            // Only the bottom note casts a shadow, so the notes above don't darken one another.
            if (i == 0)
            {
                p.Shadow(note);
            }

            p.Part(note, St(c.Lighten(i * 0.08f)) with { Gloss = 0.25f });
            if (i == 2)
            {
                // The printed border and the sign belong to the top note alone. Their turn of 0.22
                // must equal that note's own angle, (2 - 1) * 0.22, or the print would sit askew
                // on it.
                var inner = Shapes.Turn(Shapes.Outline(f.Box(50, 52, 62, 28, 3), f.L(1.6f)), f.P(50, 52), 0.22f);
                p.Fill(inner, c.Darken(0.3f).WithAlpha(0.6f));
                var glyph = Shapes.Turn(f.Text("$", 50, 52, 20, round: 0.5f), f.P(50, 52), 0.22f);
                p.Part(glyph, St(c.Lighten(0.5f)) with { Outline = 1.6f, OutlineColor = c.Darken(0.5f), Gloss = 0 });
            }
        }
    }

    private static void Chest(Painter p, Frame f, Rgba c)
    {
        var gold = Rgba.Hex("#ffc934");
        // Shapes.Box takes half sizes, unlike f.Box, so this lid is 80 by 36 units. It is called
        // directly because the corners differ: large radii at the top, small ones at the bottom.
        var lid = Shapes.Box(f.P(50, 42), new Vector2(f.L(40), f.L(18)), new Vector4(f.L(18), f.L(18), f.L(2), f.L(2)));
        var body = f.Box(50, 70, 80, 34, 5);
        p.Shadow(Shapes.Union(lid, body));
        p.Part(body, St(c));
        p.Part(lid, St(c.Lighten(0.08f)));
        var bands = Shapes.Union(f.Box(26, 58, 9, 66, 2), f.Box(74, 58, 9, 66, 2));
        // The bands run from y 25 to 91, past the chest's base at y 87, so they are cut to the
        // joined outline of lid and body.
        p.Part(Shapes.Intersect(bands, Shapes.Union(lid, body)), St(gold) with { Outline = 1.8f });
        p.Part(f.Box(50, 58, 84, 6, 2), St(c.Darken(0.25f)) with { Outline = 1.8f, Gloss = 0 });
        p.Part(f.Box(50, 62, 16, 20, 4), St(gold) with { Outline = 2f });
        p.Fill(Shapes.Union(f.Circle(50, 60, 3), f.Box(50, 65, 2.4f, 7, 1)), c.Darken(0.6f));
    }

    /// <summary>An open chest brimming with gold.</summary>
    private static void Treasure(Painter p, Frame f, Rgba c)
    {
        var wood = Rgba.Hex("#b8733d");
        p.Glow(f.P(50, 44), f.L(48), c.Lighten(0.5f).WithAlpha(0.7f));
        // The lid tilts about (50, 34), the middle of its lower edge, so it leans without leaving
        // the chest.
        var lid = Shapes.Turn(Shapes.Box(f.P(50, 22), new Vector2(f.L(40), f.L(12)), new Vector4(f.L(12), f.L(12), f.L(2), f.L(2))), f.P(50, 34), -0.12f);
        p.Part(lid, St(wood.Darken(0.1f)));
        p.Part(Shapes.Blend(f.L(6), f.Ellipse(50, 48, 38, 12), f.Box(50, 52, 78, 6)), St(c) with { Outline = 2f });
        foreach (var (x, y) in new[] { (30f, 44f), (50f, 38f), (68f, 44f), (40f, 48f), (60f, 50f) })
        {
            p.Part(f.Ellipse(x, y, 8, 6), St(c.Lighten(0.2f)) with { Outline = 1.6f, OutlineColor = c.Darken(0.45f), Shade = 0 });
        }

        // The body is painted after the gold so that its front, from y 53 down, hides the lower
        // part of the heap. Here the main colour tints gold and fittings, while the wood is fixed;
        // Chest does the reverse.
        var body = f.Box(50, 70, 80, 34, 5);
        p.Part(body, St(wood));
        p.Part(Shapes.Intersect(Shapes.Union(f.Box(26, 70, 9, 34, 2), f.Box(74, 70, 9, 34, 2)), body), St(c) with { Outline = 1.8f });
        p.Part(f.Box(50, 66, 16, 18, 4), St(c) with { Outline = 2f });
        Sparkle(p, f.P(22, 26), f.L(9));
        Sparkle(p, f.P(80, 30), f.L(7));
    }

    private static void Gift(Painter p, Frame f, Rgba c)
    {
        var ribbon = Rgba.Hex("#ffd23f");
        var box = f.Box(50, 66, 70, 46, 6);
        var lid = f.Box(50, 40, 80, 16, 5);
        p.Shadow(Shapes.Union(box, lid));
        var bow = Shapes.Union(
            Shapes.Turn(f.Ellipse(37, 24, 13, 8), f.P(37, 24), 0.5f),
            Shapes.Turn(f.Ellipse(63, 24, 13, 8), f.P(63, 24), -0.5f));
        p.Part(bow, St(ribbon));
        p.Part(box, St(c));
        p.Part(lid, St(c.Lighten(0.08f)));
        // One tall strip serves both box and lid; clipping to their union trims the ends that pass
        // above the lid and below the box.
        p.Part(Shapes.Intersect(f.Box(50, 56, 13, 70), Shapes.Union(box, lid)), St(ribbon) with { Outline = 1.8f });
        // The knot goes last to cover the place where the two loops meet the ribbon.
        p.Part(f.Circle(50, 31, 7), St(ribbon));
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(Painter p, Vector2 at, float size)
    {
        // Position and size are used as given, with no frame applied, so callers convert them
        // first with f.P and f.L.
        var star = Shapes.Star(at, size, size * 0.28f, 4);
        p.Fill(star, Rgba.White.WithAlpha(0.95f));
    }
}
