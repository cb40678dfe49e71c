using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tests.Support;
using Rollworks.Engine.Ui;
using static Rollworks.Engine.Tests.Support.ShotPixels;

namespace Rollworks.Engine.Tests.Ui;

/// <summary>3D models inside the UI: drawn by their model view, in its rectangle, never by the world camera.</summary>
public sealed class ModelViewTests : IDisposable
{
    private const float Tolerance = 0.08f;
    private static readonly Color Backing = new(0.2f, 0.3f, 0.9f);
    private static readonly Color Model = new(0.9f, 0.8f, 0.1f);
    private readonly string _dir = Directory.CreateTempSubdirectory("rw-model").FullName;

    public void Dispose()
    {
        Application.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void RenderersBelowAViewJoinItAndAreCollectedInItsOwnSpace()
    {
        var scene = new UiTestScene();
        var view = UiTestScene.Box(scene.Root, "View", 300, 0, 400, 400).SceneObject.AddComponent<ModelView>();
        view.Transform.LocalScale = new Vector3(2f);
        var inside = Renderer(view.SceneObject, new Vector3(1, 0, 0));
        var outside = Renderer(scene.Root, Vector3.Zero);

        Assert.Equal(1, view.Scene.Renderers.Count);
        Assert.Same(inside, view.Scene.Renderers[0]);
        Assert.Equal(1, RenderScene.Current.Renderers.Count);
        Assert.Same(outside, RenderScene.Current.Renderers[0]);

        view.Collect();
        var placed = view.Scene.Batches.Single(b => b.Count > 0).Instances[0];
        Assert.Equal(1f, placed.M14, 3);
        Assert.Equal(0f, placed.M24, 3);
        Assert.Equal(1f, placed.M11, 3); // the view's own scale is not the model's

        inside.SceneObject.SetActive(false);
        Assert.Equal(0, view.Scene.Renderers.Count);
    }

    [WindowFact]
    public void AViewDrawsItsModelInsideItsRectangleOverTheUiBehindIt()
    {
        Shoot(_dir, 8, () =>
        {
            // A world camera that would see the model where the UI puts it, were it drawn by the world.
            TestCameras.Front();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            UiTestScene.Panel(canvas, "Backing", 0, 0, 540, 960).Color = Backing;
            var view = UiTestScene.Box(canvas, "View", 0, 200, 300, 300).SceneObject.AddComponent<ModelView>();
            view.ViewSize = 4f;
            view.Pitch = 0f;
            var box = Renderer(view.SceneObject, Vector3.Zero);
            box.Material = new Material("flat") { Color = Model, Unlit = true };
        }, image =>
        {
            // The unit box fills a quarter of the 4-unit view's height: 75 of its 300 pixels, around its centre.
            AssertNear(Model, Pixel(image, 270, 280), "model at the view's centre", Tolerance);
            AssertNear(Backing, Pixel(image, 270, 280 + 60), "view around the model", Tolerance);
            AssertNear(Backing, Pixel(image, 270, 700), "UI outside the view", Tolerance);
        });
    }

    private static MeshRenderer Renderer(SceneObject parent, Vector3 position)
    {
        var o = new SceneObject("Box", parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshLibrary.Get("Box");
        return r;
    }
}
