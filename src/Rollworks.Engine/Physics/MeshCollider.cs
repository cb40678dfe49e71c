using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Rendering;

namespace Rollworks.Engine.Physics;

/// <summary>
/// The convex hull of a mesh: <see cref="Mesh"/>, or when unset the mesh drawn by the object's
/// <see cref="MeshRenderer"/>. Scenes built from convex pieces (boxes, wedges, cylinders) collide exactly
/// as they are drawn; a hollow mesh collides as its filled hull.
/// </summary>
public sealed class MeshCollider : Collider
{
    // A hull's mass and inertia take a tessellation to work out; a factory has hundreds of colliders
    // over a few dozen meshes and scales, so each hull is built once and handed out as copies.
    private static readonly ConditionalWeakTable<Mesh, Dictionary<Vector3, PointCloudShape>> Hulls = [];

    private Mesh? _mesh;
    private bool _warned;

    /// <summary>The mesh to wrap; null takes the renderer's.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (_mesh != value)
            {
                _mesh = value;
                GeometryChanged();
            }
        }
    }

    /// <summary>The mesh the hull is built from now, or null.</summary>
    public Mesh? SharedMesh => _mesh ?? GetComponent<MeshRenderer>()?.Mesh;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        if (SharedMesh is not { } mesh)
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"MeshCollider on '{Name}' has no mesh; it collides as a speck");
            }

            return new BoxShape(new JVector(1e-3f));
        }

        var byScale = Hulls.GetOrCreateValue(mesh);
        if (!byScale.TryGetValue(scale, out var hull))
        {
            hull = Scaled(HullOf(mesh), scale);
            byScale[scale] = hull;
        }

        return hull.Clone();
    }

    private static PointCloudShape Scaled(Vector3[] points, Vector3 scale)
    {
        var scaled = new JVector[points.Length];
        for (int i = 0; i < scaled.Length; i++)
        {
            scaled[i] = points[i] * scale;
        }

        return new PointCloudShape(scaled);
    }

    /// <summary>The mesh's distinct corners; a flat mesh (a plane) gets a hair of thickness so it has a volume.</summary>
    private static Vector3[] HullOf(Mesh mesh)
    {
        Vector3[] points = [.. mesh.Positions.Distinct()];
        var size = mesh.Bounds.Size;
        float thinnest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        if (thinnest > 1e-4f && points.Length >= 4)
        {
            return points;
        }

        var axis = thinnest == size.X ? Vector3.UnitX : thinnest == size.Y ? Vector3.UnitY : Vector3.UnitZ;
        return [.. points.Select(p => p - (axis * 5e-4f)), .. points.Select(p => p + (axis * 5e-4f))];
    }
}
