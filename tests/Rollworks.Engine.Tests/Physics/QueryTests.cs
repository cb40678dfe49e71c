/*
 * Checks what ray casts report: the nearest collider, filtered by layer, distance and trigger
 * flag, from world rays and from camera screen points. The constructor names three layers on top
 * of the base fixture's reset, and tests use those names or the numbers 8 to 10 directly. Most
 * expected hits are worked out from box sizes and positions. Other tests cover bad input that must
 * not spoil later queries, and the layer matrix that decides which bodies collide.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using PhysicsApi = Rollworks.Engine.Physics.Physics;

namespace Rollworks.Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    public QueryTests()
    {
        Layers.Define(8, "Track");
        Layers.Define(9, "FloorUI");
        Layers.Define(10, "Ball");
    }

    [Fact]
    public void RayCastsHitTheNearestColliderOnTheMaskedLayers()
    {
        var near = Box("Near", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
        near.Layer = Layers.Find("FloorUI");
        var far = Box("Far", new Vector3(0, 0, 10), new Vector3(2, 2, 1));
        far.Layer = Layers.Find("Track");
        // The gate stands in front of Near and Layers.Everything includes its layer, so only its
        // trigger flag keeps the ray from stopping at it.
        Box("Gate", new Vector3(0, 0, 2), new Vector3(2, 2, 1), trigger: true).Layer = 8;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(PhysicsApi.RayCast(ray, 100f, Layers.Everything, out var hit));
        Assert.Same(near, hit.SceneObject);
        // Near is 1 deep and centred at z = 5, so its front face is at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 4);

        Assert.True(PhysicsApi.RayCast(ray, 100f, Layers.Mask("Track"), out hit));
        Assert.Same(far, hit.SceneObject);
        // Far's front face is at 9.5, just beyond a ray of length 9.
        Assert.False(PhysicsApi.RayCast(ray, 9f, Layers.Mask("Track"), out _));
        Assert.False(PhysicsApi.RayCast(ray, 100f, Layers.Mask("Ball"), out _));
    }

    [Fact]
    public void PosesAndPushesThatAreNotFiniteAreRefusedSoRayCastsStillSeeTheWorld()
    {
        using var log = Log.Capture();
        var ball = Ball("Stray", new Vector3(0, 0, 5));
        ball.UseGravity = false;
        var pooled = Ball("Pooled", new Vector3(3, 0, 5));
        pooled.SceneObject.SetActive(false);
        var wall = Box("Wall", new Vector3(0, 0, 10), new Vector3(20, 20, 1));
        // One frame with good values first gives the bodies a valid pose to keep when the bad ones
        // are refused.
        Frames(1);

        ball.Transform.Position = new Vector3(float.NaN, 0, 5);
        ball.Velocity = new Vector3(float.PositiveInfinity, 0, 0);
        ball.AddForce(new Vector3(0, float.NaN, 0), ForceMode.Impulse);
        // This pose is set while the ball is parked, so the check must also hold when the object
        // is enabled again.
        pooled.Transform.Position = new Vector3(0, float.NegativeInfinity, 0);
        pooled.SceneObject.SetActive(true);
        wall.Transform.Position = new Vector3(float.NaN, 0, 0);
        Frames(3);

        Assert.Equal(new Vector3(0, 0, 5), ball.Position);
        // The refused pose must not linger in the transform either: it has to agree with the body
        // again after the frames.
        Assert.Equal(ball.Position, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        // Pooled still has gravity and may fall, so its height is only required to be finite.
        Assert.True(float.IsFinite(pooled.Transform.Position.Y));
        // At x = 8 the ray misses Stray at 0 and Pooled at 3 but is within the wall's half width
        // of 10, so a hit shows that the wall kept its place.
        Assert.True(PhysicsApi.RayCast(new Ray(new Vector3(8, 0, 0), Vector3.UnitZ), 100f, Layers.Everything, out var hit));
        Assert.Same(wall, hit.SceneObject);
        Assert.True(log.Contains("Physics: 'Stray' was moved to a pose that is not finite; it stays where it was"));
        Assert.True(log.Contains("Physics: 'Stray' was given a velocity that is not finite; it is ignored"));
        Assert.True(log.Contains("Physics: 'Stray' was given a force that is not finite; it is ignored"));
    }

    [Fact]
    public void RayCastsFollowRotatedAndMovedCollidersAndBodies()
    {
        // No frame runs in this test: each ray must see the pose set just before it, without
        // waiting for a step.
        var plank = Box("Plank", new Vector3(0, 0, 0), new Vector3(4, 0.2f, 1), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        var down = new Ray(new Vector3(1.5f, 10, 0), -Vector3.UnitY);
        Assert.False(PhysicsApi.RayCast(down, 50f, Layers.Everything, out _)); // standing upright it is 0.2 wide

        plank.Transform.Rotation = Quaternion.Identity;
        // Lying flat the plank spans x from -2 to 2, so the ray at 1.5 meets its top, half of 0.2
        // above the centre.
        Assert.True(PhysicsApi.RayCast(down, 50f, Layers.Everything, out var hit));
        Assert.Equal(0.1f, hit.Point.Y, 4);

        plank.Transform.Position = new Vector3(20, 0, 0);
        Assert.False(PhysicsApi.RayCast(down, 50f, Layers.Everything, out _));

        var ball = Ball("Ball", new Vector3(1.5f, 3, 0));
        Assert.True(PhysicsApi.RayCast(down, 50f, Layers.Everything, out hit));
        Assert.Same(ball, hit.RigidBody);
        Assert.Equal(3.25f, hit.Point.Y, 4);
    }

    [Fact]
    public void ConvexCollidersAreTheHullOfTheirPoints()
    {
        var wedge = new SceneObject("Wedge");
        wedge.Transform.Position = new Vector3(0, 0, 0);
        wedge.Transform.LocalScale = new Vector3(2, 1, 1);
        var hull = wedge.AddComponent<ConvexCollider>();
        // The last point lies inside the other four (0.2 + 0.2 + 0.2 is below 1), so it must not
        // change the hull.
        hull.Points = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(0.2f, 0.2f, 0.2f)];

        Assert.True(PhysicsApi.RayCast(new Ray(new Vector3(0.5f, 10, 0.1f), -Vector3.UnitY), 20f, Layers.Everything, out var hit));
        // With x = 0.5 and z = 0.1 the height is 1 - 0.25 - 0.1 = 0.65.
        Assert.Equal(0.65f, hit.Point.Y, 3); // on the slope x/2 + y + z = 1 (stretched along x)
        // Scaled by 2 the hull ends at x = 2, so a ray at 2.5 misses.
        Assert.False(PhysicsApi.RayCast(new Ray(new Vector3(2.5f, 10, 0.1f), -Vector3.UnitY), 20f, Layers.Everything, out _));
        // All four points have z = 0, so they enclose no volume and are refused.
        Assert.Throws<ArgumentException>(() => hull.Points = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0)]);
    }

    [Fact]
    public void CameraRaysPickWhatIsUnderTheScreenPoint()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, 50);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        var floor = Box("Floor", new Vector3(0, 5, 0), new Vector3(4, 2, 2));
        floor.Layer = 9;
        var machine = Box("Machine", new Vector3(0, -5, 0), new Vector3(4, 2, 2));
        machine.Layer = 8;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        int mask = Layers.Mask("Track", "FloorUI");

        Assert.False(PhysicsApi.RayCast(camera, centre, 500f, mask, out _));
        // The orthographic size is half the view height, so a quarter of the screen is 5 units,
        // the boxes' distance from the centre. Screen y grows downwards, so subtracting picks the
        // upper box.
        Assert.True(PhysicsApi.RayCast(camera, centre - new Vector2(0, Screen.Height / 4f), 500f, mask, out var hit));
        Assert.Same(floor, hit.SceneObject);
        Assert.True(PhysicsApi.RayCast(camera, centre + new Vector2(0, Screen.Height / 4f), 500f, mask, out hit));
        Assert.Same(machine, hit.SceneObject);
    }

    [Fact]
    public void TheLayerMatrixLetsBallsPassThroughEachOtherButNotTheTrack()
    {
        var track = Box("Track", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        track.Layer = 8;
        var lower = Ball("Lower", new Vector3(0, 0.25f, 0));
        var upper = Ball("Upper", new Vector3(0, 1f, 0));
        lower.SceneObject.Layer = upper.SceneObject.Layer = 10;
        var gate = Box("Gate", new Vector3(3, 2, 0), new Vector3(1, 1, 1), trigger: true);
        gate.Layer = 8;
        var gateLog = gate.AddComponent<EnterCounter>();
        // Turning 10 against 10 off lets the balls overlap. The pair 8 and 10 is turned off and on
        // again to show that the last call counts.
        PhysicsApi.SetLayerCollision(10, 10, false);
        PhysicsApi.SetLayerCollision(8, 10, false);
        PhysicsApi.SetLayerCollision(8, 10, true);

        Frames(90);

        Assert.Equal(0.25f, lower.Position.Y, 1);
        Assert.Equal(0.25f, upper.Position.Y, 1); // fell into the lower ball and came to rest on the track

        // The ball is put inside the gate and the layers are parted before the next step, so no
        // step sees them as a colliding pair and the trigger must stay silent.
        upper.Position = new Vector3(3, 2, 0);
        PhysicsApi.SetLayerCollision(8, 10, false);
        Frames(90);
        Assert.Equal(0, gateLog.Entered);
        Assert.True(upper.Position.Y < -1f, "with the track ignored too, the ball falls through");
    }

    private sealed class EnterCounter : Component, ITriggerListener
    {
        public int Entered { get; private set; }

        public void TriggerEntered(Collider other) => Entered++;
    }
}
