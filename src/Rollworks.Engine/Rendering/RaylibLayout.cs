using System.Numerics;

namespace Rollworks.Engine.Rendering;

/// <summary>
/// System.Numerics matrices (row vectors, translation in M41..M43) to the layout raylib reads (column
/// vectors, translation in M14/M24/M34). Every matrix handed to raylib goes through here: a raw
/// System.Numerics translation would draw at the origin.
/// </summary>
internal static class RaylibLayout
{
    public static Matrix4x4 Matrix(in Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    /// <summary>
    /// An instance transform with the instance's colour in the bottom row, which an affine transform
    /// leaves unused; the instanced shaders read it back and restore (0, 0, 0, 1).
    /// </summary>
    public static Matrix4x4 Instance(in Matrix4x4 world, Color color)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        return m;
    }
}
