using System.Numerics;
using Rollworks.ArtGen.Imaging;
using static Rollworks.ArtGen.Sprites.Emblems;

namespace Rollworks.ArtGen.Sprites;

/// <summary>
/// CEO portraits: a head and shoulders on a round badge, assembled from the manifest's choice of face, hair,
/// hat, eyes, glasses, facial hair and collar.
/// </summary>
public static class PortraitRecipes
{
    private static readonly Vector2 Head = new(50, 50);
    private static readonly Rgba Ink = Rgba.Hex("#3b3160");

    public static IEnumerable<Recipe> All => [new("portrait", 100, Portrait)];

    private static void Portrait(Painter p, SpriteEntry s)
    {
        var skin = s.Color("skin", "skin");
        var hair = s.Color("haircolor", "wood");
        var badge = Sdf.Circle(new Vector2(50, 50), 46);
        p.Shadow(badge);
        p.Part(badge, St(s.Color("bg", "blue")) with { Gloss = 0.25f });
        var inside = Sdf.Inflate(badge, -0.6f);

        HairBack(p, s.Str("hair", "short"), hair, inside);
        Body(p, s, inside, skin);
        var (rx, ry) = s.Str("face", "round") switch
        {
            "oval" => (20f, 24f),
            "wide" => (25f, 21f),
            _ => (22f, 22.5f),
        };
        var ears = Sdf.Union(Sdf.Circle(new Vector2(50 - rx, 52), 5), Sdf.Circle(new Vector2(50 + rx, 52), 5));
        p.Part(ears, St(skin) with { Gloss = 0 });
        p.Part(Sdf.Ellipse(Head, rx, ry), St(skin) with { Gloss = 0.2f, Shade = 0.12f });
        Face(p, s, skin, hair, rx);
        HairFront(p, s.Str("hair", "short"), hair, rx, ry);
        Hat(p, s.Str("hat", "none"), s.Color("hatcolor", "red"));
    }

    private static void Body(Painter p, SpriteEntry s, Shape inside, Rgba skin)
    {
        var shirt = s.Color("shirt", "blue");
        p.Part(Sdf.Intersect(Sdf.Box(new Vector2(50, 74), new Vector2(7, 8), 2), inside), St(skin.Darken(0.12f)) with { Gloss = 0 });
        var torso = Sdf.Intersect(Sdf.Ellipse(new Vector2(50, 102), 38, 26), inside);
        p.Part(torso, St(shirt) with { Gloss = 0.2f });
        var white = Rgba.Hex("#fdfbf7");
        switch (s.Str("collar", "tie"))
        {
            case "tie":
                p.Part(Sdf.Intersect(Sdf.Polygon(new(44, 78), new(56, 78), new(59, 100), new(50, 104), new(41, 100)), inside), St(s.Color("tiecolor", "red")) with { Outline = 1.8f });
                p.Part(Sdf.Union(Sdf.Polygon(new(38, 76), new(50, 80), new(44, 88)), Sdf.Polygon(new(62, 76), new(50, 80), new(56, 88))), St(white) with { Outline = 1.8f, Gloss = 0 });
                break;
            case "bow":
                p.Part(Sdf.Union(Sdf.Polygon(new(38, 76), new(50, 80), new(44, 88)), Sdf.Polygon(new(62, 76), new(50, 80), new(56, 88))), St(white) with { Outline = 1.8f, Gloss = 0 });
                var bow = Sdf.Union(Sdf.Polygon(new(38, 77), new(50, 82), new(38, 88)), Sdf.Polygon(new(62, 77), new(50, 82), new(62, 88)));
                p.Part(Sdf.Inflate(bow, 1), St(s.Color("tiecolor", "red")) with { Outline = 1.8f });
                p.Part(Sdf.Circle(new Vector2(50, 82), 3.2f), St(s.Color("tiecolor", "red")) with { Outline = 1.6f });
                break;
            case "scarf":
                p.Part(Sdf.Intersect(Sdf.Union(Sdf.Box(new Vector2(50, 80), new Vector2(16, 5), 5), Sdf.Box(new Vector2(58, 90), new Vector2(4.5f, 9), 3)), inside), St(s.Color("tiecolor", "red")) with { Outline = 1.8f });
                break;
            case "overalls":
                p.Part(Sdf.Intersect(Sdf.Box(new Vector2(50, 96), new Vector2(14, 14), 3), inside), St(s.Color("tiecolor", "blue")) with { Outline = 1.8f });
                p.Part(Sdf.Union(Sdf.Circle(new Vector2(42, 86), 2.2f), Sdf.Circle(new Vector2(58, 86), 2.2f)), St(Rgba.Hex("#ffc934")) with { Outline = 1.2f });
                break;
        }
    }

