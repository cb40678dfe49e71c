using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Rollworks.Engine.Tests.Support;

/// <summary>A window test's screenshot: drawn in a hidden window, one pixel's colour, a colour within a tolerance of another.</summary>
public static class ShotPixels
{
    /// <summary>Builds <paramref name="scene"/> in a hidden window, draws <paramref name="frames"/> frames and hands the last one's picture to <paramref name="check"/>.</summary>
    public static void Shoot(string dir, int frames, Action scene, Action<Raylib_cs.Image> check)
    {
        string shot = Path.Combine(dir, "shot.png");
        var host = new WindowHost(new HostOptions { Frames = frames, SaveDirectory = dir, ScreenshotFile = shot, HiddenWindow = true });
        Assert.Equal(0, host.Run(scene));
        var image = Rl.LoadImage(shot);
        try
        {
            check(image);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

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
