/*
 * Paints the two-line title in two passes. The first lays out each letter and stores its shape,
 * colour and centre; the second paints them. The split is needed because the backing is grown from
 * the union of all letters and must lie beneath them.
 */
using System.Numerics;
using Rollworks.ArtGen.Imaging;
using static Rollworks.ArtGen.Sprites.Emblems;

namespace Rollworks.ArtGen.Sprites;

/// <summary>The game's title: chunky letters on two lines, each O a rolling ball, on a dark sticker backing.</summary>
public static class LogoRecipes
{
    private const float CapHeight = 54f;
    private const float Gap = 3f;

    public static IEnumerable<Recipe> All => [new("logo", 300, Logo)];

    private static void Logo(Painter p, SpriteEntry s)
    {
        string[] palette = ["red", "orange", "gold", "green", "blue", "purple", "pink", "teal"];
        var letters = new List<(Shape Shape, Rgba Colour, Vector2 Centre, bool Ball)>();
        var colour = 0;
        foreach (var (line, y) in new[] { ("ROLL", 58f), ("WORKS", 132f) })
        {
            // An O is drawn as a circle, so its width is that circle's diameter: 1.04 is twice the
            // 0.52 used for the radius below.
            var widths = line.Select(ch => ch == 'O' ? CapHeight * 1.04f : Text.Width(ch.ToString(), CapHeight)).ToArray();
            // Centres the line: a word of n letters has n - 1 gaps.
            var x = p.Center.X - (widths.Sum() + Gap * (line.Length - 1)) / 2;
            for (var i = 0; i < line.Length; i++)
            {
                // Letters alternate 2.5 units up and down, and the tilt switches sign with them.
                var centre = new Vector2(x + widths[i] / 2, y + (i % 2 == 0 ? -2.5f : 2.5f));
                var tilt = (i % 2 == 0 ? -1 : 1) * 0.06f;
                var isBall = line[i] == 'O';
                var shape = isBall
                    ? Shapes.Circle(centre, CapHeight * 0.52f)
                    : Shapes.Turn(Text.Shape(line[i].ToString(), centre, CapHeight, round: 1.5f), centre, tilt);
                // The colour index runs on across both lines, so the ninth letter, S, wraps round
                // to red.
                letters.Add((shape, s.Resolve(palette[colour++ % palette.Length]), centre, isBall));
                x += widths[i] + Gap;
            }
        }

        var all = Shapes.Union([.. letters.Select(l => l.Shape)]);
        var ink = s.Resolve("ink");
        var backing = Shapes.Inflate(all, 8f);
        p.Shadow(backing, 5, 5, 0.35f);
        p.Part(backing, St(ink) with { Outline = 0, Gloss = 0.18f, Light = 0.15f, Shade = 0 });
        // A thin white line between the letters and the edge of the backing, which reaches 8 units
        // out.
        p.Fill(Shapes.Outline(Shapes.Inflate(all, 3.2f), 1.4f), Rgba.White.WithAlpha(0.9f));
        foreach (var (shape, c, centre, ball) in letters)
        {
            p.Part(shape, St(c) with { Outline = 2.4f, Gloss = 0.55f, Shade = 0.25f });
            if (ball)
            {
                p.Fill(Shapes.Turn(Shapes.Ellipse(centre + new Vector2(-10, -12), 9, 5), centre + new Vector2(-10, -12), -0.6f), Rgba.White.WithAlpha(0.8f));
                p.Fill(Shapes.Ring(centre, 18, 2.2f), c.Darken(0.25f).WithAlpha(0.5f));
            }
        }
    }
}
