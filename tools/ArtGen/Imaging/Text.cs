using System.Numerics;
using SkiaSharp;

namespace Rollworks.ArtGen.Imaging;

/// <summary>Words turned into shapes with the game's bold font, so labels on sprites take the house look.</summary>
public static class Text
{
    // Laid out at this size, then scaled; the font's capital letters are 0.714 em tall.
    private const float EmSize = 1000f;
    private const float CapHeight = EmSize * 0.714f;

    private static readonly Lazy<SKTypeface> Face = new(() =>
        SKTypeface.FromFile(RepoPaths.Resource("fonts/NotoSans-Bold.ttf")) ?? throw new InvalidDataException("the bold font does not load"));

    /// <summary>
    /// The text centred on <paramref name="centre"/>, its capital letters <paramref name="height"/> units tall,
    /// narrowed to <paramref name="maxWidth"/> when wider; <paramref name="round"/> softens the corners.
    /// </summary>
    public static Shape Shape(string text, Vector2 centre, float height, float maxWidth = float.MaxValue, float tracking = 0f, float round = 0f)
    {
        var path = Layout(text, tracking);
        var bounds = path.TightBounds;
        var k = height / CapHeight;
        if (bounds.Width * k > maxWidth)
        {
            k *= maxWidth / (bounds.Width * k);
        }

        // Centre on the letters' own extent rather than the line box, so digits sit visually centred.
        var placed = SKMatrix.CreateTranslation(-bounds.MidX, -bounds.MidY)
            .PostConcat(SKMatrix.CreateScale(k, k))
            .PostConcat(SKMatrix.CreateTranslation(centre.X, centre.Y));
        var s = Shapes.Transform(new Shape(path), placed);
        return round > 0 ? Shapes.Inflate(Shapes.Inflate(s, -round), round) : s;
    }

    /// <summary>Width of the text in units at the given capital height.</summary>
    public static float Width(string text, float height, float tracking = 0f) =>
        Layout(text, tracking).TightBounds.Width * height / CapHeight;

    private static SKPath Layout(string text, float tracking)
    {
        using var font = new SKFont(Face.Value, EmSize);
        var glyphs = font.GetGlyphs(text);
        var advances = font.GetGlyphWidths(glyphs);
        var path = new SKPath();
        var pen = 0f;
        for (var i = 0; i < glyphs.Length; i++)
        {
            using var outline = font.GetGlyphPath(glyphs[i]);
            if (outline != null)
            {
                path.AddPath(outline, pen, 0);
            }

            pen += advances[i] + tracking * EmSize;
        }

        return path;
    }
}
