using System.Numerics;
using Rollworks.ArtGen.Imaging;
using Rollworks.ArtGen.Sprites;
using static Rollworks.ArtGen.Sprites.Emblems;

namespace Rollworks.ArtGen.Icons;

/// <summary>
/// The game's icon on a 100-unit square: balls rolling down two zig-zag ramps on a sky tile. Shapes are
/// few and bold so that the 16-pixel size still reads as balls on ramps.
/// </summary>
public static class AppIcon
{
    public static void Draw(Painter p, Palette palette)
    {
        var ink = palette["ink"];
        var tile = Shapes.Box(new Vector2(50, 50), new Vector2(45, 45), 20);
        p.Shadow(tile, 1.5f, 2f, 0.3f);
        var top = Rgba.Hex("#7fd0ff");
        var bottom = Rgba.Hex("#3b78e0");
        p.Fill(tile, Fade.Vertical(top, bottom, 5, 95));
        p.Fill(Shapes.Outline(tile, 3f), ink);

        var wood = palette["orange"];
        p.Part(Shapes.Segment(new Vector2(14, 44), new Vector2(66, 58), 5f), St(wood) with { Outline = 2f, Gloss = 0.3f });
        p.Part(Shapes.Segment(new Vector2(86, 72), new Vector2(34, 84), 5f), St(wood) with { Outline = 2f, Gloss = 0.3f });

        Ball(p, new Vector2(26, 33), 10, palette["red"]);
        Ball(p, new Vector2(54, 43), 9, palette["gold"]);
        Ball(p, new Vector2(76, 22), 9, palette["green"]);
        Ball(p, new Vector2(66, 66), 8, palette["purple"]);
    }

    private static void Ball(Painter p, Vector2 centre, float radius, Rgba colour)
    {
        var ball = Shapes.Circle(centre, radius);
        p.Part(ball, St(colour) with { Outline = 2f, Gloss = 0.3f });
        var shine = centre + new Vector2(-radius * 0.35f, -radius * 0.4f);
        p.Fill(Shapes.Turn(Shapes.Ellipse(shine, radius * 0.38f, radius * 0.22f), shine, -0.6f), Rgba.White.WithAlpha(0.75f));
    }
}