    private static void Face(Painter p, SpriteEntry s, Rgba skin, Rgba hair, float rx)
    {
        var blush = Rgba.Hex("#ff8fa8").WithAlpha(0.4f);
        p.Fill(Sdf.Union(Sdf.Ellipse(new Vector2(50 - rx * 0.62f, 58), 4.5f, 3), Sdf.Ellipse(new Vector2(50 + rx * 0.62f, 58), 4.5f, 3)), blush);
        var eyes = s.Str("eyes", "dots");
        Eye(p, new Vector2(41.5f, 50), eyes == "happy");
        Eye(p, new Vector2(58.5f, 50), eyes is "happy" or "wink");
        if (!s.Bool("nobrows"))
        {
            p.Fill(Sdf.Union(Sdf.Segment(new(38, 43), new(44, 42.2f), 1.3f), Sdf.Segment(new(56, 42.2f), new(62, 43), 1.3f)), hair.Darken(0.35f));
        }

        p.Fill(Sdf.Ellipse(new Vector2(50, 55.5f), 2.6f, 2f), skin.Darken(0.22f));
        var mouth = s.Str("mouth", "smile");
        switch (mouth)
        {
            case "smile":
                p.Fill(Sdf.Intersect(Sdf.Ring(new Vector2(50, 57), 6, 2.1f), Sdf.HalfPlane(new Vector2(0, 59), new Vector2(0, -1))), Ink);
                break;
            case "grin":
                var grin = Sdf.Intersect(Sdf.Circle(new Vector2(50, 59), 7), Sdf.HalfPlane(new Vector2(0, 59.5f), new Vector2(0, -1)));
                p.Part(grin, St(Rgba.Hex("#b8394f")) with { Outline = 1.4f, OutlineColor = Ink, Gloss = 0, Shade = 0 });
                p.Fill(Sdf.Intersect(grin, Sdf.Box(new Vector2(50, 61), new Vector2(7, 1.3f))), Rgba.White);
                break;
            case "open":
                p.Part(Sdf.Ellipse(new Vector2(50, 62), 3.4f, 3.8f), St(Rgba.Hex("#b8394f")) with { Outline = 1.3f, OutlineColor = Ink, Gloss = 0, Shade = 0 });
                break;
            default:
                throw new InvalidDataException($"{s.Name}: unknown mouth '{mouth}'");
        }

        switch (s.Str("facial", "none"))
        {
            case "moustache":
                var tache = Sdf.Blend(1.5f, Sdf.Turn(Sdf.Ellipse(new(45, 58.5f), 5.5f, 2.6f), new(45, 58.5f), -0.25f), Sdf.Turn(Sdf.Ellipse(new(55, 58.5f), 5.5f, 2.6f), new(55, 58.5f), 0.25f));
                p.Part(tache, St(hair) with { Outline = 1.2f, Gloss = 0.2f, Shade = 0 });
                break;
            case "beard":
                var beard = Sdf.Subtract(Sdf.Intersect(Sdf.Ellipse(new(50, 58), rx + 1, 16), Sdf.HalfPlane(new(0, 54), new(0, -1))), Sdf.Ellipse(new(50, 60), 6, 3.6f));
                p.Part(beard, St(hair) with { Outline = 1.6f, Gloss = 0.15f });
                break;
            case "goatee":
                p.Part(Sdf.Ellipse(new(50, 67.5f), 4.5f, 4), St(hair) with { Outline = 1.4f, Gloss = 0.15f });
                break;
        }

        switch (s.Str("glasses", "none"))
        {
            case "round":
                Glasses(p, Sdf.Union(Sdf.Ring(new(41.5f, 50), 6, 1.6f), Sdf.Ring(new(58.5f, 50), 6, 1.6f)), Rgba.Hex("#4a4470"), false);
                break;
            case "square":
                Glasses(p, Sdf.Union(Sdf.Outline(Sdf.Box(new(41, 50), new(6.5f, 5), 2), 1.8f), Sdf.Outline(Sdf.Box(new(59, 50), new(6.5f, 5), 2), 1.8f)), s.Color("glasscolor", "red"), false);
                break;
            case "shades":
                Glasses(p, Sdf.Union(Sdf.Box(new(41, 50), new(7, 4.8f), 2.5f), Sdf.Box(new(59, 50), new(7, 4.8f), 2.5f)), Rgba.Hex("#2b2350"), true);
                break;
        }
    }

