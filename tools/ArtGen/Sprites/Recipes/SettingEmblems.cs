/*
 * Draws the switch emblems inside a caller's Frame, so their 0 to 100 coordinates scale with it.
 * All lists each name and colour with its method; the methods paint with the colour c they are
 * handed and don't read the listed one. Each casts a shadow from its main silhouette first, then
 * paints parts over it.
 */
using Rollworks.ArtGen.Imaging;
using static Rollworks.ArtGen.Sprites.Emblems;

namespace Rollworks.ArtGen.Sprites;

/// <summary>The settings switches: sound, music, vibration (their "off" looks add the slash badge).</summary>
public static class SettingEmblems
{
    public static IEnumerable<(string Name, string Colour, Emblem Draw)> All =>
    [
        ("speaker", "blue", Speaker),
        ("note", "purple", Note),
        ("phone", "teal", Phone),
    ];

    private static void Speaker(Painter p, Frame f, Rgba c)
    {
        // The shrink and the growth must stay equal and opposite, or the body ends up thinner or
        // thicker than drawn.
        var body = Shapes.Inflate(Shapes.Inflate(Shapes.Union(f.Box(26, 50, 20, 28, 3), f.Poly(30, 38, 56, 16, 56, 84, 30, 62)), -f.L(3)), f.L(3));
        p.Shadow(body);
        p.Part(body, St(c));
        // The wedge opens to the right from (60, 50), leaving only the arcs of the two rings that
        // face away from the cone.
        var waves = Shapes.Intersect(
            Shapes.Union(Shapes.Ring(f.P(54, 50), f.L(16), f.L(6)), Shapes.Ring(f.P(54, 50), f.L(30), f.L(6))),
            f.Poly(60, 50, 100, 10, 100, 90));
        p.Part(Shapes.Inflate(Shapes.Inflate(waves, -f.L(1.5f)), f.L(1.5f)), St(c) with { Outline = 2.4f });
    }

    private static void Note(Painter p, Frame f, Rgba c)
    {
        var heads = Shapes.Union(Shapes.Turn(f.Ellipse(30, 74, 13, 10), f.P(30, 74), -0.35f), Shapes.Turn(f.Ellipse(70, 66, 13, 10), f.P(70, 66), -0.35f));
        var stems = Shapes.Union(f.Box(40, 46, 7, 56, 2), f.Box(80, 38, 7, 56, 2));
        var beam = f.Poly(37, 18, 84, 8, 84, 24, 37, 34);
        // Joining everything before painting gives one outer outline, with no lines where stems
        // meet heads and beam.
        var note = Shapes.Union(heads, stems, beam);
        p.Shadow(note);
        p.Part(note, St(c));
    }

    private static void Phone(Painter p, Frame f, Rgba c)
    {
        var phone = f.Box(50, 50, 40, 72, 9);
        p.Shadow(phone);
        p.Part(phone, St(c));
        p.Part(f.Box(50, 46, 30, 50, 4), St(Rgba.Hex("#dff3ff")) with { Outline = 1.6f, Gloss = 0.4f });
        p.Fill(f.Circle(50, 79, 3.5f), c.Darken(0.4f));
        // The two zigzags mirror each other about x 50 (18 and 82, 12 and 88); move their points
        // in pairs.
        var buzz = Shapes.Union(
            f.Path(3.2f, 18, 30, 12, 40, 18, 50, 12, 60, 18, 70),
            f.Path(3.2f, 82, 30, 88, 40, 82, 50, 88, 60, 82, 70));
        p.Part(buzz, St(c.Darken(0.1f)) with { Outline = 1.6f, Gloss = 0 });
    }
}
