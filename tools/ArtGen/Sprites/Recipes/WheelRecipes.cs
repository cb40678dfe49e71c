using System.Numerics;
using Rollworks.ArtGen.Imaging;
using static Rollworks.ArtGen.Sprites.Emblems;

namespace Rollworks.ArtGen.Sprites;

/// <summary>The prize wheel: the wheel face, its pointer and its hub.</summary>
public static class WheelRecipes
{
    public static IEnumerable<Recipe> All =>
    [
        new("wheel", 100, Wheel),
        new("wheel_pointer", 100, Pointer),
        new("wheel_hub", 100, Hub),
    ];

    /// <summary>
    /// The wheel face: slots (count) coloured in turn from colors, slot 0 centred straight up and the rest
    /// clockwise, inside a studded rim. The slot cards are laid over it by the window.
    /// </summary>
    private static void Wheel(Painter p, SpriteEntry s)
    {
        var c = new Vector2(50, 50);
        var count = s.Int("slots", 8);
        var colours = s.Strs("colors").Select(s.Resolve).ToArray();
        var rimColour = s.Color("rim", "purple");
        var rim = Shapes.Circle(c, 48.5f);
        p.Part(rim, St(rimColour) with { Outline = 1.2f });
        var step = MathF.Tau / count;
        for (var i = 0; i < count; i++)
        {
            var slice = Shapes.Pie(c, 40, i * step - step / 2, i * step + step / 2);
            var colour = colours[i % colours.Length];
            p.Part(Shapes.Inflate(slice, -0.35f), St(colour) with { Outline = 0, Gloss = 0, Shade = 0, Light = 0.2f, Deep = 0.05f });
            var inner = Shapes.Intersect(Shapes.Inflate(slice, -0.35f), Shapes.Circle(c, 14));
            p.Fill(inner, colour.Darken(0.15f));
        }

        // Light at the rim and shade at the hub give the face some depth.
        p.Fill(Shapes.Ring(c, 39, 3), Rgba.White.WithAlpha(0.25f));
        for (var i = 0; i < count; i++)
        {
            p.Fill(Shapes.Segment(c, Shapes.Polar(c, 40, i * step + step / 2), 0.55f), Rgba.White.WithAlpha(0.9f));
        }

        for (var i = 0; i < count * 2; i++)
        {
            var at = Shapes.Polar(c, 44.3f, i * step / 2 + step / 4);
            p.Part(Shapes.Circle(at, 1.9f), St(i % 2 == 0 ? Rgba.Hex("#fff3b0") : Rgba.Hex("#ffc934")) with { Outline = 0.6f, Shade = 0 });
        }
    }

    private static void Pointer(Painter p, SpriteEntry s)
    {
        var c = s.Color("color", "red");
        var drop = Shapes.Blend(6, Shapes.Circle(new Vector2(50, 34), 26), Shapes.Inflate(Shapes.Polygon(new(34, 46), new(66, 46), new(50, 92)), 3));
        p.Shadow(drop);
        p.Part(drop, St(c));
        p.Part(Shapes.Circle(new Vector2(50, 34), 11), St(Rgba.Hex("#ffc934")) with { Outline = 2f });
    }

    private static void Hub(Painter p, SpriteEntry s)
    {
        var c = s.Color("color", "gold");
        var hub = Shapes.Circle(new Vector2(50, 50), 44);
        p.Shadow(hub);
        p.Part(Shapes.Star(new Vector2(50, 50), 46, 40, 16, 0, 3), St(c.Darken(0.12f)));
        p.Part(Shapes.Circle(new Vector2(50, 50), 34), St(c) with { Outline = 2f });
    }
}
