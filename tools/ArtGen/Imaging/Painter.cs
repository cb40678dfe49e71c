using System.Numerics;

namespace Rollworks.ArtGen.Imaging;

/// <summary>
/// Draws shapes in a design space onto a supersampled canvas. Design units map to pixels uniformly:
/// <c>unitsWide</c> units span the image's width, and y points down.
/// </summary>
public sealed class Painter
{
    private const int Supersample = 2;
    private const int Tile = 8;

    private readonly Canvas canvas;

    public Painter(int width, int height, float unitsWide)
    {
        canvas = new Canvas(width * Supersample, height * Supersample);
        Scale = width * Supersample / unitsWide;
        Size = new Vector2(unitsWide, height * unitsWide / width);
    }

    /// <summary>Supersampled pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>The design space's extent: (units wide, units high).</summary>
    public Vector2 Size { get; }

    public Vector2 Center => Size / 2;

    public Canvas Finish() => canvas.Downsample(Supersample);

    public void Fill(Shape s, Rgba c) => Fill(s, _ => c);

    public void Fill(Shape s, Func<Vector2, Rgba> paint)
    {
        var field = Evaluate(s, 1f / Scale);
        field.ForEach((x, y, p, d) => canvas.Blend(x, y, paint(p), Cover(d)));
    }

    /// <summary>A soft shadow of the shape, offset downwards.</summary>
    public void Shadow(Shape s, float drop = 2.5f, float blur = 3f, float opacity = 0.3f)
    {
        var colour = new Rgba(0.18f, 0.09f, 0.3f, opacity);
        var moved = Sdf.Move(s, new Vector2(0, drop));
        var field = Evaluate(moved, blur);
        field.ForEach((x, y, _, d) => canvas.Blend(x, y, colour, Math.Clamp(0.5f - d / (2 * blur), 0f, 1f)));
    }

    /// <summary>A soft radial glow fading from <paramref name="c"/> at the centre to nothing at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 centre, float radius, Rgba c)
    {
        var field = Evaluate(Sdf.Circle(centre, radius), 0);
        field.ForEach((x, y, p, _) =>
        {
            var t = 1f - Vector2.Distance(p, centre) / radius;
            canvas.Blend(x, y, c, t * t * (3 - 2 * t));
        });
    }

    /// <summary>A shaded part in the house look: outline, vertical gradient, top highlight, bottom shade.</summary>
    public void Part(Shape s, Style style)
    {
        var field = Evaluate(s, style.Outline + 1f / Scale);
        if (field.Empty)
        {
            return;
        }

        var (top, bottom) = field.InsideRows;
        var height = MathF.Max(bottom - top, 1e-3f);
        var light = style.Color.Lighten(style.Light);
        var deep = style.Color.Darken(style.Deep);
        var outline = style.ResolvedOutline;
        var glossDepth = Math.Clamp(height * 0.16f, 1.2f, 9f);
        var shadeDepth = Math.Clamp(height * 0.13f, 1f, 7f);
        var inset = Math.Clamp(height * 0.05f, 0.6f, 3f);
        var shadeColour = style.Color.Darken(0.55f);
        var soft = 1.5f / Scale;

        field.ForEach((x, y, p, d) =>
        {
            if (style.Outline > 0)
            {
                canvas.Blend(x, y, outline, Cover(d - style.Outline));
            }

            var body = Cover(d);
            if (body <= 0f)
            {
                return;
            }

            var t = Math.Clamp((p.Y - top) / height, 0f, 1f);
            var colour = t < 0.5f ? Rgba.Lerp(light, style.Color, t * 2) : Rgba.Lerp(style.Color, deep, (t - 0.5f) * 2);
            canvas.Blend(x, y, colour, body);
            if (style.Shade > 0)
            {
                var below = s(p + new Vector2(0, shadeDepth));
                canvas.Blend(x, y, shadeColour, style.Shade * body * Math.Clamp(0.5f + below / (2 * soft), 0f, 1f));
            }

            if (style.Gloss > 0)
            {
                var above = s(p - new Vector2(0, glossDepth));
                var band = Cover(d + inset) * Math.Clamp(0.5f + above / (2 * soft), 0f, 1f);
                canvas.Blend(x, y, Rgba.White, style.Gloss * band);
            }
        });
    }

    /// <summary>Coverage of a pixel whose centre is <paramref name="d"/> units from the edge.</summary>
    private float Cover(float d) => Math.Clamp(0.5f - d * Scale, 0f, 1f);

    // Distances for every pixel within `margin` units of the shape; tiles far from it are skipped.
    private Field Evaluate(Shape s, float margin)
    {
        var field = new Field(canvas.Width, canvas.Height, Scale);
        var tilesX = (canvas.Width + Tile - 1) / Tile;
        var tilesY = (canvas.Height + Tile - 1) / Tile;
        var reach = Tile * 0.7072f / Scale + margin;
        Parallel.For(0, tilesY, ty =>
        {
            for (var tx = 0; tx < tilesX; tx++)
            {
                var centre = new Vector2((tx + 0.5f) * Tile, (ty + 0.5f) * Tile) / Scale;
                if (s(centre) > reach)
                {
                    continue;
                }

                for (var y = ty * Tile; y < Math.Min(canvas.Height, (ty + 1) * Tile); y++)
                {
                    for (var x = tx * Tile; x < Math.Min(canvas.Width, (tx + 1) * Tile); x++)
                    {
                        var d = s(field.Point(x, y));
                        if (d <= margin)
                        {
                            field.Set(x, y, d);
                        }
                    }
                }
            }
        });
        return field;
    }

    private sealed class Field
    {
        private readonly float[] d;
        private readonly int width;
        private readonly float scale;

        public Field(int width, int height, float scale)
        {
            this.width = width;
            this.scale = scale;
            d = new float[width * height];
            Array.Fill(d, float.NaN);
        }

        public bool Empty => !d.Any(v => !float.IsNaN(v));

        /// <summary>Top and bottom of the inside, in design units.</summary>
        public (float Top, float Bottom) InsideRows
        {
            get
            {
                var first = Array.FindIndex(d, v => v < 0);
                var last = Array.FindLastIndex(d, v => v < 0);
                return first < 0 ? (0, 0) : (first / width / scale, (last / width + 1) / scale);
            }
        }

        public Vector2 Point(int x, int y) => new Vector2(x + 0.5f, y + 0.5f) / scale;

        public void Set(int x, int y, float value) => d[y * width + x] = value;

        public void ForEach(Action<int, int, Vector2, float> action)
        {
            var height = d.Length / width;
            Parallel.For(0, height, y =>
            {
                for (var x = 0; x < width; x++)
                {
                    var v = d[y * width + x];
                    if (!float.IsNaN(v))
                    {
                        action(x, y, Point(x, y), v);
                    }
                }
            });
        }
    }
}
