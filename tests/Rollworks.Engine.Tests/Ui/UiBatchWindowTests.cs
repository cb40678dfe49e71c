/*
 * Draws a small scene in a real window and compares single pixels of the captured image with the
 * colours expected there. One callback builds the scene and a second checks the image. Each layer
 * has its own flat colour, so a clip that leaks or a layer drawn in the wrong order shows up as
 * another layer's colour.
 */
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tests.Support;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Ui;
using static Rollworks.Engine.Tests.Support.ShotPixels;

namespace Rollworks.Engine.Tests.Ui;

/// <summary>The batched UI in a hidden window: clipping, and what is drawn after a clip or a 3D view, read back as pixels.</summary>
public sealed class UiBatchWindowTests : IDisposable
{
    /// <summary>
    /// Allowed difference from the expected colour. The scene's colours differ by far more in at
    /// least one channel, so two layers cannot be mistaken for each other.
    /// </summary>
    private const float Tolerance = 0.05f;
    private static readonly Color Backing = new(0.2f, 0.3f, 0.9f);
    private static readonly Color Clipped = new(0.1f, 0.8f, 0.2f);
    private static readonly Color After = new(0.9f, 0.2f, 0.1f);
    private static readonly Color Model = new(0.9f, 0.8f, 0.1f);
    private readonly string _dir = Directory.CreateTempSubdirectory("rw-uibatch").FullName;

    public UiBatchWindowTests()
    {
        // The scene, loop, render passes, UI and clock are static state, so each test starts by
        // resetting them.
        SceneWorld.Reset();
        EngineLoop.Reset();
        RenderPasses.Reset();
        UiSystem.Reset();
        Time.Reset();
    }

    public void Dispose()
    {
        Application.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void AMaskCutsItsContentAndGraphicsAfterTheMaskAndAfterA3DViewStillDrawOnTop()
    {
        Shoot(_dir, 8, () =>
        {
            TestCameras.Front();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            // The backing fills the whole 540 x 960 screen, so a pixel where content has been cut
            // away reads as this colour.
            UiTestScene.Panel(canvas, "Backing", 0, 0, 540, 960).Color = Backing;

            // A 200-pixel mask around a 400-pixel panel, at (270, 280) on screen.
            var mask = UiTestScene.Box(canvas, "Mask", 0, 200, 200, 200);
            mask.SceneObject.AddComponent<RectMask>();
            UiTestScene.Panel(mask.SceneObject, "Content", 0, 0, 400, 400).Color = Clipped;
            UiTestScene.Panel(canvas, "After mask", 0, -100, 100, 100).Color = After;

            // A 3D view at (270, 780), then a panel over its right half.
            var view = UiTestScene.Box(canvas, "View", 0, -300, 200, 200).SceneObject.AddComponent<ModelView>();
            view.ViewSize = 2f;
            view.Pitch = 0f;
            var box = new SceneObject("Box", view.SceneObject).AddComponent<MeshRenderer>();
            box.Mesh = MeshLibrary.Get("Box");
            box.Material = new Material("flat") { Color = Model, Unlit = true };
            UiTestScene.Panel(canvas, "After view", 50, -300, 100, 200).Color = After;
        }, image =>
        {
            AssertNear(Clipped, Pixel(image, 270, 280), "masked content inside the mask", Tolerance);
            // The mask spans x 170 to 370 and y 180 to 380, so this point is only a few pixels
            // inside its corner and would catch a clip that is too small.
            AssertNear(Clipped, Pixel(image, 175, 190), "masked content at the mask's corner", Tolerance);
            // The content reaches from y 80 to 480 and x 70 to 470, so this point and the next
            // would show its colour if the mask did not cut it.
            AssertNear(Backing, Pixel(image, 270, 150), "masked content above the mask", Tolerance);
            AssertNear(Backing, Pixel(image, 120, 280), "masked content left of the mask", Tolerance);
            // The panel covers y 530 to 630, wholly outside the mask, so it would vanish if the
            // mask's clip stayed active.
            AssertNear(After, Pixel(image, 270, 580), "panel drawn after the mask", Tolerance);
            // The last panel covers x 270 to 370, so x = 230 shows the model uncovered and x = 300
            // shows the panel above it.
            AssertNear(Model, Pixel(image, 230, 780), "model in its view", Tolerance);
            AssertNear(After, Pixel(image, 300, 780), "panel drawn over the view", Tolerance);
        });
    }
}
