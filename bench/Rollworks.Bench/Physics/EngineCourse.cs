using System.Numerics;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Bench.Physics;

/// <summary>
/// The ball course built from the engine's components, the way the game builds a factory: static track
/// colliders, checkpoint triggers with listeners, and balls with a rigid body, a collider and a listener.
/// Takes over the current scene.
/// </summary>
internal sealed class EngineCourse : IDisposable
{
    private readonly List<Rollworks.Engine.Physics.RigidBody> _balls = [];
    private readonly PhysicsWorld _world;

    public EngineCourse(int balls, bool multiThreaded)
    {
        SceneWorld.Reset();
        Time.FixedDeltaTime = BallCourse.Step;
        _world = PhysicsWorld.Current;
        _world.MultiThreaded = multiThreaded;
        foreach (var (p, q) in BallCourse.Ramps())
        {
            Place("Ramp", p, q).AddComponent<BoxCollider>().Size = BallCourse.RampSize;
        }

        foreach (var (p, q) in BallCourse.Walls())
        {
            Place("Wall", p, q).AddComponent<BoxCollider>().Size = BallCourse.WallSize;
        }

        foreach (var (p, q) in BallCourse.Checkpoints())
        {
            var checkpoint = Place("CheckPoint", p, q);
            var box = checkpoint.AddComponent<BoxCollider>();
            box.Size = BallCourse.CheckpointSize;
            box.IsTrigger = true;
            checkpoint.AddComponent<ContactCounter>();
        }

        for (int i = 0; i < balls; i++)
        {
            var ball = Place("Ball", BallCourse.Spawn(i), Quaternion.Identity);
            var body = ball.AddComponent<Rollworks.Engine.Physics.RigidBody>();
            ball.AddComponent<SphereCollider>().Radius = BallCourse.BallRadius;
            ball.AddComponent<ContactCounter>();
            _balls.Add(body);
        }

        for (int i = 0; i < BallCourse.WarmUpSteps; i++)
        {
            Step();
        }
    }

    /// <summary>Stopwatch ticks spent inside Jitter's own step.</summary>
    public long JitterTicks => _world.JitterTicks;

    /// <summary>One frame of one fixed step: the step with its triggers, then the transforms.</summary>
    public void Step()
    {
        _world.Advance(BallCourse.Step);
        for (int i = 0; i < _balls.Count; i++)
        {
            if (_balls[i].Position.Y < BallCourse.BottomY)
            {
                _balls[i].Position = BallCourse.Spawn(i);
                _balls[i].Velocity = Vector3.Zero;
            }
        }
    }

    public void Dispose() => _world.Dispose();

    private static SceneObject Place(string name, Vector3 position, Quaternion rotation)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetLocalPositionAndRotation(position, rotation);
        return obj;
    }

    /// <summary>Stands in for the game's checkpoint and ball listeners.</summary>
    private sealed class ContactCounter : Component, ITriggerListener
    {
        public int Entered { get; private set; }

        public int Stayed { get; private set; }

        public void TriggerEntered(Collider other) => Entered++;

        public void TriggerStayed(Collider other) => Stayed++;
    }
}
