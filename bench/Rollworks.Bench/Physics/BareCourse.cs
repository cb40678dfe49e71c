using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Rollworks.Bench.Physics;

/// <summary>The ball course as a bare Jitter world: the baseline the engine's physics is held to.</summary>
internal sealed class BareCourse : IDisposable
{
    private readonly World _world = new() { Gravity = new Vector3(0f, -9.81f, 0f) };
    private readonly List<RigidBody> _balls = [];
    private readonly bool _multiThreaded;

    public BareCourse(bool multiThreaded)
    {
        _multiThreaded = multiThreaded;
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
            var ball = _world.CreateRigidBody();
            ball.AddShape(new SphereShape(BallCourse.BallRadius));
            ball.SetMassInertia(1f);
            ball.Friction = BallCourse.Friction;
            ball.Damping = (0f, 0f);
            ball.Position = BallCourse.Spawn(i);
            _balls.Add(ball);
        }

        for (int i = 0; i < BallCourse.WarmUpSteps; i++)
        {
            Step();
        }
    }

    public void Step()
    {
        _world.Step(BallCourse.Step, _multiThreaded);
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

    private void AddStatic(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        body.Orientation = rotation;
        body.Friction = BallCourse.Friction;
        body.MotionType = MotionType.Static;
    }
}
