using Rollworks.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Rollworks.Engine.Tests.Support;

/// <summary>Reading a window test's screenshot: one pixel's colour, and a colour within a tolerance of another.</summary>
public static class ShotPixels
{
    public static Color Pixel(Raylib_cs.Image image, int x, int y)
    {
        var c = Rl.GetImageColor(image, x, y);
        return Color.FromBytes(c.R, c.G, c.B, c.A);
    }

    /// <summary>Each channel within <paramref name="tolerance"/> (0..1) of <paramref name="expected"/>; the failure names <paramref name="what"/>.</summary>
    public static void AssertNear(Color expected, Color actual, string what, float tolerance) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance && MathF.Abs(expected.B - actual.B) < tolerance,
            $"{what}: expected {expected}, got {actual}");
}
