using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;
using EngineRigidBody = Rollworks.Engine.Physics.RigidBody;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rollworks.Bench.Physics;

/// <summary>
/// One physics step of 300 balls rolling down a course of ramps: the engine's world (callbacks, transform
/// sync, checkpoint triggers with listeners) against a bare Jitter world holding the same bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private readonly List<JBody> _bareBalls = [];
    private readonly List<EngineRigidBody> _engineBalls = [];
    private World _bare = null!;
    private PhysicsWorld _engine = null!;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetUpBare()
    {
        _bare = new World { Gravity = new Vector3(0f, -9.81f, 0f) };
        foreach (var (p, q) in BallCourse.Ramps())
        {
            AddStatic(new BoxShape(BallCourse.RampSize), p, q);
        }

        foreach (var (p, q) in BallCourse.Walls())
        {
            AddStatic(new BoxShape(BallCourse.WallSize), p, q);
        }

        for (int i = 0; i < BallCourse.BallCount; i++)
        {
            var ball = _bare.CreateRigidBody();
            ball.AddShape(new SphereShape(BallCourse.BallRadius));
            ball.SetMassInertia(1f);
            ball.Friction = BallCourse.Friction;
            ball.Damping = (0f, 0f);
            ball.Position = BallCourse.Spawn(i);
            _bareBalls.Add(ball);
        }

        for (int i = 0; i < BallCourse.WarmUpSteps; i++)
        {
            BareJitter();
        }
    }

    [GlobalSetup(Target = nameof(Engine))]
    public void SetUpEngine()
    {
        SceneWorld.Reset();
        Time.FixedDeltaTime = BallCourse.Step;
        _engine = PhysicsWorld.Current;
        _engine.MultiThreaded = MultiThreaded;
        foreach (var (p, q) in BallCourse.Ramps())
        {
            Place(new SceneObject("Ramp"), p, q).AddComponent<BoxCollider>().Size = BallCourse.RampSize;
        }

        foreach (var (p, q) in BallCourse.Walls())
        {
            Place(new SceneObject("Wall"), p, q).AddComponent<BoxCollider>().Size = BallCourse.WallSize;
        }

        foreach (var (p, q) in BallCourse.Checkpoints())
        {
            var checkpoint = Place(new SceneObject("CheckPoint"), p, q);
            var box = checkpoint.AddComponent<BoxCollider>();
            box.Size = BallCourse.CheckpointSize;
            box.IsTrigger = true;
            checkpoint.AddComponent<CheckpointCounter>();
        }

        for (int i = 0; i < BallCourse.BallCount; i++)
        {
            var ball = Place(new SceneObject("Ball"), BallCourse.Spawn(i), Quaternion.Identity);
            var body = ball.AddComponent<EngineRigidBody>();
            ball.AddComponent<SphereCollider>().Radius = BallCourse.BallRadius;
            ball.AddComponent<CheckpointCounter>();
            _engineBalls.Add(body);
        }

        for (int i = 0; i < BallCourse.WarmUpSteps; i++)
        {
            Engine();
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _bare?.Dispose();
        _engine?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitter()
    {
        _bare.Step(BallCourse.Step, MultiThreaded);
        for (int i = 0; i < _bareBalls.Count; i++)
        {
            if (_bareBalls[i].Position.Y < BallCourse.BottomY)
            {
                _bareBalls[i].Position = BallCourse.Spawn(i);
                _bareBalls[i].Velocity = Vector3.Zero;
            }
        }
    }

    [Benchmark]
    public void Engine()
    {
        _engine.Advance(BallCourse.Step);
        for (int i = 0; i < _engineBalls.Count; i++)
        {
            if (_engineBalls[i].Position.Y < BallCourse.BottomY)
            {
                _engineBalls[i].Position = BallCourse.Spawn(i);
                _engineBalls[i].Velocity = Vector3.Zero;
            }
        }
    }

    private static SceneObject Place(SceneObject obj, Vector3 position, Quaternion rotation)
    {
        obj.Transform.SetLocalPositionAndRotation(position, rotation);
        return obj;
    }

    private void AddStatic(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        var body = _bare.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        body.Orientation = rotation;
        body.Friction = BallCourse.Friction;
        body.MotionType = MotionType.Static;
    }

    /// <summary>Stands in for the game's checkpoint and ball listeners.</summary>
    private sealed class CheckpointCounter : Component, ITriggerListener
    {
        public int Entered { get; private set; }

        public int Stayed { get; private set; }

        public void TriggerEntered(Collider other) => Entered++;

        public void TriggerStayed(Collider other) => Stayed++;
    }
}
