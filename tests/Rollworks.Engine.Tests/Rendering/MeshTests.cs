/*
 * Checks mesh geometry by walking the index lists three at a time and testing winding, volume,
 * bounds and normals. Named shapes come from MeshLibrary, which parses sizes out of the name,
 * while custom and merged meshes go through Mesh.FromTriangles and MeshBuilder. Front faces are
 * wound counter-clockwise as seen from outside, so the cross product of two triangle edges must
 * point outward.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Rendering;

namespace Rollworks.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Round shapes have diameter 1, so a sphere holds π/6, about 0.524. The capsule is 2 high: a
    /// cylinder of height 1 plus two half spheres. The wedge is half a box.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        // name, volume of the ideal shape (unit sized) the low-poly mesh approximates
        { "Box", 1f },
        { "Sphere", MathF.PI / 6f },
        { "Sphere(2)", MathF.PI / 6f },
        { "Cylinder", MathF.PI / 4f },
        { "Cone", MathF.PI / 12f },
        { "Capsule", (MathF.PI / 4f) + (MathF.PI / 6f) },
        { "Wedge", 0.5f },
        { "RoundedBox(2, 1, 1, 0.2)", 2f - ((4f - MathF.PI) * 0.04f * (2f + 2f + 4f) / 4f) - 0.005f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PrimitivesAreClosedAndFaceOutward(string name, float idealVolume)
    {
        var mesh = MeshLibrary.Get(name)!;

        // A closed mesh wound counter-clockwise from outside encloses a positive volume.
        float volume = 0f;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            // Signed volume of the tetrahedron from the origin to this triangle. Over a closed
            // mesh the parts outside the shape cancel, wherever the origin lies.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            var face = Vector3.Cross(b - a, c - a);
            var shading = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            // The sum of the corner normals stands for the shading direction, so this catches
            // winding and normals that disagree.
            Assert.True(Vector3.Dot(face, shading) > 0f, $"{name}: triangle {i / 3} faces inward");
        }

        // Flat facets cut inside a curved surface, so the lower margin is wide: a sphere may
        // measure from about 0.445 to 0.534.
        Assert.InRange(volume, idealVolume * 0.85f, idealVolume * 1.02f);
        Assert.All(mesh.OutlineNormals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
    }

    [Fact]
    public void SizedPrimitivesSpanTheirSize()
    {
        Assert.Equal(new Vector3(4f, 0.5f, 1f), MeshLibrary.Get("Box(4, 0.5, 1)")!.Bounds.Size);
        Assert.Equal(new Vector3(4f, 0.5f, 1f), MeshLibrary.Get("RoundedBox(4, 0.5, 1, 0.15)")!.Bounds.Size);
        Assert.Equal(new Vector3(1f, 2f, 1f), MeshLibrary.Get("Capsule")!.Bounds.Size);
        // The same name must give the same instance, not an equal copy.
        Assert.Same(MeshLibrary.Get("Box(4, 0.5, 1)"), MeshLibrary.Get("Box(4, 0.5, 1)"));
    }

    [Fact]
    public void DiscIsOneFlatFaceLookingUp()
    {
        var disc = MeshLibrary.Get("Disc(8)")!;

        // The number in the name is the count of triangles round the disc.
        Assert.Equal(8, disc.TriangleCount);
        Assert.Equal(new Vector3(1f, 0f, 1f), disc.Bounds.Size);
        for (int i = 0; i < disc.Indices.Count; i += 3)
        {
            var (a, b, c) = (disc.Positions[disc.Indices[i]], disc.Positions[disc.Indices[i + 1]], disc.Positions[disc.Indices[i + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {i / 3} faces down");
        }
    }

    /// <summary>
    /// In turn: an unknown shape, too few sizes, a negative size, a size that is not a number, and
    /// a missing closing bracket.
    /// </summary>
    [Theory]
    [InlineData("Teapot")]
    [InlineData("Box(1, 2)")]
    [InlineData("Box(1, -2, 3)")]
    [InlineData("RoundedBox(1, x, 1)")]
    [InlineData("Sphere(2")]
    public void NamesThatMeanNoMeshAreLoggedAndGiveNothing(string name)
    {
        using var log = Log.Capture();

        Assert.Null(MeshLibrary.Get(name));
        Assert.True(log.Contains($"Unknown mesh '{name}'"));
    }

    [Fact]
    public void CustomTrianglesBecomeAFacetedMesh()
    {
        Vector3[] v = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
        var mesh = Mesh.FromTriangles("tetra", v, [0, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3]);

        Assert.Equal(4, mesh.TriangleCount);
        // The first triangle 0, 2, 1 has edges +Y and +X, whose cross product is -Z, away from the
        // fourth point.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        // Index 4 is past the last of the four points, and the next call has two indices, which
        // make no whole triangle.
        Assert.Throws<ArgumentException>(() => Mesh.FromTriangles("bad", v, [0, 1, 4]));
        Assert.Throws<ArgumentException>(() => Mesh.FromTriangles("bad", v, [0, 1]));
    }

    [Fact]
    public void MirroredPartsKeepFacingOutwardWhenMerged()
    {
        var b = new MeshBuilder();
        // A scale of -1 on one axis reverses the winding, so Append has to swap the corner order
        // as well as transform the normals.
        b.Append(Primitives.Box(), Matrix4x4.CreateScale(-1f, 1f, 1f));
        var merged = b.Build("mirrored");

        for (int i = 0; i < merged.Indices.Count; i += 3)
        {
            var (p, q, r) = (merged.Positions[merged.Indices[i]], merged.Positions[merged.Indices[i + 1]], merged.Positions[merged.Indices[i + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(q - p, r - p), merged.Normals[merged.Indices[i]]) > 0f);
        }
    }
}
