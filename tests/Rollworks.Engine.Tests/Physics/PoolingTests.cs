using System.Numerics;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Tests.Support;
using PhysicsApi = Rollworks.Engine.Physics.Physics;

namespace Rollworks.Engine.Tests.Physics;

public sealed class PoolingTests : PhysicsFixture
{
    [Fact]
    public void ADisabledBallLeavesTheWorldAndComesBackAtRestWhereItIsPut()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball("Ball", new Vector3(0, 5, 0));
        Frames(20);
        var down = new Ray(new Vector3(0, 50, 0), -Vector3.UnitY);
        Assert.Same(ball, Hit(down));

        ball.SceneObject.SetActive(false);
        var parkedAt = ball.Transform.Position;
        Assert.NotSame(ball, Hit(down));
        Frames(20);
        Assert.Equal(parkedAt, ball.Transform.Position);

        ball.Velocity = Vector3.Zero; // recycling code does this on a pooled ball
        ball.Transform.Position = new Vector3(4, 3, 0);
        ball.SceneObject.SetActive(true);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        ball.AddForce(new Vector3(0, 0, 2), ForceMode.Impulse);
        Frames(2);
        Assert.True(ball.Position.Z > 0f);
        Assert.True(ball.Position.Y < 3f);
        Frames(120);
        Assert.Equal(0.25f, ball.Position.Y, 1);
    }

    [Fact]
    public void RecyclingAPooledBallAllocatesNothing()
    {
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Ball("Ball", new Vector3(0, 1, 0));
        var obj = ball.SceneObject;
        void Cycle(int i)
        {
            obj.SetActive(false);
            ball.Velocity = Vector3.Zero;
            ball.Transform.Position = new Vector3(i % 7, 2, 0);
            obj.SetActive(true);
            ball.AddForce(new Vector3(1, 0, 0), ForceMode.Impulse);
            World.Step();
        }

        Assert.Equal(0, Allocations.SteadyState(Cycle, times: 200));
    }

    [Fact]
    public void BallsNeverTouchedBeforeJamWithoutAllocating()
    {
        // A pit that packs a set of thirty balls into one island. A first jam of four sets at once stocks
        // Jitter's pools of contacts and islands beyond what one set needs (a single set's contacts vary
        // with the shape ids that order its pairs, so one set alone may not cover the next); then each
        // fresh set, of bodies that never touched anything, jams without allocating: a fresh body's own
        // sets are empty, and grow unless made with room.
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        Box("Wall", new Vector3(-1.2f, 3, 0), new Vector3(0.2f, 6, 4));
        Box("Wall", new Vector3(1.2f, 3, 0), new Vector3(0.2f, 6, 4));
        Box("Wall", new Vector3(0, 3, -1.2f), new Vector3(4, 6, 0.2f));
        Box("Wall", new Vector3(0, 3, 1.2f), new Vector3(4, 6, 0.2f));
        var sets = Enumerable.Range(0, 8).Select(_ => Enumerable.Range(0, 30).Select(i => Ball("Ball", new Vector3(0, -10, 0))).ToArray()).ToArray();
        foreach (var ball in sets.SelectMany(set => set))
        {
            ball.SceneObject.SetActive(false);
        }

        long Jam(RigidBody[] set)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < set.Length; i++)
            {
                set[i].Transform.Position = new Vector3((i % 4 * 0.55f) - 0.8f, 0.3f + (i / 16 * 0.6f), ((i / 4) % 4 * 0.55f) - 0.8f);
                set[i].SceneObject.SetActive(true);
            }

            for (int step = 0; step < 90; step++)
            {
                World.Step();
            }

            foreach (var ball in set)
            {
                ball.SceneObject.SetActive(false);
            }

            World.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The least of the fresh sets: code first run in a jam may box until the runtime recompiles it hot.
        Jam([.. sets.Take(4).SelectMany(set => set)]);
        Assert.Equal(0, sets.Skip(4).Min(Jam));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ABallReenabledSoonAfterParkingMovesAtOnce(int parkedSteps)
    {
        var ball = Ball("Ball", Vector3.Zero);
        World.Step();
        ball.SceneObject.SetActive(false);
        for (int i = 0; i < parkedSteps; i++)
        {
            World.Step();
        }

        ball.SceneObject.SetActive(true);
        ball.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        World.Step();
        World.Step();

        Assert.True(ball.Position.X > 0.05f, $"x = {ball.Position.X}");
    }

    [Fact]
    public void AnImpulseAtTheMomentABallFallsAsleepIsNotLost()
    {
        // Jitter drops a wake-up asked for while a sleep is pending; try every step around the sleep.
        for (int offset = 40; offset < 80; offset++)
        {
            var world = FreshWorld();
            Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            var ball = Ball("Ball", new Vector3(0, 0.25f, 0));
            for (int i = 0; i < offset; i++)
            {
                world.Step();
            }

            ball.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
            world.Step();
            world.Step();
            world.Step();

            Assert.True(ball.Position.X > 0.05f, $"after {offset} steps the push was lost");
        }
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(40f)]
    [InlineData(80f)]
    public void FastBallsWithContinuousCollisionDoNotTunnelThroughThinTrack(float speed)
    {
        Box("Wall", new Vector3(5, 0, 0), new Vector3(0.05f, 20, 20));
        var balls = new List<RigidBody>();
        for (int i = 0; i < 12; i++)
        {
            var ball = Ball($"Ball{i}", new Vector3(i * 0.037f, -5 + i, 0), radius: 0.1f);
            ball.UseGravity = false;
            ball.ContinuousCollision = true;
            ball.Velocity = new Vector3(speed, 0, 0);
            balls.Add(ball);
        }

        Frames(60);

        Assert.All(balls, b => Assert.True(b.Position.X < 5f, $"{b.Name} passed the wall at {speed} u/s"));
    }

    private static RigidBody? Hit(Ray ray) => PhysicsApi.RayCast(ray, 100f, Layers.Everything, out var hit) ? hit.RigidBody : null;

    private static PhysicsWorld FreshWorld()
    {
        Rollworks.Engine.Scene.SceneWorld.Reset();
        var world = PhysicsWorld.Current;
        world.MakeRepeatable();
        return world;
    }
}
