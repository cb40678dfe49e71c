/*
 * Puts renderers into a fresh world, has the current RenderScene collect them for a front camera,
 * and reads back the order of batches and of the instances inside them. Opaque batches are
 * expected nearest first by mean depth, with equal depths left in creation order, while
 * transparent ones stay in creation order throughout. The constructor resets the world before
 * making the camera, so objects of an earlier test are not collected. Each test must finish adding
 * objects before it calls Collect.
 */
using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Tests.Support;

namespace Rollworks.Engine.Tests.Rendering;

/// <summary>The camera sits on +Z looking down -Z, so a larger z is nearer.</summary>
public sealed class DrawOrderTests
{
    private readonly Camera _camera;
    private readonly Mesh _ball = Primitives.Sphere(name: "ball");
    private readonly Mesh _box = Primitives.Box(name: "box");
    private readonly Mesh _wall = Primitives.Box(name: "wall");
    private readonly Material _paint = new("paint");
    private readonly Material _glass = new("glass") { Transparent = true };
    private readonly Material _glow = new("glow") { Transparent = true };

    public DrawOrderTests()
    {
        SceneWorld.Reset();
        _camera = TestCameras.Front();
    }

    [Fact]
    public void OpaqueBatchesAndTheirInstancesGoNearestFirst()
    {
        Add(_wall, _paint, new(0, 0, -5));                // made first, but the farthest
        Add(_ball, _paint, new(0, 0, 1));
        Add(_ball, _paint, new(1, 0, 4));
        Add(_ball, _paint, new(2, 0, -2));
        Add(_box, _paint, new(0, 0, 0.5f));               // mean of the balls is 1, the box is behind them

        var scene = RenderScene.Current;
        scene.Collect(_camera);

        Assert.Equal(["ball", "box", "wall"], scene.OpaqueFrontToBack.Select(b => b.Mesh.Name));
        var balls = scene.OpaqueFrontToBack[0];
        // M34 holds the z translation, so balls made at z 1, 4 and -2 must read 4, 1, -2. Count
        // bounds the valid instances.
        Assert.Equal([4f, 1f, -2f], balls.Instances.Take(balls.Count).Select(m => m.M34));
    }

    [Fact]
    public void BlendedBatchesKeepTheOrderTheyWereMadeIn()
    {
        Add(_box, _glass, new(0, 0, -5));
        Add(_ball, _glow, new(0, 0, 5));
        Add(_box, _glass, new(1, 0, 3));
        Add(_box, _glass, new(2, 0, -1));
        Add(_ball, _paint, new(0, 0, 0));

        var scene = RenderScene.Current;
        scene.Collect(_camera);

        var blended = scene.Batches.Where(b => b.Count > 0 && b.Material.Transparent).ToList();
        // The glass boxes share one batch, created before glow. Sorting by distance would put
        // glow, at z = 5, first.
        Assert.Equal(["glass", "glow"], blended.Select(b => b.Material.Name));
        Assert.Equal([-5f, 3f, -1f], blended[0].Instances.Take(blended[0].Count).Select(m => m.M34));
        Assert.DoesNotContain(scene.OpaqueFrontToBack, b => b.Material.Transparent);
    }

    [Fact]
    public void EveryVisibleOpaqueInstanceIsDrawnOnceAndEqualDepthsKeepTheirOrder()
    {
        // Coplanar faces at one depth: the one made later has to stay on top every frame, not flicker.
        for (int i = 0; i < 40; i++)
        {
            // x grows with i, so it records creation order, while z cycles through 0, 1 and 2 and
            // gives many ties.
            Add(i % 2 == 0 ? _ball : _box, _paint, new(i * 0.1f, (i % 5) - 2f, i % 3));
        }

        // Enough batches at one mean depth that a sort not told about ties would mix them up.
        var level = Enumerable.Range(0, 24).Select(i => Primitives.Box(name: $"level {i}")).ToList();
        foreach (var mesh in level)
        {
            Add(mesh, _paint, new(0, 0, -3));
        }

        Add(_box, _paint, new(0, 100, 0));               // outside the view
        var scene = RenderScene.Current;
        scene.Collect(_camera);
        // Collecting again must replace the first result; adding to it would give 128 instances
        // instead of 64.
        scene.Collect(_camera);

        var drawn = scene.OpaqueFrontToBack.SelectMany(b => b.Instances.Take(b.Count)).ToList();
        // 40 balls and boxes plus 24 level meshes; the box at y = 100 is culled.
        Assert.Equal(64, drawn.Count);
        Assert.Equal(40, drawn.Where(m => m.M34 >= 0).Select(m => (m.M14, m.M24, m.M34)).Distinct().Count());
        // The level boxes at z = -3 have mean depth 53, which puts the camera at z = 50. Their
        // batches must come out in the order the meshes were added.
        Assert.Equal(level, scene.OpaqueFrontToBack.Where(b => b.MeanDepth == 53f).Select(b => b.Mesh));
        foreach (var batch in scene.OpaqueFrontToBack)
        {
            var instances = batch.Instances.Take(batch.Count).ToList();
            // Sorting by z and then x gives the expected order, because x stands for creation
            // order among equal depths.
            Assert.Equal(instances.OrderByDescending(m => m.M34).ThenBy(m => m.M14), instances);
        }
    }

    private static void Add(Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject("r");
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
