/*
 * Builds a sky, two unlit boxes, a lit ball and a moving trail, renders them in a hidden window
 * and compares chosen pixels with the expected colours. Shoot takes one callback that builds the
 * scene and another that checks the image. Pixel positions come from the camera's own
 * WorldToScreen, so drawing and camera math are tested against each other. Static engine state is
 * reset before the test, and the application is reset before the output folder is deleted.
 */
using System.Numerics;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tests.Support;
using Rollworks.Engine.Timing;
using static Rollworks.Engine.Tests.Support.ShotPixels;

namespace Rollworks.Engine.Tests.Rendering;

/// <summary>Draws a small scene in a hidden window and reads the pixels back.</summary>
public sealed class WindowRenderTests : IDisposable
{
    /// <summary>
    /// Allows for rounding to 8-bit channels and small blending differences.
    /// </summary>
    private const float Tolerance = 0.03f;
    private static readonly Color SkyTop = new(0.9f, 0.4f, 0.3f);
    private static readonly Color SkyBottom = new(0.2f, 0.4f, 0.9f);
    private static readonly Color Flat = new(0.2f, 0.7f, 0.3f);
    private readonly string _dir = Directory.CreateTempSubdirectory("rw-render").FullName;

    public WindowRenderTests()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        RenderPasses.Reset();
        Time.Reset();
    }

    public void Dispose()
    {
        Application.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void SkyMeshesAndOutlinesLandWhereTheCameraMathSaysTheyDo()
    {
        // Assigned while the scene is built and read again in the image check, so it lives outside
        // both callbacks.
        Camera? camera = null;
        Shoot(_dir, 12, () =>
        {
            camera = TestCameras.Front();
            camera.SceneObject.AddComponent<SkyBackdrop>().Material = new Material("sky") { SkyTop = SkyTop, SkyBottom = SkyBottom };

            // Unlit, so the pixel must equal the material colour without any shading.
            var flat = new Material("flat") { Color = Flat, Unlit = true };
            Box(new Vector3(-2, -3, 0), flat);
            var highlighter = Box(new Vector3(-2, 5, 0), flat).AddComponent<Highlighter>();
            highlighter.FlashPeriod = 1000f; // stays at its brightest for the check
            highlighter.SetFlashing(true);

            var ball = new SceneObject("Ball");
            ball.Transform.LocalPosition = new Vector3(2, 3, 0);
            ball.Transform.LocalScale = new Vector3(3f);
            var lit = ball.AddComponent<MeshRenderer>();
            lit.Mesh = MeshLibrary.Get("Sphere");
            lit.Color = new Color(1f, 0.5f, 0.2f);

            var streak = new SceneObject("Streak");
            streak.Transform.LocalPosition = new Vector3(-4, -7, 0);
            streak.AddComponent<Mover>();
            var trail = streak.AddComponent<Trail>();
            // Long enough that no part of the ribbon expires before the picture is taken.
            trail.Lifetime = 100f;
            // Equal widths and colours at both ends make the expected pixel the same anywhere
            // along the ribbon.
            trail.WidthStart = trail.WidthEnd = 1f;
            trail.ColorStart = trail.ColorEnd = Flat;
        }, image =>
        {
            // Sampled close to the top and bottom edges, where the gradient is nearly at its end
            // colours.
            AssertNear(SkyTop, Pixel(image, 270, 1), "sky top", Tolerance);
            AssertNear(SkyBottom, Pixel(image, 270, 958), "sky bottom", Tolerance);

            var boxCentre = camera!.WorldToScreen(new Vector3(-2, -3, 0));
            AssertNear(Flat, Pixel(image, (int)boxCentre.X, (int)boxCentre.Y), "unlit box", Tolerance);
            var boxEdge = camera.WorldToScreen(new Vector3(-1, 5, 0));
            // The box is 2 wide round x = -2, so its right side is at x = -1. Two pixels further
            // right lies the outline, not the box.
            var outline = Pixel(image, (int)boxEdge.X + 2, (int)boxEdge.Y);
            Assert.True(outline.R > 0.8f && outline.G > 0.7f && outline.B < 0.5f, $"outline rim is {outline}");

            var ballCentre = camera.WorldToScreen(new Vector3(2, 3, 0));
            var ballPixel = Pixel(image, (int)ballCentre.X, (int)ballCentre.Y);
            // Lighting changes the brightness, so what is checked is the order red, green, blue of
            // the ball's colour and a minimum of red.
            Assert.True(ballPixel.R > ballPixel.G && ballPixel.G > ballPixel.B && ballPixel.R > 0.6f, $"lit ball is {ballPixel}");
            // The ball has radius 1.5 round x = 2 and ends at x = 3.5, so x = 4 shows sky, which
            // is bluer than the ball.
            var beside = camera.WorldToScreen(new Vector3(4, 3, 0));
            Assert.True(Pixel(image, (int)beside.X, (int)beside.Y).B > 0.4f, "the ball ends where the camera math says");

            // The mover starts at x = -4 and gains 0.5 an update, so it needs six updates to reach
            // this point.
            var streak = camera.WorldToScreen(new Vector3(-1, -7, 0));
            AssertNear(Flat, Pixel(image, (int)streak.X, (int)streak.Y), "trail ribbon", Tolerance);
        });
    }

    /// <summary>Moves right by half a unit each frame, whatever the frame time.</summary>
    private sealed class Mover : Component
    {
        protected internal override void Update() => Transform.LocalPosition += new Vector3(0.5f, 0, 0);
    }

    private static SceneObject Box(Vector3 position, Material material)
    {
        var box = new SceneObject("Box");
        box.Transform.LocalPosition = position;
        // Scales the unit box to reach one unit each way from its position.
        box.Transform.LocalScale = new Vector3(2f);
        var r = box.AddComponent<MeshRenderer>();
        r.Mesh = MeshLibrary.Get("Box");
        r.Material = material;
        return box;
    }
}
