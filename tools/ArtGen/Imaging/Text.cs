using System.Numerics;
using Rollworks.ArtGen.Formats;

namespace Rollworks.ArtGen.Imaging;

/// <summary>Words turned into shapes with the game's bold font, so labels on sprites take the house look.</summary>
public static class Text
{
    private static TrueTypeFont? font;

    public static TrueTypeFont Font => font ??= new TrueTypeFont(File.ReadAllBytes(RepoPaths.Resource("fonts/NotoSans-Bold.ttf")));

    /// <summary>
    /// The text centred on <paramref name="centre"/>, its capital letters <paramref name="height"/> units tall,
    /// narrowed to <paramref name="maxWidth"/> when wider; <paramref name="round"/> softens the corners.
    /// </summary>
    public static Shape Shape(string text, Vector2 centre, float height, float maxWidth = float.MaxValue, float tracking = 0f, float round = 0f)
    {
        var (poly, min, max) = Layout(text, tracking);
        var capHeight = Font.UnitsPerEm * 0.714f;
        var k = height / capHeight;
        var width = (max.X - min.X) * k;
        if (width > maxWidth)
        {
            k *= maxWidth / width;
        }

        // Centre on the letters' own extent rather than the line box, so digits sit visually centred.
        var mid = (min + max) / 2;
        Shape s = p => poly.Distance(new Vector2((p.X - centre.X) / k + mid.X, -(p.Y - centre.Y) / k + mid.Y)) * k;
        return round > 0 ? Sdf.Inflate(Sdf.Inflate(s, -round), round) : s;
    }

    /// <summary>Width of the text in units at the given capital height.</summary>
    public static float Width(string text, float height, float tracking = 0f)
    {
        var (_, min, max) = Layout(text, tracking);
        return (max.X - min.X) * height / (Font.UnitsPerEm * 0.714f);
    }

    private static (Polygon Poly, Vector2 Min, Vector2 Max) Layout(string text, float tracking)
    {
        var contours = new List<Vector2[]>();
        var pen = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = Font.GlyphIndex(rune.Value);
            foreach (var contour in Font.Outline(glyph))
            {
                contours.Add([.. contour.Select(v => v + new Vector2(pen, 0))]);
            }

            pen += Font.Advance(glyph) + tracking * Font.UnitsPerEm;
        }

        var poly = new Polygon(contours);
        var (min, max) = poly.Bounds;
        return (poly, min, max);
    }
}
