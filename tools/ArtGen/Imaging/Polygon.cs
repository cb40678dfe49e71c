/*
 * Answers how far a point is from a set of closed outlines, negative inside and positive outside.
 * The constructor stores the contours with their boxes under matching indexes, and Distance makes
 * one pass over the edges to find both the nearest edge and the winding number that sets the sign.
 */
using System.Numerics;

namespace Rollworks.ArtGen.Imaging;

/// <summary>
/// Closed contours with a non-zero fill rule and an exact distance field; each contour keeps its bounds so
/// distant contours (the other letters of a word) are skipped cheaply.
/// </summary>
public sealed class Polygon
{
    private readonly Vector2[][] contours;
    private readonly (Vector2 Min, Vector2 Max)[] bounds;

    public Polygon(IEnumerable<Vector2[]> contours)
    {
        // Dropping short contours also keeps Aggregate below from meeting an empty one, on which
        // it would throw.
        this.contours = [.. contours.Where(c => c.Length >= 2)];
        bounds = [.. this.contours.Select(c => (c.Aggregate(Vector2.Min), c.Aggregate(Vector2.Max)))];
    }

    public bool IsEmpty => contours.Length == 0;

    public (Vector2 Min, Vector2 Max) Bounds =>
        IsEmpty ? (Vector2.Zero, Vector2.Zero) : (bounds.Select(b => b.Min).Aggregate(Vector2.Min), bounds.Select(b => b.Max).Aggregate(Vector2.Max));

    public float Distance(Vector2 p)
    {
        var best = float.MaxValue;
        var winding = 0;
        for (var c = 0; c < contours.Length; c++)
        {
            var (min, max) = bounds[c];
            var outside = Vector2.Max(Vector2.Max(min - p, p - max), Vector2.Zero);
            var inBand = p.Y >= min.Y && p.Y < max.Y;
            // Both sides are squared distances. A far contour still has to be walked when its rows
            // span p.Y, because it may enclose the point and change the winding.
            if (outside.LengthSquared() >= best && !inBand)
            {
                continue;
            }

            var pts = contours[c];
            // Starting j at the last point adds the closing edge.
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var (a, b) = (pts[j], pts[i]);
                var e = b - a;
                var w = p - a;
                // The floor avoids 0 / 0 when two successive points coincide.
                var t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-9f), 0f, 1f);
                best = MathF.Min(best, (w - e * t).LengthSquared());
                var cross = e.X * w.Y - e.Y * w.X;
                // Counts edges crossed towards larger x, by direction. Including only one end of
                // each edge stops a shared vertex from counting twice.
                if (a.Y <= p.Y && b.Y > p.Y && cross > 0)
                {
                    winding++;
                }
                else if (b.Y <= p.Y && a.Y > p.Y && cross < 0)
                {
                    winding--;
                }
            }
        }

        var d = MathF.Sqrt(best);
        return winding != 0 ? -d : d;
    }
}
