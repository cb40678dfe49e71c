using System.Numerics;
using Rollworks.ArtGen.Imaging;

namespace Rollworks.ArtGen.Sprites;

/// <summary>9-slice frames drawn one unit per pixel: panels, buttons, tabs and bars.</summary>
public static class FrameRecipes
{
    public static IEnumerable<Recipe> All =>
    [
        new("panel", null, Panel),
        new("button", null, Button),
        new("tab", null, Tab),
        new("bar", null, Bar),
        new("solid", null, Solid),
        new("ribbon", null, Ribbon),
        new("toggle", null, Toggle),
    ];

    /// <summary>
    /// A rounded panel: a coloured rim (color) around a lighter body (body), with a lip along the bottom.
    /// Options: radius, rim (rim width), lip, inset (a sunken look for list wells).
    /// </summary>
    private static void Panel(Painter p, SpriteEntry s)
    {
        var rimColour = s.Color("color", "blue");
        var radius = s.Float("radius", 36);
        var rim = s.Float("rim", 10);
        var lip = s.Float("lip", 6);
        var outline = s.Float("outline", 2.5f);
        var half = p.Size / 2 - new Vector2(outline + 1);
        var top = Shapes.Box(p.Center - new Vector2(0, lip / 2), half - new Vector2(0, lip / 2), radius);
        var under = Shapes.Box(p.Center, half, radius);

        if (lip > 0)
        {
            p.Part(under, new Style(rimColour.Darken(0.3f)) { Outline = outline, OutlineColor = rimColour.Darken(0.62f) }.Flat());
        }

        p.Part(top, new Style(rimColour) { Outline = lip > 0 ? 0 : outline, OutlineColor = rimColour.Darken(0.62f), Gloss = s.Float("gloss", 0.45f) });
        if (!s.Has("body"))
        {
            return;
        }

        var body = s.Color("body", "cream");
        var inner = Shapes.Inflate(top, -rim);
        if (s.Bool("inset"))
        {
            // A well: the body's top edge sits in shade, as if sunk into the rim.
            p.Part(inner, new Style(body.Darken(0.12f)) { Outline = 0, Gloss = 0, Shade = 0, Light = 0, Deep = 0 });
            p.Part(Shapes.Move(inner, new Vector2(0, 3)), new Style(body) { Outline = 0, Gloss = 0, Shade = 0, Light = 0.1f, Deep = 0.04f });
        }
        else
        {
            p.Part(inner, new Style(body) { Outline = 1.5f, OutlineColor = rimColour.Darken(0.25f), Gloss = 0, Shade = 0.08f, Light = 0.3f, Deep = 0.05f });
        }
    }

    /// <summary>A chunky button with a lip below the face; pressed pushes the face down onto the lip.</summary>
    private static void Button(Painter p, SpriteEntry s)
    {
        var colour = s.Color("color", "green");
        var pressed = s.Bool("pressed");
        var radius = s.Float("radius", 30);
        const float outline = 3f, lip = 9f, travel = 6f;
        float left = outline + 1, right = p.Size.X - outline - 1, top = outline + 1, bottom = p.Size.Y - outline - 1;
        var sink = pressed ? travel : 0f;
        var body = Rect(left, top + sink, right, bottom, radius);
        var face = Rect(left, top + sink, right, bottom - lip + sink, radius);
        p.Part(body, new Style(colour.Darken(0.35f)) { Outline = outline, OutlineColor = colour.Darken(0.65f) }.Flat());
        p.Part(face, new Style(pressed ? colour.Darken(0.08f) : colour) { Outline = 1.5f, OutlineColor = colour.Darken(0.45f), Gloss = pressed ? 0.3f : 0.55f, Shade = 0.12f, Light = 0.32f, Deep = 0.1f });
    }

    private static Shape Rect(float x0, float y0, float x1, float y1, float radius) =>
        Shapes.Box(new Vector2(x0 + x1, y0 + y1) / 2, new Vector2(x1 - x0, y1 - y0) / 2, radius);