    private static void Eye(Painter p, Vector2 at, bool closed)
    {
        if (closed)
        {
            p.Fill(Sdf.Intersect(Sdf.Ring(at + new Vector2(0, 1.5f), 3.3f, 1.6f), Sdf.HalfPlane(at + new Vector2(0, 1.2f), new Vector2(0, 1))), Ink);
            return;
        }

        p.Fill(Sdf.Ellipse(at, 3, 3.6f), Ink);
        p.Fill(Sdf.Circle(at + new Vector2(-0.9f, -1.2f), 1.1f), Rgba.White);
    }

    private static void Glasses(Painter p, Shape lenses, Rgba frame, bool solid)
    {
        var bridge = Sdf.Segment(new(47, 49.5f), new(53, 49.5f), 0.9f);
        p.Part(Sdf.Union(lenses, bridge), St(frame) with { Outline = solid ? 1.2f : 0.8f, Gloss = solid ? 0.5f : 0, Shade = 0 });
    }

    private static void HairBack(Painter p, string style, Rgba c, Shape inside)
    {
        Shape? back = style switch
        {
            "bob" => Sdf.Box(new Vector2(50, 50), new Vector2(27, 20), 14),
            "long" => Sdf.Intersect(Sdf.Box(new Vector2(50, 62), new Vector2(27, 30), 16), inside),
            "ponytail" => Sdf.Turn(Sdf.Ellipse(new Vector2(76, 52), 8, 17), new Vector2(76, 52), -0.4f),
            "bun" => Sdf.Circle(new Vector2(50, 18), 10),
            _ => null,
        };
        if (back != null)
        {
            p.Part(back, St(c.Darken(0.08f)) with { Gloss = 0.3f });
        }
    }

    private static void HairFront(Painter p, string style, Rgba c, float rx, float ry)
    {
        var top = Head.Y - ry;
        var cap = Sdf.Intersect(Sdf.Ellipse(new Vector2(50, Head.Y - 1), rx + 2.5f, ry + 2.5f), Sdf.HalfPlane(new Vector2(0, Head.Y - 6), new Vector2(0, 1)));
        var fringe = Sdf.Blend(3, cap, Sdf.Ellipse(new Vector2(42, Head.Y - 9), 13, 6), Sdf.Ellipse(new Vector2(60, Head.Y - 10), 10, 5));
        Shape? front = style switch
        {
            "none" => null,
            "short" => fringe,
            "quiff" => Sdf.Blend(3, cap, Sdf.Turn(Sdf.Ellipse(new Vector2(46, top + 1), 16, 7), new Vector2(46, top + 1), -0.3f)),
            "spiky" => Sdf.Union(cap, Sdf.Polygon(new(30, Head.Y - 8), new(32, top - 8), new(40, top + 1)), Sdf.Polygon(new(38, top + 2), new(46, top - 11), new(52, top + 1)), Sdf.Polygon(new(50, top + 1), new(60, top - 10), new(63, top + 3)), Sdf.Polygon(new(61, top + 3), new(72, top - 4), new(71, Head.Y - 8))),
            "bob" or "long" or "ponytail" => Sdf.Blend(2, cap, Sdf.Turn(Sdf.Ellipse(new Vector2(56, Head.Y - 10), 16, 6), new Vector2(56, Head.Y - 10), 0.25f)),
            "bun" => fringe,
            "curly" => Curls(rx, ry),
            "side" => Sdf.Union(Sdf.Ellipse(new Vector2(50 - rx + 1, Head.Y - 2), 5, 9), Sdf.Ellipse(new Vector2(50 + rx - 1, Head.Y - 2), 5, 9)),
            "mohawk" => Sdf.Box(new Vector2(50, top + 1), new Vector2(5, 9), 5),
            var other => throw new InvalidDataException($"unknown hair '{other}'"),
        };
        if (front != null)
        {
            p.Part(front, St(c) with { Gloss = 0.4f });
        }
    }

