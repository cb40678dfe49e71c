using System.Numerics;
using Rollworks.ArtGen.Imaging;

namespace Rollworks.ArtGen.Sprites;

/// <summary>Icons built from emblems: alone, on a rounded tile, or on a round button.</summary>
public static class IconRecipes
{
    public static IEnumerable<Recipe> All =>
    [
        new("icon", 100, Icon),
        new("tile", 100, Tile),
        new("round", 100, Round),
    ];

    /// <summary>The emblem filling the sprite, with a soft shadow beneath. Options: emblem, color.</summary>
    private static void Icon(Painter p, SpriteEntry s)
    {
        Emblems.Draw(s.Str("emblem"), p, Frame.Full, s);
        Badge(p, s);
    }

    /// <summary>A rounded square tile (tile: colour) with the emblem on it; research and shop pictures.</summary>
    private static void Tile(Painter p, SpriteEntry s)
    {
        var tile = Shapes.Box(new Vector2(50, 49), new Vector2(43), 20);
        var colour = s.Color("tile", "blue");
        p.Shadow(tile);
        p.Part(tile, new Style(colour) { Outline = 2.6f });
        p.Part(Shapes.Box(new Vector2(50, 50), new Vector2(35), 14), new Style(colour.Darken(0.12f)).Flat().NoOutline());
        Emblems.Draw(s.Str("emblem"), p, Frame.Around(new Vector2(50, 50), s.Float("scale", 70)), s);
        Badge(p, s);
    }

    /// <summary>A round button (button: colour) with the emblem on its face; close, arrows, settings.</summary>
    private static void Round(Painter p, SpriteEntry s)
    {
        var colour = s.Color("button", "blue");
        var pressed = s.Bool("pressed");
        var sink = pressed ? 4f : 0f;
        var body = Shapes.Circle(new Vector2(50, 52), 44);
        var face = Shapes.Circle(new Vector2(50, 48 + sink), 40);
        p.Shadow(body, 2, 2.5f);
        p.Part(body, new Style(colour.Darken(0.35f)) { Outline = 2.6f, OutlineColor = colour.Darken(0.65f) }.Flat());
        p.Part(face, new Style(pressed ? colour.Darken(0.08f) : colour) { Outline = 1.4f, OutlineColor = colour.Darken(0.45f) });
        Emblems.Draw(s.Str("emblem"), p, Frame.Around(new Vector2(50, 48 + sink), s.Float("scale", 56)), s);
    }

    // An optional small marker in a corner: "off" draws a red prohibition slash, "new" a red dot.
    private static void Badge(Painter p, SpriteEntry s)
    {
        switch (s.Str("badge"))
        {
            case "":
                return;
            case "off":
                var red = Rgba.Hex("#f05a5a");
                var slash = Shapes.Segment(new Vector2(20, 20), new Vector2(80, 80), 5.5f);
                p.Part(slash, new Style(red) { Outline = 2.4f, Gloss = 0.3f, OutlineColor = Rgba.White });
                return;
            default:
                throw new InvalidDataException($"{s.Name}: unknown badge '{s.Str("badge")}'");
        }
    }
}