    /// <summary>A tab with rounded top corners, open at the bottom where it meets its page; the selected one (on) is taller.</summary>
    private static void Tab(Painter p, SpriteEntry s)
    {
        var colour = s.Color("color", "blue");
        var on = s.Bool("on");
        var radius = s.Float("radius", 28);
        const float outline = 3f;
        var top = outline + 1 + (on ? 0f : 10f);
        var shape = Shapes.Box(new Vector2(p.Center.X, (top + p.Size.Y + 40) / 2), new Vector2(p.Size.X / 2 - outline - 1, (p.Size.Y + 40 - top) / 2), new Vector4(radius, radius, 0, 0));
        var fill = on ? colour : colour.Grey().Lighten(0.15f);
        p.Part(shape, new Style(fill) { Outline = outline, Gloss = on ? 0.5f : 0.25f, Shade = 0 });
    }

    /// <summary>A pill bar: the back is a dark sunken track, the fill a glossy coloured pill.</summary>
    private static void Bar(Painter p, SpriteEntry s)
    {
        var half = p.Size / 2 - new Vector2(3);
        var pill = Shapes.Box(p.Center, half, half.Y);
        if (s.Bool("back"))
        {
            var track = s.Color("color", "ink");
            p.Part(pill, new Style(track) { Outline = 2.5f, OutlineColor = track.Darken(0.5f), Gloss = 0, Shade = 0, Light = 0, Deep = 0 });
            // Inner shadow along the top so the track reads as sunk in.
            p.Fill(Shapes.Intersect(pill, Shapes.Subtract(pill, Shapes.Move(pill, new Vector2(0, 4)))), new Rgba(0, 0, 0, 0.25f));
            return;
        }

        var colour = s.Color("color", "green");
        p.Part(Shapes.Inflate(pill, -1), new Style(colour) { Outline = 2.5f, Gloss = 0.6f, Shade = 0.15f });
    }

    /// <summary>A title banner: a band with folded, notched tails at both ends.</summary>
    private static void Ribbon(Painter p, SpriteEntry s)
    {
        var colour = s.Color("color", "red");
        var (w, h) = (p.Size.X, p.Size.Y);
        const float outline = 3f;
        var tailTop = h * 0.32f;
        var tailBottom = h - outline - 2;
        Shape Tail(float outer, float inner) => Shapes.Polygon(
            new(inner, tailTop), new(outer, tailTop), new(outer + (inner - outer) * 0.35f, (tailTop + tailBottom) / 2),
            new(outer, tailBottom), new(inner, tailBottom));
        var tails = Shapes.Union(Tail(outline + 1, 52), Tail(w - outline - 1, w - 52));
        p.Part(tails, new Style(colour.Darken(0.3f)) { Outline = outline, Gloss = 0.2f });
        var band = Rect(26, outline + 1, w - 26, h - 18, 10);
        p.Part(band, new Style(colour) { Outline = outline, Gloss = 0.5f });
    }

    /// <summary>A settings switch: a pill track with the knob to the right (on) or left (off).</summary>
    private static void Toggle(Painter p, SpriteEntry s)
    {
        var on = s.Bool("on");
        var colour = on ? s.Color("color", "green") : s.Color("off", "grey");
        var half = p.Size / 2 - new Vector2(4);
        p.Part(Shapes.Box(p.Center, half, half.Y), new Style(colour) { Outline = 3f, Gloss = 0.3f, Light = -0.1f });
        var r = half.Y - 5;
        var knob = Shapes.Circle(new Vector2(on ? p.Size.X - 4 - half.Y : 4 + half.Y, p.Center.Y - 1), r);
        p.Shadow(knob, 2, 3, 0.25f);
        p.Part(knob, new Style(Rgba.Hex("#fdfbf7")) { Outline = 2.5f, OutlineColor = colour.Darken(0.55f) });
    }

    /// <summary>A plain white square for tinted rectangles and dimming masks.</summary>
    private static void Solid(Painter p, SpriteEntry s) =>
        p.Fill(Shapes.Box(p.Center, p.Size / 2 + Vector2.One), s.Color("color", "white"));
}
