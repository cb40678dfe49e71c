/*
 * Checks how rigid bodies take forces, move in fixed steps and exchange poses with their
 * transforms. Some tests call World.Step directly to count exact steps; others go through the
 * engine loop, which turns frame time into steps and updates the transforms. Poses flow both ways:
 * setting a transform teleports its body, and a moving dynamic body writes its transform. The rest
 * cover compound and kinematic bodies, and bodies that outlive their world.
 */
using System.Numerics;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Tests.Physics;

public sealed class RigidBodyTests : PhysicsFixture
{
    /// <summary>
    /// Impulse and Force are divided by mass, the other two are not; Force and Acceleration are
    /// also multiplied by the step. So an impulse of 2 on mass 4 gives 0.5, and a force of 60 on
    /// mass 2 gives 60 / 60 / 2 = 0.5.
    /// </summary>
    public static TheoryData<ForceMode, float, Vector3, Vector3> ForceCases => new()
    {
        // mode, mass, vector, velocity right after the first step
        { ForceMode.Impulse, 4f, new Vector3(2, 0, 0), new Vector3(0.5f, 0, 0) },
        { ForceMode.VelocityChange, 4f, new Vector3(3, 0, 0), new Vector3(3, 0, 0) },
        { ForceMode.Force, 2f, new Vector3(60, 0, 0), new Vector3(60 * Step / 2, 0, 0) },
        { ForceMode.Acceleration, 5f, new Vector3(0, 6, 0), new Vector3(0, 6 * Step, 0) },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void ForceModesChangeVelocityByTheirRuleWithinTheStep(ForceMode mode, float mass, Vector3 vector, Vector3 expected)
    {
        var ball = Ball("Ball", Vector3.Zero, mass: mass);
        ball.UseGravity = false;
        ball.AddForce(vector, mode);
        bool instant = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        if (instant)
        {
            // These two modes must show in Velocity at once; Force and Acceleration are checked
            // only after the step.
            AssertClose(expected, ball.Velocity);
        }

        World.Step();

        AssertClose(expected, ball.Velocity);
        // The first step already moves the ball by the full new velocity, so velocity is updated
        // before position.
        AssertClose(expected * Step, ball.Position);
    }

    [Fact]
    public void ForcesOnParkedOrStaticBodiesDoNothing()
    {
        var parked = Ball("Parked", Vector3.Zero);
        parked.SceneObject.SetActive(false);
        parked.AddForce(Vector3.UnitX, ForceMode.Impulse);
        var fixedBody = Ball("Fixed", new Vector3(5, 0, 0));
        fixedBody.BodyType = RigidBodyType.Static;
        fixedBody.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        // A static body must stay put even when given a velocity outright, not just when pushed.
        fixedBody.Velocity = Vector3.UnitY;

        World.Step();

        Assert.Equal(Vector3.Zero, parked.Velocity);
        Assert.Equal(new Vector3(5, 0, 0), fixedBody.Position);
    }

    [Fact]
    public void DampingIsDragPerSecond()
    {
        var ball = Ball("Ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.LinearDamping = 0.5f;
        ball.Velocity = new Vector3(4, 0, 0);

        for (int i = 0; i < 60; i++)
        {
            World.Step();
        }

        // Sixty steps make one second, so the speed falls by exp(-0.5), from 4 to about 2.426.
        // Subtracting a plain 0.5 / 60 share each step would give about 2.421 and fail at three
        // decimals.
        Assert.Equal(4f * MathF.Exp(-0.5f), ball.Velocity.X, 3);
    }

    [Fact]
    public void MovingTheTransformTeleportsAndDynamicBodiesDriveTheirTransform()
    {
        var parent = new SceneObject("Pool");
        parent.Transform.Position = new Vector3(100, 0, 0);
        // The parent is shifted and turned so that a mix-up of local and world coordinates shows
        // up in the ball's position.
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var ball = Ball("Ball", Vector3.Zero);
        ball.SceneObject.SetParent(parent);
        ball.Transform.Position = new Vector3(3, 10, 0);

        Frames(30);

        Assert.Equal(3f, ball.Position.X, 4);
        Assert.True(ball.Position.Y < 9f);
        AssertClose(ball.Position, ball.Transform.Position);

        ball.Transform.Position = new Vector3(-7, 20, 1);
        // The body reports the new place before any frame has run.
        AssertClose(new Vector3(-7, 20, 1), ball.Position);
        Frames(1);
        Assert.Equal(-7f, ball.Transform.Position.X, 4);
        // A drop of less than 0.1 in one step means the ball falls on from 20 at under 6 units a
        // second.
        Assert.True(ball.Transform.Position.Y is < 20f and > 19.9f);
    }

    [Fact]
    public void InterpolatedTransformsLieBetweenTheLastTwoSteps()
    {
        var ball = Ball("Ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.Interpolate = true;
        ball.Velocity = new Vector3(6, 0, 0);

        // One and a half steps of time run one step and leave half a step over, so the transform
        // is shown halfway: 0.05 of the 0.1 moved.
        Rollworks.Engine.Hosting.EngineLoop.RunFrame(Step * 1.5f);

        Assert.Equal(1, World.StepCount);
        Assert.Equal(6 * Step, ball.Position.X, 4);
        Assert.Equal(6 * Step * 0.5f, ball.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(3f, 0.25f)] // a few degrees a step
    [InlineData(30f, 0.5f)] // near the widest turn shown by the cheap blend
    [InlineData(120f, 0.75f)] // two radians a step
    public void InterpolatedRotationsFollowTheArcBetweenTheLastTwoSteps(float spin, float alpha)
    {
        var ball = Ball("Ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.Interpolate = true;
        ball.AngularVelocity = new Vector3(0, spin, 0);
        World.Step();
        World.Step();
        var before = ball.Rotation;
        World.Step();
        var after = ball.Rotation;

        // The steps above were run by hand, so the loop has no time saved up. A frame shorter than
        // a step runs none and only sets how far to blend between the last two poses.
        Rollworks.Engine.Hosting.EngineLoop.RunFrame(Step * alpha);

        var expected = Quaternion.Slerp(before, after, alpha);
        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because q and -q are the same rotation, and Clamp because rounding above 1 would
        // make Acos return NaN.
        float degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(expected, ball.Transform.Rotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(degrees < 0.1f, $"{degrees} degrees off the arc");
    }

    [Fact]
    public void ABodyAtRestLeavesItsTransformAloneAndIsShownAgainOnceItMoves()
    {
        var holder = new SceneObject("Holder");
        holder.Transform.LocalPosition = new Vector3(5, 0, 0);
        var ball = Ball("Ball", new Vector3(1, 2, 3));
        ball.UseGravity = false;
        ball.SceneObject.SetParent(holder, keepWorldPosition: true);
        Frames(2);
        // Version changes when the transform is written, so an equal value after three more frames
        // shows that the resting body left it alone.
        int version = ball.Transform.Version;

        Frames(3);
        Assert.Equal(version, ball.Transform.Version);

        ball.Velocity = new Vector3(6, 0, 0);
        Frames(10);
        AssertClose(ball.Position, ball.Transform.Position);
        Assert.True(ball.Transform.Position.X > 1.5f);
    }

    [Fact]
    public void FramesCatchUpAtMostAFewStepsAndFollowScaledTime()
    {
        var probe = new SceneObject("Probe").AddComponent<StepCounter>();
        PhysicsWorld.Install();

        Frames(1);
        Assert.Equal(1, probe.Steps);

        // A whole second is worth 60 steps, but a frame runs no more than MaxStepsPerFrame.
        Rollworks.Engine.Hosting.EngineLoop.RunFrame(1f);
        Assert.Equal(1 + World.MaxStepsPerFrame, probe.Steps);

        Rollworks.Engine.Timing.Time.TimeScale = 0f;
        Frames(5);
        Assert.Equal(1 + World.MaxStepsPerFrame, probe.Steps);

        Rollworks.Engine.Timing.Time.TimeScale = 0.5f;
        // Four frames at half speed make two steps, hence 1 + 2 = 3. Time beyond the cap must have
        // been dropped, or extra steps would appear here.
        Frames(4);
        Assert.Equal(3 + World.MaxStepsPerFrame, probe.Steps);
    }

    [Fact]
    public void CompoundBodiesCollectChildCollidersAndFallAsOne()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var cart = new SceneObject("Cart");
        cart.Transform.Position = new Vector3(0, 2, 0);
        var wheelL = new SceneObject("WheelL", cart);
        wheelL.Transform.LocalPosition = new Vector3(-1, 0, 0);
        wheelL.AddComponent<SphereCollider>().Radius = 0.5f;
        var wheelR = new SceneObject("WheelR", cart);
        wheelR.Transform.LocalPosition = new Vector3(1, 0, 0);
        wheelR.AddComponent<SphereCollider>().Radius = 0.5f;
        // The body is added after the wheels, so it has to find colliders that already exist on
        // child objects.
        var body = cart.AddComponent<RigidBody>();

        Assert.Equal(2, body.Colliders.Count);
        Assert.Same(body, wheelR.GetComponent<SphereCollider>()!.AttachedRigidBody);

        Frames(120);
        Assert.Equal(0.5f, body.Position.Y, 1);
        Assert.Equal(0f, body.Position.X, 2);
        Assert.Equal(1.5f, wheelR.Transform.Position.Y + 1f, 1);

        // Destroying the body leaves the wheels' colliders in the scene, detached but still hit by
        // rays.
        body.Destroy();
        Assert.Null(wheelR.GetComponent<SphereCollider>()!.AttachedRigidBody);
        Assert.True(Rollworks.Engine.Physics.Physics.RayCast(new Rollworks.Engine.Rendering.Ray(new Vector3(1, 10, 0), -Vector3.UnitY), 20f, Layers.Everything, out var hit));
        Assert.Same(wheelR, hit.SceneObject);
    }

    [Fact]
    public void KinematicBodiesFollowTheirTransformAndPushBalls()
    {
        var pusher = Box("Pusher", new Vector3(-1, 0, 0), new Vector3(0.5f, 2, 2));
        var body = pusher.AddComponent<RigidBody>();
        body.BodyType = RigidBodyType.Kinematic;
        var ball = Ball("Ball", new Vector3(0.1f, 0, 0));
        ball.UseGravity = false;

        for (int i = 0; i < 30; i++)
        {
            // Thirty moves of 0.05 take the pusher from -1 to 0.5 and its front face to 0.75. The
            // ball starts at 0.1 without gravity, so only a push can bring it past 0.7.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            Frames(1);
        }

        Assert.Equal(0.5f, body.Position.X, 2);
        Assert.True(ball.Position.X > 0.7f, $"ball at {ball.Position.X}");
        Assert.True(ball.Velocity.X > 0f);
    }

    [Fact]
    public void BodiesOfAReplacedSceneStayUsableWithoutTouchingTheFreedWorld()
    {
        var ball = Ball("Old", new Vector3(0, 1, 0));
        var track = Box("OldTrack", Vector3.Zero, Vector3.One);
        SceneWorld.Reset();
        Assert.NotSame(World, PhysicsWorld.Current);
        Assert.True(World.IsDisposed);

        // From here the calls must neither throw nor reach the disposed world; the only value
        // checked is the position, which stays as it was.
        ball.ContinuousCollision = true;
        ball.Velocity = Vector3.One;
        ball.AddForce(Vector3.One, ForceMode.Impulse);
        Assert.Equal(new Vector3(0, 1, 0), ball.Position);
        ball.SceneObject.SetActive(false);
        ball.SceneObject.SetActive(true);
        track.GetComponent<BoxCollider>()!.Size = new Vector3(2, 2, 2);
        ball.SceneObject.Destroy();
        track.Destroy();
    }

    /// <summary>
    /// Compares by distance between the points, not by component, since simulated values carry
    /// rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        /// <summary>
        /// Runs once per fixed step, not per frame, so the count shows how many steps the loop
        /// made.
        /// </summary>
        protected internal override void PhysicsStep() => Steps++;
    }
}
