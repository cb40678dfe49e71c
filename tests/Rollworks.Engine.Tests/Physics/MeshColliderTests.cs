/*
 * Checks that a MeshCollider collides as the hull of a mesh, taken from its own Mesh or else from
 * the MeshRenderer on the same object. Piece builds such objects, and the tests then probe them
 * with downward rays or let a ball roll over them. Scale and position are often changed after
 * Piece returns, so the tests also cover colliders that must follow later transform changes.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using PhysicsApi = Rollworks.Engine.Physics.Physics;

namespace Rollworks.Engine.Tests.Physics;

public sealed class MeshColliderTests : PhysicsFixture
{
    [Theory]
    [InlineData("Box", 1f, 0.5f)] // the top face of a unit box
    [InlineData("Wedge", 1f, 0f)] // the ramp's slope crosses the middle at half height
    [InlineData("Plane", 1f, 0f)] // a flat mesh still stops a ray
    [InlineData("Box", 3f, 1.5f)] // the object's scale scales the hull
    public void RaysHitTheHullOfTheRenderersMesh(string meshName, float scale, float topAtCentre)
    {
        // The ray falls through the object's centre, so the hit height is the hull's top there: a
        // box scaled by 3 reaches 3 / 2 = 1.5.
        var piece = Piece(meshName, Vector3.Zero, scale);

        Assert.True(PhysicsApi.RayCast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), 50f, Layers.Everything, out var hit));
        Assert.Same(piece, hit.SceneObject);
        Assert.Equal(topAtCentre, hit.Point.Y, 2);
    }

    [Fact]
    public void ABallRollsDownAMeshRampAndRestsOnAMeshFloor()
    {
        var ramp = Piece("Wedge", new Vector3(0, 1, 0), 1f);
        ramp.Transform.LocalScale = new Vector3(4, 1, 1);
        // The floor is 0.5 thick and centred at -0.25, so its top is at 0 and a ball of radius
        // 0.25 rests with its centre at 0.25.
        Piece("Box", new Vector3(0, -0.25f, 0), 1f).Transform.LocalScale = new Vector3(20, 0.5f, 4);
        var ball = Ball("Ball", new Vector3(1.5f, 2f, 0));

        Frames(240);

        Assert.InRange(ball.Position.Y, 0.2f, 0.3f); // on the floor, not through it
        Assert.True(MathF.Abs(ball.Position.X) > 2f, $"the ball left the ramp sideways: {ball.Position}");
    }

    [Fact]
    public void PiecesOfOneMeshAndScaleAreSeparateSolids()
    {
        var left = Piece("Box", new Vector3(-3, 0, 0), 2f);
        var right = Piece("Box", new Vector3(3, 0, 0), 2f);
        Frames(1);
        // Only the right piece moves. With half height 1 its top goes to 2 + 1 = 3, while the left
        // top must stay at 1 even though mesh and scale are the same.
        right.Transform.Position = new Vector3(3, 2, 0);
        Frames(1);

        Assert.True(PhysicsApi.RayCast(new Ray(new Vector3(-3, 10, 0), -Vector3.UnitY), 50f, Layers.Everything, out var hitLeft));
        Assert.True(PhysicsApi.RayCast(new Ray(new Vector3(3, 10, 0), -Vector3.UnitY), 50f, Layers.Everything, out var hitRight));
        Assert.Same(left, hitLeft.SceneObject);
        Assert.Equal(1f, hitLeft.Point.Y, 2);
        Assert.Same(right, hitRight.SceneObject);
        Assert.Equal(3f, hitRight.Point.Y, 2); // moved up on its own
    }

    [Fact]
    public void AnExplicitMeshWinsAndNoMeshIsLoggedOnce()
    {
        var ray = new Ray(new Vector3(0.5f, 10, 0), -Vector3.UnitY);
        MeshCollider collider;
        using (var log = Log.Capture())
        {
            collider = new SceneObject("Hull").AddComponent<MeshCollider>();
            collider.Centre = new Vector3(0, 1, 0);
            // The speck sits at the collider's centre, x = 0, so a ray at x = 0.5 passes it by.
            Assert.False(PhysicsApi.RayCast(ray, 50f, Layers.Everything, out _));
            Assert.Single(log.Lines, l => l.Text == "MeshCollider on 'Hull' has no mesh; it collides as a speck");
        }

        // The centre goes back to zero so that the top of the 2-unit box is at 1; with the old
        // centre it would be at 2.
        collider.Centre = Vector3.Zero;
        collider.Mesh = MeshLibrary.Get("Box(2, 2, 2)");
        Assert.True(PhysicsApi.RayCast(ray, 50f, Layers.Everything, out var hit));
        Assert.Equal(1f, hit.Point.Y, 3);
    }

    private static SceneObject Piece(string mesh, Vector3 position, float scale)
    {
        var o = new SceneObject(mesh);
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale);
        // The renderer gets its mesh before the collider is added, and the collider's own Mesh
        // stays unset, so the renderer's mesh is the one under test.
        o.AddComponent<MeshRenderer>().Mesh = MeshLibrary.Get(mesh);
        o.AddComponent<MeshCollider>();
        return o;
    }
}
