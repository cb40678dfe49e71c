using System.Numerics;
using SkiaSharp;

namespace Rollworks.ArtGen.Imaging;

/// <summary>Shape primitives and combinators, built as paths and combined with the library's path operations.</summary>
public static class Shapes
{
    // Far enough to cover any sprite, near enough to keep the path operations exact.
    private const float Far = 4096f;

    // Strokes are flattened finely enough for the largest design-to-pixel scale the sprites use.
    private const float StrokePrecision = 8f;

    public static Shape Circle(Vector2 c, float r)
    {
        var path = new SKPath();
        path.AddCircle(c.X, c.Y, r);
        return new Shape(path);
    }

    public static Shape Ellipse(Vector2 c, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(SKRect.Create(c.X - rx, c.Y - ry, rx * 2, ry * 2));
        return new Shape(path);
    }

    /// <summary>A box centred on <paramref name="c"/> with half size <paramref name="half"/> and rounded corners.</summary>
    public static Shape Box(Vector2 c, Vector2 half, float radius = 0f) => Box(c, half, new Vector4(radius));

    /// <summary>A box with its own radius per corner: top-left, top-right, bottom-right, bottom-left.</summary>
    public static Shape Box(Vector2 c, Vector2 half, Vector4 radii)
    {
        var limit = MathF.Min(half.X, half.Y);
        SKPoint Corner(float r) => new(Math.Clamp(r, 0f, limit), Math.Clamp(r, 0f, limit));
        using var round = new SKRoundRect();
        round.SetRectRadii(SKRect.Create(c.X - half.X, c.Y - half.Y, half.X * 2, half.Y * 2),
            [Corner(radii.X), Corner(radii.Y), Corner(radii.Z), Corner(radii.W)]);
        var path = new SKPath();
        path.AddRoundRect(round);
        return new Shape(path);
    }

    /// <summary>A capsule: every point within <paramref name="r"/> of the segment a-b.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float r) => Path(r, a, b);

    /// <summary>A stroke along a poly-line (not closed), with round ends and joins.</summary>
    public static Shape Path(float r, params Vector2[] points)
    {
        if (points.Zip(points.Skip(1)).All(s => Vector2.Distance(s.First, s.Second) < 1e-4f))
        {
            return Circle(points[0], r);
        }

        using var line = new SKPath();
        line.AddPoly([.. points.Select(Point)], close: false);
        return new Shape(Stroke(line, r * 2, SKStrokeCap.Round));
    }

    public static Shape Polygon(params Vector2[] points)
    {
        var path = new SKPath();
        path.AddPoly([.. points.Select(Point)], close: true);
        return new Shape(path);
    }

    public static Shape Ring(Vector2 c, float r, float thickness) => Subtract(Circle(c, r + thickness / 2), Circle(c, r - thickness / 2));

    /// <summary>The half plane on the side <paramref name="normal"/> points away from.</summary>
    public static Shape HalfPlane(Vector2 point, Vector2 normal)
    {
        var n = Vector2.Normalize(normal);
        var along = new Vector2(-n.Y, n.X) * Far;
        return Polygon(point + along, point + along - n * Far, point - along - n * Far, point - along);
    }

    /// <summary>A star with <paramref name="points"/> tips; angle 0 puts a tip straight up.</summary>
    public static Shape Star(Vector2 c, float outer, float inner, int points = 5, float angle = 0f, float rounding = 0f)
    {
        var verts = new Vector2[points * 2];
        for (var i = 0; i < verts.Length; i++)
        {
            var r = (i % 2 == 0 ? outer : inner) - rounding;
            verts[i] = Polar(c, r, angle + MathF.PI * i / points);
        }

        return Inflate(Polygon(verts), rounding);
    }

    /// <summary>A regular polygon with a vertex straight up.</summary>
    public static Shape Regular(Vector2 c, float r, int sides, float angle = 0f, float rounding = 0f)
    {
        var verts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            verts[i] = Polar(c, r - rounding, angle + MathF.Tau * i / sides);
        }

