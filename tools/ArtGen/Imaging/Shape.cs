using System.Numerics;

namespace Rollworks.ArtGen.Imaging;

/// <summary>Signed distance to a shape's edge in design units: negative inside, positive outside.</summary>
public delegate float Shape(Vector2 p);

/// <summary>Distance-field primitives and combinators. Design space has y pointing down.</summary>
public static class Sdf
{
    public static Shape Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    /// <summary>An ellipse; the distance is approximate away from the edge, exact enough for anti-aliasing.</summary>
    public static Shape Ellipse(Vector2 c, float rx, float ry) => p =>
    {
        var q = (p - c) / new Vector2(rx, ry);
        var len = q.Length();
        if (len < 1e-5f)
        {
            return -MathF.Min(rx, ry);
        }

        // Scale by the gradient's length so the field stays close to one unit per unit.
        var grad = new Vector2(q.X / rx, q.Y / ry).Length() / len;
        return (len - 1f) / grad;
    };

    /// <summary>A box centred on <paramref name="c"/> with half size <paramref name="half"/> and rounded corners.</summary>
    public static Shape Box(Vector2 c, Vector2 half, float radius = 0f) => p =>
    {
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    };

    /// <summary>A box with its own radius per corner: top-left, top-right, bottom-right, bottom-left.</summary>
    public static Shape Box(Vector2 c, Vector2 half, Vector4 radii) => p =>
    {
        var d = p - c;
        var r = d.X < 0 ? (d.Y < 0 ? radii.X : radii.W) : (d.Y < 0 ? radii.Y : radii.Z);
        var q = Vector2.Abs(d) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    };

    /// <summary>A capsule: every point within <paramref name="r"/> of the segment a-b.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float r) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - r;
    };

    /// <summary>A stroke along a poly-line (not closed).</summary>
    public static Shape Path(float r, params Vector2[] points)
    {
        var parts = new Shape[points.Length - 1];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = Segment(points[i], points[i + 1], r);
        }

        return Union(parts);
    }

    public static Shape Polygon(params Vector2[] points) => new Polygon([points]).Distance;

    public static Shape Ring(Vector2 c, float r, float thickness) => p => MathF.Abs(Vector2.Distance(p, c) - r) - thickness / 2;

    /// <summary>The half plane on the side <paramref name="normal"/> points away from.</summary>
    public static Shape HalfPlane(Vector2 point, Vector2 normal)
    {
        var n = Vector2.Normalize(normal);
        return p => Vector2.Dot(p - point, n);
    }

    /// <summary>A star with <paramref name="points"/> tips; angle 0 puts a tip straight up.</summary>
    public static Shape Star(Vector2 c, float outer, float inner, int points = 5, float angle = 0f, float rounding = 0f)
    {
        var verts = new Vector2[points * 2];
        for (var i = 0; i < verts.Length; i++)
        {
            var a = angle + MathF.PI * i / points;
            var r = (i % 2 == 0 ? outer : inner) - rounding;
            verts[i] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        }

        return Inflate(Polygon(verts), rounding);
    }

    /// <summary>A regular polygon with a vertex straight up.</summary>
    public static Shape Regular(Vector2 c, float r, int sides, float angle = 0f, float rounding = 0f)
    {
        var verts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = angle + MathF.Tau * i / sides;
            verts[i] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * (r - rounding);
        }

        return Inflate(Polygon(verts), rounding);
    }

    /// <summary>A pie slice of a disc between two angles (radians, clockwise from straight up).</summary>
    public static Shape Pie(Vector2 c, float r, float from, float to)
    {
        var mid = (from + to) / 2;
        var half = (to - from) / 2;
        var cs = new Vector2(MathF.Sin(half), MathF.Cos(half));
        return p =>
        {
            var d = Rotate(p - c, -mid);
            var q = new Vector2(MathF.Abs(d.X), -d.Y);
            var l = q.Length() - r;
            var m = (q - cs * Math.Clamp(Vector2.Dot(q, cs), 0f, r)).Length();
            return MathF.Max(l, m * MathF.Sign(cs.Y * q.X - cs.X * q.Y));
        };
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }

        return d;
    };

    /// <summary>A union that melts the shapes together within <paramref name="k"/> units, for soft organic forms.</summary>
    public static Shape Blend(float k, params Shape[] shapes) => p =>
    {
        var d = shapes[0](p);
        for (var i = 1; i < shapes.Length; i++)
        {
            var e = shapes[i](p);
            var h = Math.Clamp(0.5f + 0.5f * (e - d) / k, 0f, 1f);
            d = float.Lerp(e, d, h) - k * h * (1 - h);
        }

        return d;
    };

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    public static Shape Subtract(Shape a, Shape cut) => p => MathF.Max(a(p), -cut(p));

    /// <summary>Grows (positive) or shrinks (negative) a shape by <paramref name="r"/>, rounding its corners.</summary>
    public static Shape Inflate(Shape s, float r) => p => s(p) - r;

    /// <summary>The band of width <paramref name="width"/> along a shape's edge.</summary>
    public static Shape Outline(Shape s, float width) => p => MathF.Abs(s(p)) - width / 2;

    public static Shape Move(Shape s, Vector2 by) => p => s(p - by);

    public static Shape Turn(Shape s, Vector2 pivot, float radians) => p => s(pivot + Rotate(p - pivot, -radians));

    public static Shape Scale(Shape s, Vector2 pivot, float k) => p => s(pivot + (p - pivot) / k) * k;

    public static Shape Mirror(Shape s, float axisX) => p => s(new Vector2(2 * axisX - p.X, p.Y));

    /// <summary>The shape and its mirror image about the vertical line x = <paramref name="axisX"/>.</summary>
    public static Shape Symmetric(Shape s, float axisX) => p => s(new Vector2(axisX - MathF.Abs(p.X - axisX), p.Y));

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>The point at <paramref name="radius"/> from <paramref name="c"/>, clockwise from straight up.</summary>
    public static Vector2 Polar(Vector2 c, float radius, float radians) =>
        c + new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * radius;
}
