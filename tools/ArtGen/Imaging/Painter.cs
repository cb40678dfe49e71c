using System.Numerics;
using SkiaSharp;

namespace Rollworks.ArtGen.Imaging;

/// <summary>
/// Draws shapes in a design space onto an image. Design units map to pixels uniformly: <c>unitsWide</c> units
/// span the image's width, and y points down.
/// </summary>
public sealed class Painter
{
    private static readonly Rgba ShadowColour = new(0.18f, 0.09f, 0.3f);

    private readonly SKBitmap image;
    private readonly SKCanvas canvas;

    public Painter(int width, int height, float unitsWide)
    {
        image = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(image);
        canvas.Clear(SKColors.Transparent);
        Scale = width / unitsWide;
        canvas.Scale(Scale);
        Size = new Vector2(unitsWide, height * unitsWide / width);
    }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>The design space's extent: (units wide, units high).</summary>
    public Vector2 Size { get; }

    public Vector2 Center => Size / 2;

    /// <summary>The finished picture; nothing more can be drawn after this.</summary>
    public SKBitmap Finish()
    {
        canvas.Dispose();
        return image;
    }

    public void Fill(Shape s, Rgba c)
    {
        using var paint = Brush(c);
        canvas.DrawPath(s.Path, paint);
    }

    public void Fill(Shape s, Fade fade)
    {
        using var shader = fade.Shader();
        using var paint = Brush(Rgba.White);
        paint.Shader = shader;
        canvas.DrawPath(s.Path, paint);
    }

    /// <summary>Draws <paramref name="picture"/> scaled into the box at (x, y) of size (w, h), in design units.</summary>
    public void Draw(SKBitmap picture, float x, float y, float w, float h)
    {
        using var source = SKImage.FromBitmap(picture);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(source, SKRect.Create(x, y, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    /// <summary>A soft shadow of the shape, offset downwards.</summary>
    public void Shadow(Shape s, float drop = 2.5f, float blur = 3f, float opacity = 0.3f)
    {
        // A Gaussian of this spread fades over about the same width as a linear ramp of ±blur.
        using var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur * 0.6f);
        using var paint = Brush(ShadowColour.WithAlpha(opacity));
        paint.MaskFilter = soft;
        canvas.DrawPath(Shapes.Move(s, new Vector2(0, drop)).Path, paint);
    }

    /// <summary>A soft radial glow fading from <paramref name="c"/> at the centre to nothing at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 centre, float radius, Rgba c) =>
        Fill(Shapes.Circle(centre, radius), Fade.Radial(centre, radius, t =>
        {
            var u = 1f - t;
            return c.WithAlpha(c.A * u * u * (3 - 2 * u));
        }));

    /// <summary>A shaded part in the house look: outline, vertical gradient, top highlight, bottom shade.</summary>
    public void Part(Shape s, Style style)
    {
        if (s.Path.IsEmpty)
        {
            return;
        }

        var bounds = s.Bounds;
        var height = MathF.Max(bounds.Height, 1e-3f);
        if (style.Outline > 0)
        {
            Fill(Shapes.Inflate(s, style.Outline), style.ResolvedOutline);
        }

        var light = style.Color.Lighten(style.Light);
        var deep = style.Color.Darken(style.Deep);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
                   [Colour(light), Colour(style.Color), Colour(deep)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp))
        using (var body = Brush(Rgba.White))
        {
            body.Shader = shader;
            canvas.DrawPath(s.Path, body);
        }

        // The shade is the part of the body whose point a little lower lies outside; the gloss, inside a thin
        // inset, the part whose point a little higher lies outside.
        if (style.Shade > 0)
        {
            var shadeDepth = Math.Clamp(height * 0.13f, 1f, 7f);
            var band = Shapes.Subtract(s, Shapes.Move(s, new Vector2(0, -shadeDepth)));
            Fill(band, style.Color.Darken(0.55f).WithAlpha(style.Shade));
        }

        if (style.Gloss > 0)
        {
            var glossDepth = Math.Clamp(height * 0.16f, 1.2f, 9f);
            var inset = Math.Clamp(height * 0.05f, 0.6f, 3f);
            var band = Shapes.Subtract(Shapes.Inflate(s, -inset), Shapes.Move(s, new Vector2(0, glossDepth)));
            Fill(band, Rgba.White.WithAlpha(style.Gloss));
        }
    }

    internal static SKColor Colour(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static SKPaint Brush(Rgba c) => new() { IsAntialias = true, IsDither = true, Color = Colour(c) };
}