        return Inflate(Polygon(verts), rounding);
    }

    /// <summary>A pie slice of a disc between two angles (radians, clockwise from straight up).</summary>
    public static Shape Pie(Vector2 c, float r, float from, float to)
    {
        var sweep = float.RadiansToDegrees(to - from);
        if (sweep >= 360f)
        {
            return Circle(c, r);
        }

        var path = new SKPath();
        path.MoveTo(c.X, c.Y);
        path.ArcTo(SKRect.Create(c.X - r, c.Y - r, r * 2, r * 2), float.RadiansToDegrees(from) - 90f, sweep, false);
        path.Close();
        return new Shape(path);
    }

    // Joined pairwise: the library's many-path builder mistakes a disc over a ring for a hole.
    public static Shape Union(params Shape[] shapes) =>
        shapes.Length == 0 ? new Shape(new SKPath()) : shapes.Skip(1).Aggregate(shapes[0], (all, s) => Op(all, s, SKPathOp.Union));

    /// <summary>
    /// A union melted together within <paramref name="k"/> units, for soft organic forms: the joined outline is
    /// grown and shrunk back, which rounds the creases where the shapes meet and leaves the rest as it was.
    /// </summary>
    public static Shape Blend(float k, params Shape[] shapes) => Inflate(Inflate(Union(shapes), k / 2), -k / 2);

    public static Shape Intersect(Shape a, Shape b) => Op(a, b, SKPathOp.Intersect);

    public static Shape Subtract(Shape a, Shape cut) => Op(a, cut, SKPathOp.Difference);

    /// <summary>Grows (positive) or shrinks (negative) a shape by <paramref name="r"/>, rounding its corners.</summary>
    public static Shape Inflate(Shape s, float r)
    {
        if (MathF.Abs(r) < 1e-4f || s.Path.IsEmpty)
        {
            return s;
        }

        var band = new Shape(Stroke(s.Path, MathF.Abs(r) * 2, SKStrokeCap.Butt));
        return Op(s, band, r > 0 ? SKPathOp.Union : SKPathOp.Difference);
    }

    /// <summary>The band of width <paramref name="width"/> along a shape's edge.</summary>
    public static Shape Outline(Shape s, float width) => Subtract(Inflate(s, width / 2), Inflate(s, -width / 2));

    public static Shape Move(Shape s, Vector2 by) => Transform(s, SKMatrix.CreateTranslation(by.X, by.Y));

    public static Shape Turn(Shape s, Vector2 pivot, float radians) => Transform(s, SKMatrix.CreateRotation(radians, pivot.X, pivot.Y));

    public static Shape Scale(Shape s, Vector2 pivot, float k) => Transform(s, SKMatrix.CreateScale(k, k, pivot.X, pivot.Y));

    public static Shape Mirror(Shape s, float axisX) => Transform(s, SKMatrix.CreateScale(-1, 1, axisX, 0));

    /// <summary>The shape's left half and its mirror image about the vertical line x = <paramref name="axisX"/>.</summary>
    public static Shape Symmetric(Shape s, float axisX)
    {
        var left = Intersect(s, HalfPlane(new Vector2(axisX, 0), Vector2.UnitX));
        return Union(left, Mirror(left, axisX));
    }

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>The point at <paramref name="radius"/> from <paramref name="c"/>, clockwise from straight up.</summary>
    public static Vector2 Polar(Vector2 c, float radius, float radians) =>
        c + new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * radius;

    internal static Shape Transform(Shape s, SKMatrix matrix)
    {
        var path = new SKPath(s.Path);
        path.Transform(matrix);
        return new Shape(path);
    }

    private static SKPoint Point(Vector2 v) => new(v.X, v.Y);

    private static Shape Op(Shape a, Shape b, SKPathOp op) =>
        a.Path.Op(b.Path, op) is { } result ? new Shape(result) : throw new InvalidOperationException($"shape {op} failed");

    private static SKPath Stroke(SKPath path, float width, SKStrokeCap cap)
    {
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        var outline = new SKPath();
        pen.GetFillPath(path, outline, StrokePrecision);
        return outline;
    }
}