    private static Shape Curls(float rx, float ry)
    {
        var puffs = new List<Shape>();
        for (var i = 0; i < 9; i++)
        {
            var a = -1.7f + i * 3.4f / 8;
            puffs.Add(Sdf.Circle(Sdf.Polar(Head + new Vector2(0, -2), rx + 1, a), 7.5f));
        }

        puffs.Add(Sdf.Intersect(Sdf.Ellipse(Head, rx + 3, ry + 3), Sdf.HalfPlane(new Vector2(0, Head.Y - 8), new Vector2(0, 1))));
        return Sdf.Blend(2, [.. puffs]);
    }

    private static void Hat(Painter p, string hat, Rgba c)
    {
        var white = Rgba.Hex("#fdfbf7");
        switch (hat)
        {
            case "none":
                return;
            case "tophat":
                p.Part(Sdf.Ellipse(new Vector2(50, 29), 28, 5), St(c.Darken(0.1f)));
                p.Part(Sdf.Box(new Vector2(50, 18), new Vector2(15, 11), 3), St(c));
                p.Part(Sdf.Box(new Vector2(50, 24), new Vector2(16, 3.2f)), St(Rgba.Hex("#f05a5a")) with { Outline = 1.6f });
                return;
            case "cap":
                p.Part(Sdf.Ellipse(new Vector2(62, 31), 20, 5), St(c.Darken(0.15f)));
                p.Part(Sdf.Intersect(Sdf.Circle(new Vector2(50, 35), 23), Sdf.HalfPlane(new Vector2(0, 32), new Vector2(0, 1))), St(c));
                p.Part(Sdf.Circle(new Vector2(50, 12.5f), 2.5f), St(c));
                return;
            case "hardhat":
                p.Part(Sdf.Ellipse(new Vector2(50, 33), 29, 5), St(c.Darken(0.08f)));
                p.Part(Sdf.Intersect(Sdf.Circle(new Vector2(50, 34), 23), Sdf.HalfPlane(new Vector2(0, 32), new Vector2(0, 1))), St(c));
                p.Part(Sdf.Box(new Vector2(50, 20), new Vector2(4, 10), 3), St(c.Lighten(0.2f)) with { Outline = 1.6f });
                return;
            case "beret":
                p.Part(Sdf.Turn(Sdf.Ellipse(new Vector2(46, 27), 26, 10), new Vector2(46, 27), -0.18f), St(c));
                p.Part(Sdf.Circle(new Vector2(44, 16), 3), St(c));
                return;
            case "crown":
                var crown = Sdf.Inflate(Sdf.Polygon(new(30, 32), new(30, 14), new(40, 22), new(50, 10), new(60, 22), new(70, 14), new(70, 32)), 1.2f);
                p.Part(crown, St(Rgba.Hex("#ffc934")));
                p.Part(Sdf.Union(Sdf.Circle(new(40, 27), 2.6f), Sdf.Circle(new(60, 27), 2.6f)), St(Rgba.Hex("#4ea3f0")) with { Outline = 1.2f });
                p.Part(Sdf.Circle(new(50, 26), 3.2f), St(Rgba.Hex("#f05a5a")) with { Outline = 1.2f });
                return;
            case "chef":
                p.Part(Sdf.Blend(3, Sdf.Circle(new(38, 20), 9), Sdf.Circle(new(50, 15), 10.5f), Sdf.Circle(new(62, 20), 9)), St(white) with { OutlineColor = Rgba.Hex("#6b5f86") });
                p.Part(Sdf.Box(new Vector2(50, 29), new Vector2(17, 5), 2), St(white) with { OutlineColor = Rgba.Hex("#6b5f86") });
                return;
            case "headband":
                p.Part(Sdf.Intersect(Sdf.Box(new Vector2(50, 35), new Vector2(26, 3.5f)), Sdf.Ellipse(Head, 23.5f, 24)), St(c) with { Outline = 1.6f });
                return;
            case "bowler":
                p.Part(Sdf.Ellipse(new Vector2(50, 30), 25, 4.5f), St(c.Darken(0.1f)));
                p.Part(Sdf.Intersect(Sdf.Circle(new Vector2(50, 30), 17), Sdf.HalfPlane(new Vector2(0, 29), new Vector2(0, 1))), St(c));
                return;
            default:
                throw new InvalidDataException($"unknown hat '{hat}'");
        }
    }
}
