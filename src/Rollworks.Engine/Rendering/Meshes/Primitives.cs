/*
 * Generates the vertices and triangles of simple solids, each call filling a new MeshBuilder and
 * returning what its Build gives. Flat-sided shapes hand their corners to AddFlatQuad or
 * AddFlatTriangle, while the others add vertices with chosen normals and join them by index. Those
 * indexed triangles go through AddOriented, which takes the winding from the vertex normals, so a
 * generator has to add vertices with outward normals before joining them. Segment counts and radii
 * out of range are pulled into range rather than refused. AxisNormals is the one static field and
 * is only read.
 */
using System.Numerics;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// Low-poly shapes for a toy look, centred on the origin and one unit across unless sized: scale them
/// with the transform. Curved sides are smooth-shaded, flat sides faceted.
/// </summary>
public static class Primitives
{
    /// <summary>A box of the given size (unit cube by default).</summary>
    public static Mesh Box(Vector3? size = null, string name = "Box")
    {
        var h = (size ?? Vector3.One) * 0.5f;
        var b = new MeshBuilder();
        foreach (var n in AxisNormals)
        {
            var (u, v) = FaceAxes(n);
            // Multiplying by h component by component picks the half extent of the axis each
            // vector lies on and keeps its sign. For size (4, 2, 1) and n = +X, c is (2, 0, 0), du
            // is (0, 0, -0.5) and dv is (0, 1, 0).
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            b.AddFlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv);
        }

