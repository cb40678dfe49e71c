using System.Numerics;
using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// Triangle geometry, immutable once built: positions, shading normals, smooth normals for outlines,
/// and 16-bit indices wound counter-clockwise seen from outside. The window backend uploads it on first
/// draw; physics may read the same positions and indices for mesh colliders. Templates name a mesh as
/// <see cref="MeshLibrary"/> does ("Sphere", "RoundedBox(4, 0.5, 1, 0.15)").
/// </summary>
public sealed class Mesh : ITemplateAsset<Mesh>
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, Vector3[]? outlineNormals = null)
    {
        if (positions.Length == 0 || positions.Length > ushort.MaxValue + 1)
        {
            throw new ArgumentException($"Mesh '{name}' needs 1 to 65536 vertices, not {positions.Length}.", nameof(positions));
        }

        if (normals.Length != positions.Length || (outlineNormals is not null && outlineNormals.Length != positions.Length))
        {
            throw new ArgumentException($"Mesh '{name}' needs one normal per vertex.", nameof(normals));
        }

        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' needs whole triangles.", nameof(indices));
        }

        foreach (var i in indices)
        {
            if (i >= positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}' indexes vertex {i} of {positions.Length}.", nameof(indices));
            }
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        OutlineNormals = outlineNormals ?? WeldedNormals(positions, normals);
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }

    public IReadOnlyList<Vector3> Positions { get; }

    public IReadOnlyList<Vector3> Normals { get; }

    /// <summary>Normals averaged over vertices that share a position, so an inflated hull has no cracks.</summary>
    public IReadOnlyList<Vector3> OutlineNormals { get; }

    public IReadOnlyList<ushort> Indices { get; }

    public int TriangleCount => Indices.Count / 3;

    public Bounds Bounds { get; }

    public static string AssetKind => "mesh";

    public static Mesh? LoadForTemplate(string path) => MeshLibrary.Find(path);

    public override string ToString() => Name;

    /// <summary>
    /// A faceted mesh from a vertex list and triangle indices (counter-clockwise from outside): every
    /// triangle gets its own vertices and its face normal.
    /// </summary>
    public static Mesh FromTriangles(string name, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        if (triangles.Count == 0 || triangles.Count % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' needs whole triangles.", nameof(triangles));
        }

        var b = new MeshBuilder();
        for (int t = 0; t < triangles.Count; t += 3)
        {
            b.AddFlatTriangle(At(triangles[t]), At(triangles[t + 1]), At(triangles[t + 2]));
        }

        return b.Build(name);

        Vector3 At(int i) => i >= 0 && i < vertices.Count
            ? vertices[i]
            : throw new ArgumentException($"Mesh '{name}' indexes vertex {i} of {vertices.Count}.", nameof(triangles));
    }

    private static Vector3[] WeldedNormals(Vector3[] positions, Vector3[] normals)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < positions.Length; i++)
        {
            sums[positions[i]] = sums.GetValueOrDefault(positions[i]) + normals[i];
        }

        var result = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var n = sums[positions[i]];
            result[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : normals[i];
        }

        return result;
    }
}
