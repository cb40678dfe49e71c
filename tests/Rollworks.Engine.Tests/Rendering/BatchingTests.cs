/*
 * Checks how RenderScene sorts mesh renderers into batches by mesh and material, and what it
 * stores per instance. A test adds renderers with Add, calls Collect with the camera and inspects
 * Batches. The scene world and RenderScene.Current are static state, so the constructor resets the
 * world before it makes the camera. A batch can stay in the list with a count of zero, which is
 * why the tests filter on Count or sum it.
 */
using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tests.Support;

namespace Rollworks.Engine.Tests.Rendering;

public sealed class BatchingTests
{
    private readonly Camera _camera;
    private readonly Mesh _ball = Primitives.Sphere(name: "ball");
    private readonly Mesh _box = Primitives.Box(name: "box");
    private readonly Material _red = new("red") { Color = new Color(1f, 0f, 0f) };
    private readonly Material _blue = new("blue") { Color = new Color(0f, 0f, 1f) };

    public BatchingTests()
    {
        SceneWorld.Reset();
        _camera = TestCameras.Front();
    }

    /// <summary>
    /// Four of the seven renderers are drawn. The others are left out for three different reasons:
    /// out of view, object inactive, renderer disabled.
    /// </summary>
    [Fact]
    public void VisibleRenderersAreGroupedByMeshAndMaterial()
    {
        Add(_ball, _red, new(0, 0, 0));
        Add(_ball, _red, new(1, 0, 0));
        Add(_ball, _blue, new(2, 0, 0));
        Add(_box, _red, new(3, 0, 0));
        Add(_box, _red, new(0, 100, 0));                 // far above the view
        Add(_ball, _red, new(4, 0, 0)).SceneObject.SetActive(false);
        Add(_box, _blue, new(5, 0, 0)).Enabled = false;

        var scene = RenderScene.Current;
        scene.Collect(_camera);

        var drawn = scene.Batches.Where(b => b.Count > 0).ToDictionary(b => (b.Mesh.Name, b.Material.Name), b => b.Count);
        Assert.Equal(new Dictionary<(string, string), int>
        {
            [("ball", "red")] = 2,
            [("ball", "blue")] = 1,
            [("box", "red")] = 1,
        }, drawn);
    }

    /// <summary>
    /// The instance matrix holds the world position in the last column of its first three rows and
    /// the colour in its fourth row. Parent (1, 2, 3) plus local (1, 0, 0) gives (2, 2, 3). Grey
    /// 0.5 times the tint (1, 0.5, 0) gives (0.5, 0.25, 0), and the alpha is the tint's 0.5.
    /// </summary>
    [Fact]
    public void InstancesCarryTheirWorldPlaceAndTintedColour()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        var r = Add(_ball, new Material("grey") { Color = new Color(0.5f, 0.5f, 0.5f) }, new(1, 0, 0));
        r.SceneObject.SetParent(parent);
        r.Color = new Color(1f, 0.5f, 0f, 0.5f);

        var scene = RenderScene.Current;
        scene.Collect(_camera);

        var m = scene.Batches.Single(b => b.Count > 0).Instances[0];
        Assert.Equal(new Vector3(2, 2, 3), new Vector3(m.M14, m.M24, m.M34));
        Assert.Equal(new Vector4(0.5f, 0.25f, 0f, 0.5f), new Vector4(m.M41, m.M42, m.M43, m.M44));
    }

    [Fact]
    public void ChangingMeshOrMaterialMovesARendererToItsNewBatch()
    {
        var r = Add(_ball, _red, Vector3.Zero);
        var scene = RenderScene.Current;
        // Puts the renderer in the ball and red batch first, so the second collect has to take it
        // out of there and not just add it elsewhere.
        scene.Collect(_camera);

        r.Mesh = _box;
        r.Material = _blue;
        scene.Collect(_camera);

        var drawn = scene.Batches.Where(b => b.Count > 0).Select(b => (b.Mesh, b.Material)).ToList();
        Assert.Equal([(_box, _blue)], drawn);
    }

    [Fact]
    public void ASteadySceneCollectsWithoutAllocating()
    {
        for (int i = 0; i < 400; i++)
        {
            // Lays out 20 columns from x -5 to 4.5 and 20 rows from y -10 to 9, as i / 20 is
            // integer division.
            Add(i % 2 == 0 ? _ball : _box, i % 3 == 0 ? _red : _blue, new Vector3(((i % 20) * 0.5f) - 5f, (i / 20) - 10, 0));
        }

        var scene = RenderScene.Current;
        Assert.Equal(0, Allocations.SteadyState(_ => scene.Collect(_camera), times: 10));
        // Makes sure the allocation figure was measured with all 400 renderers in view and not on
        // an empty list.
        Assert.Equal(400, scene.Batches.Sum(b => b.Count));
    }

    [Fact]
    public void PooledRenderersLeaveAndRejoinTheDrawList()
    {
        var a = Add(_ball, _red, Vector3.Zero);
        Add(_ball, _red, Vector3.One);
        var c = Add(_ball, _red, -Vector3.One);
        var scene = RenderScene.Current;

        // Takes out the first and the third of three, one by deactivating and one by destroying,
        // so the one in between must survive both removals.
        a.SceneObject.SetActive(false);
        c.SceneObject.Destroy();
        scene.Collect(_camera);
        Assert.Equal(1, scene.Batches.Sum(x => x.Count));

        a.SceneObject.SetActive(true);
        scene.Collect(_camera);
        // The reactivated object is back, while the destroyed one stays gone.
        Assert.Equal(2, scene.Batches.Sum(x => x.Count));
    }

    [Fact]
    public void AFreshWorldDrawsNothingOfTheOldOne()
    {
        Add(_ball, _red, Vector3.Zero);
        SceneWorld.Reset();

        // Fetches the current scene and a camera again after the reset, so nothing from the old
        // world is used.
        RenderScene.Current.Collect(TestCameras.Front());

        Assert.All(RenderScene.Current.Batches, b => Assert.Equal(0, b.Count));
    }

    /// <summary>
    /// The object has no parent yet, so its local position is also its world position. The mesh and
    /// material are set after the component is attached, so the scene must cope with their late
    /// arrival.
    /// </summary>
    private static MeshRenderer Add(Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject("r");
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
