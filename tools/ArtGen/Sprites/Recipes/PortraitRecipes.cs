/*
 * Paints one portrait from back to front: badge, rear hair, body, ears, head, face, front hair and
 * hat. Portrait reads the manifest entry, turns the face choice into two radii and hands these to
 * the parts that must fit the head; the rest sits at fixed coordinates on a 100 unit canvas with y
 * growing downwards. Hair is split in two because one part must lie behind the head and the other
 * in front. An unknown mouth, front hair or hat throws, while an unknown face falls back to round
 * and an unknown collar, facial hair or glasses value draws nothing extra.
 */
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
    /// <summary>
    /// Centre of the skull, also used by the front hair and the headband. Eyes, mouth, ears, body
    /// and the other hats use literal coordinates, so changing this alone would pull the head away
    /// from them.
    /// </summary>
    private static readonly Vector2 Head = new(50, 50);
    private static readonly Rgba Ink = Rgba.Hex("#3b3160");

    public static IEnumerable<Recipe> All => [new("portrait", 100, Portrait)];

    private static void Portrait(Painter p, SpriteEntry s)
    {
        var skin = s.Color("skin", "skin");
        var hair = s.Color("haircolor", "wood");
        var badge = Shapes.Circle(new Vector2(50, 50), 46);
        p.Shadow(badge);
        p.Part(badge, St(s.Color("bg", "blue")) with { Gloss = 0.25f });
        // Slightly smaller than the badge (radius 45.4 against 46), so that body parts and long
        // hair clipped to it stop short of the badge's edge.
        var inside = Shapes.Inflate(badge, -0.6f);

        HairBack(p, s.Str("hair", "short"), hair, inside);
        Body(p, s, inside, skin);
        // These radii are the only thing the face choice changes. For example, wide gives a head
        // from x 25 to 75 and y 29 to 71.
        var (rx, ry) = s.Str("face", "round") switch
        {
            "oval" => (20f, 24f),
            "wide" => (25f, 21f),
            _ => (22f, 22.5f),
        };
        // The ears are centred on the head's left and right edges, 28 and 72 for a round face. The
        // head is painted next and covers their inner halves.
        var ears = Shapes.Union(Shapes.Circle(new Vector2(50 - rx, 52), 5), Shapes.Circle(new Vector2(50 + rx, 52), 5));
        p.Part(ears, St(skin) with { Gloss = 0 });
        p.Part(Shapes.Ellipse(Head, rx, ry), St(skin) with { Gloss = 0.2f, Shade = 0.12f });
        Face(p, s, skin, hair, rx);
        HairFront(p, s.Str("hair", "short"), hair, rx, ry);
        Hat(p, s.Str("hat", "none"), s.Color("hatcolor", "red"));
    }

    private static void Body(Painter p, SpriteEntry s, Shape inside, Rgba skin)
    {
        var shirt = s.Color("shirt", "blue");
        // The neck runs from y 66 to 82. The head later covers its top and the torso, which starts
        // at y 76, its lower end; the darker skin sets it apart from the face.
        p.Part(Shapes.Intersect(Shapes.Box(new Vector2(50, 74), new Vector2(7, 8), 2), inside), St(skin.Darken(0.12f)) with { Gloss = 0 });
        var torso = Shapes.Intersect(Shapes.Ellipse(new Vector2(50, 102), 38, 26), inside);
        p.Part(torso, St(shirt) with { Gloss = 0.2f });
        var white = Rgba.Hex("#fdfbf7");
        // The order within a case matters: a tie goes under the white collar flaps, while a bow
        // goes over them with its knot last. Pieces that run past the badge, such as the tie
        // ending at y 104, are clipped to the inside shape. Overalls use the tie colour for the
        // bib, with blue instead of red as its fallback.
        switch (s.Str("collar", "tie"))
        {
            case "tie":
                p.Part(Shapes.Intersect(Shapes.Polygon(new(44, 78), new(56, 78), new(59, 100), new(50, 104), new(41, 100)), inside), St(s.Color("tiecolor", "red")) with { Outline = 1.8f });
                p.Part(Shapes.Union(Shapes.Polygon(new(38, 76), new(50, 80), new(44, 88)), Shapes.Polygon(new(62, 76), new(50, 80), new(56, 88))), St(white) with { Outline = 1.8f, Gloss = 0 });
                break;
            case "bow":
                p.Part(Shapes.Union(Shapes.Polygon(new(38, 76), new(50, 80), new(44, 88)), Shapes.Polygon(new(62, 76), new(50, 80), new(56, 88))), St(white) with { Outline = 1.8f, Gloss = 0 });
                var bow = Shapes.Union(Shapes.Polygon(new(38, 77), new(50, 82), new(38, 88)), Shapes.Polygon(new(62, 77), new(50, 82), new(62, 88)));
                p.Part(Shapes.Inflate(bow, 1), St(s.Color("tiecolor", "red")) with { Outline = 1.8f });
                p.Part(Shapes.Circle(new Vector2(50, 82), 3.2f), St(s.Color("tiecolor", "red")) with { Outline = 1.6f });
                break;
            case "scarf":
                p.Part(Shapes.Intersect(Shapes.Union(Shapes.Box(new Vector2(50, 80), new Vector2(16, 5), 5), Shapes.Box(new Vector2(58, 90), new Vector2(4.5f, 9), 3)), inside), St(s.Color("tiecolor", "red")) with { Outline = 1.8f });
                break;
            case "overalls":
                p.Part(Shapes.Intersect(Shapes.Box(new Vector2(50, 96), new Vector2(14, 14), 3), inside), St(s.Color("tiecolor", "blue")) with { Outline = 1.8f });
                p.Part(Shapes.Union(Shapes.Circle(new Vector2(42, 86), 2.2f), Shapes.Circle(new Vector2(58, 86), 2.2f)), St(Rgba.Hex("#ffc934")) with { Outline = 1.2f });
                break;
        }
    }

    /// <summary>
    /// Only the blush and the beard follow the head's width through rx; for a round face the cheeks
    /// lie 13.6 units either side of the middle. Eyes, brows, nose and mouth stay put for each face
    /// shape.
    /// </summary>
    private static void Face(Painter p, SpriteEntry s, Rgba skin, Rgba hair, float rx)
    {
        var blush = Rgba.Hex("#ff8fa8").WithAlpha(0.4f);
        p.Fill(Shapes.Union(Shapes.Ellipse(new Vector2(50 - rx * 0.62f, 58), 4.5f, 3), Shapes.Ellipse(new Vector2(50 + rx * 0.62f, 58), 4.5f, 3)), blush);
        var eyes = s.Str("eyes", "dots");
        Eye(p, new Vector2(41.5f, 50), eyes == "happy");
        // A wink closes only this eye, the one on the right of the picture; happy closes both.
        Eye(p, new Vector2(58.5f, 50), eyes is "happy" or "wink");
        if (!s.Bool("nobrows"))
        {
            p.Fill(Shapes.Union(Shapes.Segment(new(38, 43), new(44, 42.2f), 1.3f), Shapes.Segment(new(56, 42.2f), new(62, 43), 1.3f)), hair.Darken(0.35f));
        }

        p.Fill(Shapes.Ellipse(new Vector2(50, 55.5f), 2.6f, 2f), skin.Darken(0.22f));
        var mouth = s.Str("mouth", "smile");
        switch (mouth)
        {
            case "smile":
                // HalfPlane keeps the side its normal points away from. With (0, -1) at y 59 the
                // lower part of the ring remains and curves up as a smile; flipping the sign would
                // keep the upper arc instead. The hair, hats and closed eyes use (0, 1) to keep
                // the part above.
                p.Fill(Shapes.Intersect(Shapes.Ring(new Vector2(50, 57), 6, 2.1f), Shapes.HalfPlane(new Vector2(0, 59), new Vector2(0, -1))), Ink);
                break;
            case "grin":
                var grin = Shapes.Intersect(Shapes.Circle(new Vector2(50, 59), 7), Shapes.HalfPlane(new Vector2(0, 59.5f), new Vector2(0, -1)));
                p.Part(grin, St(Rgba.Hex("#b8394f")) with { Outline = 1.4f, OutlineColor = Ink, Gloss = 0, Shade = 0 });
                p.Fill(Shapes.Intersect(grin, Shapes.Box(new Vector2(50, 61), new Vector2(7, 1.3f))), Rgba.White);
                break;
            case "open":
                p.Part(Shapes.Ellipse(new Vector2(50, 62), 3.4f, 3.8f), St(Rgba.Hex("#b8394f")) with { Outline = 1.3f, OutlineColor = Ink, Gloss = 0, Shade = 0 });
                break;
            default:
                // The entry's name goes into the message so that the faulty manifest line can be
                // found.
                throw new InvalidDataException($"{s.Name}: unknown mouth '{mouth}'");
        }

        switch (s.Str("facial", "none"))
        {
            case "moustache":
                var tache = Shapes.Blend(1.5f, Shapes.Turn(Shapes.Ellipse(new(45, 58.5f), 5.5f, 2.6f), new(45, 58.5f), -0.25f), Shapes.Turn(Shapes.Ellipse(new(55, 58.5f), 5.5f, 2.6f), new(55, 58.5f), 0.25f));
                p.Part(tache, St(hair) with { Outline = 1.2f, Gloss = 0.2f, Shade = 0 });
                break;
            case "beard":
                // The ellipse is 1 unit wider than the head on each side and is cut off above y
                // 54. The hole at (50, 60) lets the mouth, already painted, show through.
                var beard = Shapes.Subtract(Shapes.Intersect(Shapes.Ellipse(new(50, 58), rx + 1, 16), Shapes.HalfPlane(new(0, 54), new(0, -1))), Shapes.Ellipse(new(50, 60), 6, 3.6f));
                p.Part(beard, St(hair) with { Outline = 1.6f, Gloss = 0.15f });
                break;
            case "goatee":
                p.Part(Shapes.Ellipse(new(50, 67.5f), 4.5f, 4), St(hair) with { Outline = 1.4f, Gloss = 0.15f });
                break;
        }

        // Glasses come last in the face so that they lie over the eyes. Round and square frames
        // are hollow and leave the eyes visible, while shades are filled and hide them. Only
        // square reads a colour from the entry.
        switch (s.Str("glasses", "none"))
        {
            case "round":
                Glasses(p, Shapes.Union(Shapes.Ring(new(41.5f, 50), 6, 1.6f), Shapes.Ring(new(58.5f, 50), 6, 1.6f)), Rgba.Hex("#4a4470"), false);
                break;
            case "square":
                Glasses(p, Shapes.Union(Shapes.Outline(Shapes.Box(new(41, 50), new(6.5f, 5), 2), 1.8f), Shapes.Outline(Shapes.Box(new(59, 50), new(6.5f, 5), 2), 1.8f)), s.Color("glasscolor", "red"), false);
                break;
            case "shades":
                Glasses(p, Shapes.Union(Shapes.Box(new(41, 50), new(7, 4.8f), 2.5f), Shapes.Box(new(59, 50), new(7, 4.8f), 2.5f)), Rgba.Hex("#2b2350"), true);
                break;
        }
    }

    private static void Eye(Painter p, Vector2 at, bool closed)
    {
        if (closed)
        {
            // A closed eye is the upper arc of a ring. The ring's centre and the cut are both
            // offset from the eye's position, so the arc moves with it.
            p.Fill(Shapes.Intersect(Shapes.Ring(at + new Vector2(0, 1.5f), 3.3f, 1.6f), Shapes.HalfPlane(at + new Vector2(0, 1.2f), new Vector2(0, 1))), Ink);
            return;
        }

        p.Fill(Shapes.Ellipse(at, 3, 3.6f), Ink);
        p.Fill(Shapes.Circle(at + new Vector2(-0.9f, -1.2f), 1.1f), Rgba.White);
    }

    private static void Glasses(Painter p, Shape lenses, Rgba frame, bool solid)
    {
        // One bridge serves all three styles: it spans x 47 to 53, and the inner lens edges lie
        // between 47 and 53, so it always overlaps both lenses.
        var bridge = Shapes.Segment(new(47, 49.5f), new(53, 49.5f), 0.9f);
        p.Part(Shapes.Union(lenses, bridge), St(frame) with { Outline = solid ? 1.2f : 0.8f, Gloss = solid ? 0.5f : 0, Shade = 0 });
    }

    /// <summary>
    /// Must run before the body and head, which cover most of it. Styles with nothing behind the
    /// head give null and paint nothing; an unknown style also passes here and is rejected later by
    /// HairFront.
    /// </summary>
    private static void HairBack(Painter p, string style, Rgba c, Shape inside)
    {
        Shape? back = style switch
        {
            "bob" => Shapes.Box(new Vector2(50, 50), new Vector2(27, 20), 14),
            "long" => Shapes.Intersect(Shapes.Box(new Vector2(50, 62), new Vector2(27, 30), 16), inside),
            "ponytail" => Shapes.Turn(Shapes.Ellipse(new Vector2(76, 52), 8, 17), new Vector2(76, 52), -0.4f),
            "bun" => Shapes.Circle(new Vector2(50, 18), 10),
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
        // The cap is an ellipse 2.5 units larger than the head, centred 1 unit higher and kept
        // only above y 44, so the hair rises over the skull and leaves the eyes free. Most styles
        // build on it; side and mohawk do not, which leaves scalp showing.
        var cap = Shapes.Intersect(Shapes.Ellipse(new Vector2(50, Head.Y - 1), rx + 2.5f, ry + 2.5f), Shapes.HalfPlane(new Vector2(0, Head.Y - 6), new Vector2(0, 1)));
        var fringe = Shapes.Blend(3, cap, Shapes.Ellipse(new Vector2(42, Head.Y - 9), 13, 6), Shapes.Ellipse(new Vector2(60, Head.Y - 10), 10, 5));
        Shape? front = style switch
        {
            "none" => null,
            "short" => fringe,
            "quiff" => Shapes.Blend(3, cap, Shapes.Turn(Shapes.Ellipse(new Vector2(46, top + 1), 16, 7), new Vector2(46, top + 1), -0.3f)),
            "spiky" => Shapes.Union(cap, Shapes.Polygon(new(30, Head.Y - 8), new(32, top - 8), new(40, top + 1)), Shapes.Polygon(new(38, top + 2), new(46, top - 11), new(52, top + 1)), Shapes.Polygon(new(50, top + 1), new(60, top - 10), new(63, top + 3)), Shapes.Polygon(new(61, top + 3), new(72, top - 4), new(71, Head.Y - 8))),
            "bob" or "long" or "ponytail" => Shapes.Blend(2, cap, Shapes.Turn(Shapes.Ellipse(new Vector2(56, Head.Y - 10), 16, 6), new Vector2(56, Head.Y - 10), 0.25f)),
            "bun" => fringe,
            "curly" => Curls(rx, ry),
            "side" => Shapes.Union(Shapes.Ellipse(new Vector2(50 - rx + 1, Head.Y - 2), 5, 9), Shapes.Ellipse(new Vector2(50 + rx - 1, Head.Y - 2), 5, 9)),
            "mohawk" => Shapes.Box(new Vector2(50, top + 1), new Vector2(5, 9), 5),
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
            // Nine puffs spread evenly from -1.7 to 1.7 radians in steps of 0.425, with i = 4 at
            // the top of the head. For a round face they lie almost 10 units apart with a radius
            // of 7.5, so neighbours overlap.
            var a = -1.7f + i * 3.4f / 8;
            puffs.Add(Shapes.Circle(Shapes.Polar(Head + new Vector2(0, -2), rx + 1, a), 7.5f));
        }

        // Fills the space inside the row of puffs, down to y 42.
        puffs.Add(Shapes.Intersect(Shapes.Ellipse(Head, rx + 3, ry + 3), Shapes.HalfPlane(new Vector2(0, Head.Y - 8), new Vector2(0, 1))));
        return Shapes.Blend(2, [.. puffs]);
    }

    /// <summary>
    /// Runs last so that the hat covers the hair. Sizes are fixed and do not follow the face shape.
    /// Crown and chef ignore the given colour, and the top hat uses it for all but its band.
    /// </summary>
    private static void Hat(Painter p, string hat, Rgba c)
    {
        var white = Rgba.Hex("#fdfbf7");
        switch (hat)
        {
            case "none":
                return;
            case "tophat":
                p.Part(Shapes.Ellipse(new Vector2(50, 29), 28, 5), St(c.Darken(0.1f)));
                p.Part(Shapes.Box(new Vector2(50, 18), new Vector2(15, 11), 3), St(c));
                p.Part(Shapes.Box(new Vector2(50, 24), new Vector2(16, 3.2f)), St(Rgba.Hex("#f05a5a")) with { Outline = 1.6f });
                return;
            case "cap":
                p.Part(Shapes.Ellipse(new Vector2(62, 31), 20, 5), St(c.Darken(0.15f)));
                // The circle reaches up to y 12 and is cut flat at 32, leaving a dome. The peak is
                // painted first, shifted to the right, so the dome overlaps its inner end.
                p.Part(Shapes.Intersect(Shapes.Circle(new Vector2(50, 35), 23), Shapes.HalfPlane(new Vector2(0, 32), new Vector2(0, 1))), St(c));
                p.Part(Shapes.Circle(new Vector2(50, 12.5f), 2.5f), St(c));
                return;
            case "hardhat":
                p.Part(Shapes.Ellipse(new Vector2(50, 33), 29, 5), St(c.Darken(0.08f)));
                p.Part(Shapes.Intersect(Shapes.Circle(new Vector2(50, 34), 23), Shapes.HalfPlane(new Vector2(0, 32), new Vector2(0, 1))), St(c));
                p.Part(Shapes.Box(new Vector2(50, 20), new Vector2(4, 10), 3), St(c.Lighten(0.2f)) with { Outline = 1.6f });
                return;
            case "beret":
                p.Part(Shapes.Turn(Shapes.Ellipse(new Vector2(46, 27), 26, 10), new Vector2(46, 27), -0.18f), St(c));
                p.Part(Shapes.Circle(new Vector2(44, 16), 3), St(c));
                return;
            case "crown":
                var crown = Shapes.Inflate(Shapes.Polygon(new(30, 32), new(30, 14), new(40, 22), new(50, 10), new(60, 22), new(70, 14), new(70, 32)), 1.2f);
                p.Part(crown, St(Rgba.Hex("#ffc934")));
                p.Part(Shapes.Union(Shapes.Circle(new(40, 27), 2.6f), Shapes.Circle(new(60, 27), 2.6f)), St(Rgba.Hex("#4ea3f0")) with { Outline = 1.2f });
                p.Part(Shapes.Circle(new(50, 26), 3.2f), St(Rgba.Hex("#f05a5a")) with { Outline = 1.2f });
                return;
            case "chef":
                p.Part(Shapes.Blend(3, Shapes.Circle(new(38, 20), 9), Shapes.Circle(new(50, 15), 10.5f), Shapes.Circle(new(62, 20), 9)), St(white) with { OutlineColor = Rgba.Hex("#6b5f86") });
                p.Part(Shapes.Box(new Vector2(50, 29), new Vector2(17, 5), 2), St(white) with { OutlineColor = Rgba.Hex("#6b5f86") });
                return;
            case "headband":
                // The ellipse around the head trims the band's ends to a curve just outside a
                // round face.
                p.Part(Shapes.Intersect(Shapes.Box(new Vector2(50, 35), new Vector2(26, 3.5f)), Shapes.Ellipse(Head, 23.5f, 24)), St(c) with { Outline = 1.6f });
                return;
            case "bowler":
                p.Part(Shapes.Ellipse(new Vector2(50, 30), 25, 4.5f), St(c.Darken(0.1f)));
                p.Part(Shapes.Intersect(Shapes.Circle(new Vector2(50, 30), 17), Shapes.HalfPlane(new Vector2(0, 29), new Vector2(0, 1))), St(c));
                return;
            default:
                throw new InvalidDataException($"unknown hat '{hat}'");
        }
    }
}