        return b.Build(name);
    }

    /// <summary>A square in the XZ plane facing +Y.</summary>
    public static Mesh Plane(string name = "Plane")
    {
        var b = new MeshBuilder();
        // The corners run along +X and then -Z, counter-clockwise seen from above, so the cross
        // product of the first two edges points to +Y.
        b.AddFlatQuad(new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f));
        return b.Build(name);
    }

    /// <summary>A geodesic sphere of diameter 1: 80 triangles at one subdivision, 320 at two.</summary>
    public static Mesh Sphere(int subdivisions = 1, string name = "Sphere")
    {
        // Each level multiplies the 20 starting faces by four, so the limit of 4 means at most
        // 5,120 triangles on 2,562 vertices; 0 leaves the plain icosahedron.
        subdivisions = Math.Clamp(subdivisions, 0, 4);
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        // The twelve corners of an icosahedron, with t the golden ratio. They lie about 1.9 from
        // the origin; the final size is only set when the vertices are added below.
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        var faces = new List<(int A, int B, int C)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2),
            (10, 7, 6), (7, 1, 8), (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5),
            (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < subdivisions; s++)
        {
            faces = Subdivide(points, faces);
        }

        var b = new MeshBuilder();
        foreach (var p in points)
        {
            // On a sphere round the origin the unit position is also the normal. Vertices are
            // added in the order of the points list, which is what keeps the indices in faces
            // valid.
            var n = Vector3.Normalize(p);
            b.AddVertex(n * 0.5f, n);
        }

        foreach (var (a, c, d) in faces)
        {
            AddOriented(b, a, c, d);
        }

        return b.Build(name);
    }

    /// <summary>An upright cylinder, height and diameter 1, smooth sides and flat caps.</summary>
    public static Mesh Cylinder(int segments = 12, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            // Each segment gets four vertices of its own. For the last one i + 1 equals segments,
            // a full turn, so Radial comes back to the start without a modulo.
            var (n0, n1) = (Radial(i, segments), Radial(i + 1, segments));
            int a = b.AddVertex((n0 * 0.5f) - (Vector3.UnitY * 0.5f), n0);
            b.AddVertex((n1 * 0.5f) - (Vector3.UnitY * 0.5f), n1);
            b.AddVertex((n1 * 0.5f) + (Vector3.UnitY * 0.5f), n1);
            b.AddVertex((n0 * 0.5f) + (Vector3.UnitY * 0.5f), n0);
            AddOriented(b, a, a + 1, a + 2);
            AddOriented(b, a, a + 2, a + 3);
        }

        // The caps add their own rim vertices, because a rim point needs a vertical normal here
        // and a radial one on the side.
        AddCap(b, segments, 0.5f, Vector3.UnitY);
        AddCap(b, segments, -0.5f, -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>
    /// A flat round face in the XZ plane facing +Y, diameter 1: one triangle a segment, for a decal
    /// that is only ever seen from the front (a cylinder's hidden cap and sides would cost three times as many).
    /// </summary>
    public static Mesh Disc(int segments = 12, string name = "Disc")
    {
        var b = new MeshBuilder();
        AddCap(b, Math.Max(3, segments), 0f, Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>A cone with its apex up, height and base diameter 1.</summary>
    public static Mesh Cone(int segments = 12, string name = "Cone")
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var apex = Vector3.UnitY * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            // The apex has no single normal, so each segment adds its own apex vertex, with the
            // normal of the direction halfway through the segment (rm).
            var (r0, r1, rm) = (Radial(i, segments), Radial(i + 1, segments), Radial(i + 0.5f, segments));
            int a = b.AddVertex((r0 * 0.5f) - (Vector3.UnitY * 0.5f), ConeNormal(r0));
            b.AddVertex((r1 * 0.5f) - (Vector3.UnitY * 0.5f), ConeNormal(r1));
            b.AddVertex(apex, ConeNormal(rm));
            AddOriented(b, a, a + 1, a + 2);
        }

        AddCap(b, segments, -0.5f, -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>A pill along Y: diameter 1, height 2.</summary>
    public static Mesh Capsule(int segments = 12, int capRings = 4, string name = "Capsule")
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var b = new MeshBuilder();
        int rings = (capRings * 2) + 1; // latitude rows from pole to pole, the middle pair spanning the cylinder
        var rows = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            bool upper = r <= capRings;
            // The equator is visited twice, once for each half. With capRings 4, rows 4 and 5 both
            // have an angle of 90 degrees but sit at y = 0.5 and y = -0.5, and the band between
            // them is the straight side; row 9 reaches 180 degrees.
            float angle = (upper ? r : r - 1) * (MathF.PI / 2f) / capRings; // 0 at top pole, pi at bottom
            float y = MathF.Cos(angle) * 0.5f;
            float radius = MathF.Sin(angle) * 0.5f;
            float offset = upper ? 0.5f : -0.5f;
            rows.Add(b.VertexCount);
            // A row holds segments + 1 vertices, the last on the spot of the first, so the joining
            // loop below can use i + 1 without wrapping.
            for (int i = 0; i <= segments; i++)
            {
                var dir = Radial(i, segments);
                var n = Vector3.Normalize((dir * radius) + (Vector3.UnitY * y));
                // At the poles the radius is zero but for rounding, so the normal is set to
                // exactly up or down.
                if (radius < 1e-6f)
                {
                    n = Vector3.UnitY * MathF.Sign(y);
                }

                b.AddVertex((dir * radius) + (Vector3.UnitY * (y + offset)), n);
            }
        }

        for (int r = 0; r < rings; r++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = rows[r] + i;
                int c = rows[r + 1] + i;
                // Next to the top pole a and a + 1 coincide, and next to the bottom pole c and c +
                // 1 do, so one triangle of each such pair has no area and AddOriented drops it.
                AddOriented(b, a, a + 1, c + 1);
                AddOriented(b, a, c + 1, c);
            }
        }

        return b.Build(name);
    }

    /// <summary>A ramp filling the unit box: full height at -X, sloping down to nothing at +X.</summary>
    public static Mesh Wedge(string name = "Wedge")
    {
        var b = new MeshBuilder();
        Vector3 p000 = new(-0.5f, -0.5f, -0.5f), p100 = new(0.5f, -0.5f, -0.5f);
        Vector3 p001 = new(-0.5f, -0.5f, 0.5f), p101 = new(0.5f, -0.5f, 0.5f);
        Vector3 p010 = new(-0.5f, 0.5f, -0.5f), p011 = new(-0.5f, 0.5f, 0.5f);
        AddOutwardQuad(b, p000, p100, p101, p001, -Vector3.UnitY);
        AddOutwardQuad(b, p000, p001, p011, p010, -Vector3.UnitX);
        // The outward vector only has to lie on the right side of the face, as just the sign of a
        // dot product is used; it need not be of unit length.
        AddOutwardQuad(b, p100, p010, p011, p101, new Vector3(1, 1, 0));
        AddOutwardTriangle(b, p001, p101, p011, Vector3.UnitZ);
        AddOutwardTriangle(b, p000, p010, p100, -Vector3.UnitZ);
        return b.Build(name);
    }

    /// <summary>A box with rounded edges and corners; <paramref name="radius"/> is in the box's units.</summary>
    public static Mesh RoundedBox(Vector3? size = null, float radius = 0.1f, int segments = 1, string name = "RoundedBox")
    {
        var h = (size ?? Vector3.One) * 0.5f;
        // The upper limit keeps inner from going negative. The lower one keeps every face point
        // off the inner box, so the direction normalized below is never zero.
        radius = Math.Clamp(radius, 0.001f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        segments = Math.Clamp(segments, 1, 4);
        var inner = h - new Vector3(radius);
        var b = new MeshBuilder();
        foreach (var n in AxisNormals)
        {
            var (u, v) = FaceAxes(n);
            // The dot product with the absolute axis reads the one component of inner that lies
            // along u, whatever the sign of u.
            float hu = Vector3.Dot(Vector3.Abs(u), inner);
            float hv = Vector3.Dot(Vector3.Abs(v), inner);
            var us = BandCoordinates(hu, radius, segments);
            var vs = BandCoordinates(hv, radius, segments);
            int first = b.VertexCount;
            float depth = Vector3.Dot(Vector3.Abs(n), h);
            foreach (float sv in vs)
            {
                foreach (float su in us)
                {
                    var onFace = (n * depth) + (u * su) + (v * sv);
                    // Clamping finds the nearest point of the inner box, and the vertex goes one
                    // radius out from there. For a unit cube with radius 0.1, the face corner
                    // (0.5, 0.5, 0.5) clamps to (0.4, 0.4, 0.4) and ends near 0.458 on each axis.
                    // Neighbouring faces compute the same position and normal along their common
                    // edge, so no seam shows although they share no vertices.
                    var clamped = Vector3.Clamp(onFace, -inner, inner);
                    var dir = Vector3.Normalize(onFace - clamped);
                    b.AddVertex(clamped + (dir * radius), dir);
                }
            }

            int stride = us.Length;
            for (int j = 0; j < vs.Length - 1; j++)
            {
                for (int i = 0; i < stride - 1; i++)
                {
                    int a = first + (j * stride) + i;
                    // When the radius takes up a whole half side, the middle band has no width and
                    // AddOriented leaves its triangles out.
                    AddOriented(b, a, a + 1, a + stride + 1);
                    AddOriented(b, a, a + stride + 1, a + stride);
                }
            }
        }

        return b.Build(name);
    }

    private static readonly Vector3[] AxisNormals =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>In-plane axes u, v of a face with u x v = n, so corners walk counter-clockwise.</summary>
    private static (Vector3 U, Vector3 V) FaceAxes(Vector3 n)
    {
        // The up axis cannot serve as v on the top and bottom faces, where it is parallel to n, so
        // those use Z. For n = +Y, v is -Z and u comes out as +X.
        var v = MathF.Abs(n.Y) > 0.5f ? new Vector3(0, 0, -n.Y) : Vector3.UnitY;
        var u = Vector3.Cross(v, n);
        return (u, v);
    }

    /// <summary>Face grid coordinates: the flat middle, then bevel rows spaced evenly in angle.</summary>
    private static float[] BandCoordinates(float inner, float radius, int segments)
    {
        var result = new float[(segments + 1) * 2];
        for (int i = 0; i <= segments; i++)
        {
            // The tangent turns equal angle steps up to 45 degrees into distances on the flat
            // face; the adjoining face covers the other 45. With inner 0.4, radius 0.1 and one
            // segment the result is -0.5, -0.4, 0.4, 0.5, in ascending order.
            float along = radius * MathF.Tan(i * (MathF.PI / 4f) / segments);
            result[segments - i] = -inner - along;
            result[segments + 1 + i] = inner + along;
        }

        return result;
    }

    private static void AddOutwardQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        // Swapping the second and fourth corners reverses the walk but keeps the same outline;
        // swapping two neighbours would make the quad cross itself.
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f)
        {
            (p1, p3) = (p3, p1);
        }

        b.AddFlatQuad(p0, p1, p2, p3);
    }

    private static void AddOutwardTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f)
        {
            (p1, p2) = (p2, p1);
        }

        b.AddFlatTriangle(p0, p1, p2);
    }

    /// <summary>
    /// Splits each triangle into four and returns a new face list, while the midpoints are appended
    /// to the caller's points. Existing indices stay valid because nothing is removed or moved.
    /// </summary>
    private static List<(int A, int B, int C)> Subdivide(List<Vector3> points, List<(int A, int B, int C)> faces)
    {
        var midpoints = new Dictionary<(int, int), int>();
        var result = new List<(int, int, int)>(faces.Count * 4);
        foreach (var (a, b, c) in faces)
        {
            int ab = Midpoint(a, b), bc = Midpoint(b, c), ca = Midpoint(c, a);
            result.Add((a, ab, ca));
            result.Add((b, bc, ab));
            result.Add((c, ca, bc));
            result.Add((ab, bc, ca));
        }

        return result;

        int Midpoint(int i, int j)
        {
            // Two triangles walk their common edge in opposite directions, so the key is sorted to
            // let both find the same midpoint instead of adding it twice.
            var key = i < j ? (i, j) : (j, i);
            if (!midpoints.TryGetValue(key, out int m))
            {
                m = points.Count;
                // The midpoint of a chord lies inside the sphere, so it is pushed out to the
                // distance of the first point.
                points.Add(Vector3.Normalize(points[i] + points[j]) * points[0].Length());
                midpoints[key] = m;
            }

            return m;
        }
    }

    /// <summary>
    /// Unit direction in the XZ plane, starting at +X and turning towards +Z. The index is a float
    /// so that the cone can ask for half steps.
    /// </summary>
    private static Vector3 Radial(float i, int segments)
    {
        float a = i * 2f * MathF.PI / segments;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>
    /// The side runs 0.5 outwards over a height of 1, so its perpendicular rises 0.5 for each 1
    /// outwards.
    /// </summary>
    private static Vector3 ConeNormal(Vector3 radial) => Vector3.Normalize(radial + (Vector3.UnitY * 0.5f));

    private static void AddCap(MeshBuilder b, int segments, float y, Vector3 normal)
    {
        int center = b.AddVertex(new Vector3(0, y, 0), normal);
        int first = b.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            b.AddVertex((Radial(i, segments) * 0.5f) + new Vector3(0, y, 0), normal);
        }

        for (int i = 0; i < segments; i++)
        {
            // The rim vertices share one normal, so the last triangle can wrap round to the first
            // of them.
            AddOriented(b, center, first + i, first + ((i + 1) % segments));
        }
    }

    /// <summary>
    /// Adds a triangle wound to face the way its vertex normals point; slivers of no area (at poles) are
    /// left out.
    /// </summary>
    private static void AddOriented(MeshBuilder b, int i0, int i1, int i2)
    {
        var p0 = b.PositionOf(i0);
        var n = Vector3.Cross(b.PositionOf(i1) - p0, b.PositionOf(i2) - p0);
        // The cross product is twice the triangle's area in length, so this drops areas below
        // about 5e-8.
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }

        // The three normals are summed so that the triangle is judged by their average direction;
        // exchanging two corners turns it round.
        if (Vector3.Dot(n, b.NormalOf(i0) + b.NormalOf(i1) + b.NormalOf(i2)) < 0f)
        {
            (i1, i2) = (i2, i1);
        }

        b.AddTriangle(i0, i1, i2);
    }
}
