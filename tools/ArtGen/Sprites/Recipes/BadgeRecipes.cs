/*
 * Draws badge sprites on a 100-unit square, each taking its colours, wording and options from a
 * SpriteEntry. All pairs a recipe name with the private method that draws it. Each method builds
 * shapes and hands them to the Painter from back to front, so the order of the calls decides what
 * covers what. Nothing is kept between one sprite and the next.
 */
using System.Numerics;
using Rollworks.ArtGen.Imaging;
using static Rollworks.ArtGen.Sprites.Emblems;

namespace Rollworks.ArtGen.Sprites;

/// <summary>Badges with words or numbers on them: boosts, prestige medals, balls, notification dots.</summary>
public static class BadgeRecipes
{
    public static IEnumerable<Recipe> All =>
    [
        new("boost", 100, Boost),
        new("medal", 100, Medal),
        new("ball", 100, Ball),
        new("dot", 100, Dot),
    ];

    /// <summary>A bursting badge with a bolt and the multiplier (text) across it.</summary>
    private static void Boost(Painter p, SpriteEntry s)
    {
        var c = s.Color("color", "orange");
        var burst = Shapes.Star(new Vector2(50, 46), 44, 36, 12, 0, 4);
        p.Shadow(burst);
        p.Part(burst, St(c));
        p.Part(Shapes.Circle(new Vector2(50, 46), 29), St(c.Lighten(0.25f)) with { Outline = 1.6f, Gloss = 0.25f });
        SymbolEmblems.Bolt(p, Frame.Full, Rgba.Hex("#ffe066"), 50, 40, 0.52f);
        // The label is shaped once and painted twice: first grown by 3.5 units in a dark tone,
        // then in white at its true size, which leaves a dark rim around the letters.
        var label = Text.Shape(s.Str("text"), new Vector2(50, 74), 26, maxWidth: 84, round: 0.8f);
        p.Part(Shapes.Inflate(label, 3.5f), St(c.Darken(0.55f)).Flat() with { Outline = 0 });
        p.Part(label, St(Rgba.White) with { Outline = 0, Gloss = 0, Deep = 0.12f, Shade = 0.15f });
    }

    /// <summary>A ribboned medal with its number (text): the floor prestige ranks.</summary>
    private static void Medal(Painter p, SpriteEntry s)
    {
        var c = s.Color("color", "gold");
        var ribbon = s.Color("ribbon", "blue");
        var left = Shapes.Polygon(new(22, 4), new(44, 4), new(58, 50), new(38, 54));
        var right = Shapes.Polygon(new(78, 4), new(56, 4), new(42, 50), new(62, 54));
        // The right strip goes first so that the left one lies over it where they cross, from
        // about y 24 down. The disc, whose top is at y 30, then hides the lower ends of both.
        p.Part(right, St(ribbon.Darken(0.15f)) with { Gloss = 0.2f });
        p.Part(left, St(ribbon) with { Gloss = 0.2f });
        var disc = Shapes.Circle(new Vector2(50, 62), 32);
        p.Shadow(disc);
        p.Part(Shapes.Star(new Vector2(50, 62), 35, 31, 16, 0, 2), St(c.Darken(0.1f)));
        p.Part(Shapes.Circle(new Vector2(50, 62), 25), St(c) with { Outline = 1.8f });
        var n = s.Int("stars");
        for (var i = 0; i < n; i++)
        {
            // Centres the row on angle 0 for odd and even counts alike: three stars sit at -0.42,
            // 0 and 0.42, two at -0.21 and 0.21. Dividing by 2f keeps the half step that integer
            // division would drop.
            var a = (i - (n - 1) / 2f) * 0.42f;
            var at = Shapes.Polar(new Vector2(50, 62), 19, a);
            p.Fill(Shapes.Star(at, 4.2f, 2f, 5), c.Lighten(0.6f));
        }

        var label = Text.Shape(s.Str("text"), new Vector2(50, 66), 22, round: 0.6f);
        p.Part(label, St(c.Lighten(0.45f)) with { Outline = 2f, OutlineColor = c.Darken(0.55f), Gloss = 0.2f });
    }

    /// <summary>A product ball in one of its looks. Options: color, pattern (plain, stripe, stars, dots, swirl).</summary>
    private static void Ball(Painter p, SpriteEntry s)
    {
        var c = s.Color("color", "red");
        var accent = s.Color("accent", "white");
        var centre = new Vector2(50, 50);
        var ball = Shapes.Circle(centre, 40);
        p.Shadow(ball);
        p.Part(ball, St(c) with { Gloss = 0.25f });
        var inside = Shapes.Inflate(ball, -0.5f);
        // A plain ball yields null and skips the overlay, while an unlisted name throws with the
        // sprite's name in the message. The swirl is a crescent, left when a circle of radius 28
        // is cut from one of radius 30 whose centre lies up and to the left.
        Shape? pattern = s.Str("pattern", "plain") switch
        {
            "plain" => null,
            "stripe" => Shapes.Union(Shapes.Turn(Shapes.Box(centre, new Vector2(60, 8)), centre, -0.4f)),
            "stars" => Shapes.Union(Shapes.Star(new(50, 50), 15, 7, 5, 0, 1.5f), Shapes.Star(new(24, 34), 8, 4, 5), Shapes.Star(new(74, 68), 9, 4.5f, 5), Shapes.Star(new(70, 26), 6, 3, 5)),
            "dots" => Shapes.Union(Shapes.Circle(new(50, 50), 9), Shapes.Circle(new(26, 38), 6), Shapes.Circle(new(72, 34), 6), Shapes.Circle(new(34, 72), 6), Shapes.Circle(new(70, 70), 6), Shapes.Circle(new(50, 18), 5), Shapes.Circle(new(14, 58), 5), Shapes.Circle(new(86, 54), 5)),
            "swirl" => Shapes.Subtract(Shapes.Circle(new(40, 44), 30), Shapes.Circle(new(52, 52), 28)),
            var other => throw new InvalidDataException($"{s.Name}: unknown pattern '{other}'"),
        };
        if (pattern != null)
        {
            // Some patterns run past the ball: the dot at (86, 54) ends about 41 units from the
            // centre, beyond the radius of 40. Clipping to a slightly smaller ball trims them and
            // keeps the rim clear.
            p.Part(Shapes.Intersect(pattern, inside), St(accent) with { Outline = 1.4f, OutlineColor = c.Darken(0.35f), Gloss = 0, Shade = 0.2f });
        }

        // The highlight comes last so that it lies over the pattern as well as the ball.
        p.Fill(Shapes.Turn(Shapes.Ellipse(new(36, 30), 13, 7), new(36, 30), -0.6f), Rgba.White.WithAlpha(0.7f));
    }

    /// <summary>A small red notice dot.</summary>
    private static void Dot(Painter p, SpriteEntry s)
    {
        var dot = Shapes.Circle(new Vector2(50, 50), 40);
        p.Part(dot, St(s.Color("color", "red")) with { Outline = 6f, OutlineColor = Rgba.White });
        if (s.Has("text"))
        {
            p.Part(Text.Shape(s.Str("text"), new Vector2(50, 50), 40, round: 1f), St(Rgba.White) with { Outline = 0, Gloss = 0 });
        }
    }
}
