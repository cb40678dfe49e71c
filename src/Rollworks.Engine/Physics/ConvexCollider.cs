/*
 * Builds a hull shape from a point list, once as a trial when points are assigned and again
 * whenever the base class needs a primitive for a new placement.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollworks.Engine.Physics;

/// <summary>The convex hull of <see cref="Points"/> (object-local, around <see cref="Collider.Centre"/>); a unit cube until set.</summary>
public sealed class ConvexCollider : Collider
{
    private static readonly Vector3[] UnitCube =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    private Vector3[] _points = UnitCube;

    /// <summary>Points whose hull spans a volume.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Copied so that later edits to the caller's list cannot change the hull without a
            // GeometryChanged call.
            Vector3[] points = [.. value];
            try
            {
                // The trial shape is discarded; it runs before the field is assigned, so a
                // rejected set leaves the previous points and live shape in place.
                _ = Build(points, Vector3.One);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                throw new ArgumentException("Convex collider points must span a volume.", nameof(value), e);
            }

            _points = points;
            GeometryChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => Build(_points, scale);

    private static PointCloudShape Build(Vector3[] points, Vector3 scale)
    {
        var scaled = new JVector[points.Length];
        for (int i = 0; i < scaled.Length; i++)
        {
            // Scale goes into the points themselves: x = 0.5 at scale 2 becomes 1.
            scaled[i] = points[i] * scale;
        }

        return new PointCloudShape(scaled);
    }
}
