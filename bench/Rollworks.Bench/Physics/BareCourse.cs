using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rollworks.Bench.Physics;

/// <summary>
/// The ball course as a bare Jitter world: the baseline the engine's physics is held to. It holds the same
/// bodies and, after each step, finds the balls in the same checkpoint boxes the plain way (a broad-phase
/// query and an exact sphere-in-box test per box, entries told from stays by the last step's set).
/// </summary>
internal sealed class BareCourse : IDisposable
{
    private readonly World _world = new() { Gravity = new Vector3(0f, -9.81f, 0f) };
    private readonly List<RigidBody> _balls = [];
    private readonly List<Checkpoint> _checkpoints = [];
    private readonly bool _multiThreaded;

    public BareCourse(int balls, bool multiThreaded)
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

        foreach (var (p, q) in BallCourse.Checkpoints())
        {
            _checkpoints.Add(new Checkpoint(p, q));
        }

        for (int i = 0; i < balls; i++)
        {
            var ball = _world.CreateRigidBody();
            ball.AddShape(new SphereShape(BallCourse.BallRadius));
            ball.SetMassInertia(1f);
            ball.Friction = BallCourse.Friction;
            ball.Damping = (0f, 0f);
            ball.Position = BallCourse.Spawn(i);
            ball.Tag = ball;
            _balls.Add(ball);
        }

        for (int i = 0; i < BallCourse.WarmUpSteps; i++)
        {
            Step();
        }
    }

    /// <summary>Entries into checkpoints since the course was built.</summary>
    public long Entered { get; private set; }

    /// <summary>Stopwatch ticks spent inside Jitter's own step, taken the way the engine's world takes them.</summary>
    public long JitterTicks { get; private set; }

    public void Step()
    {
        long start = Stopwatch.GetTimestamp();
        _world.Step(BallCourse.Step, _multiThreaded);
        JitterTicks += Stopwatch.GetTimestamp() - start;
        foreach (var checkpoint in _checkpoints)
        {
            Entered += checkpoint.Evaluate(_world.DynamicTree);
        }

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

    /// <summary>A trigger box kept out of the world, as Jitter leaves triggers to its users.</summary>
    private sealed class Checkpoint
    {
        private readonly JVector _position;
        private readonly JQuaternion _rotation;
        private readonly JBoundingBox _bounds;
        private HashSet<RigidBody> _inside = [];
        private HashSet<RigidBody> _found = [];

        public Checkpoint(Vector3 position, Quaternion rotation)
        {
            _position = position;
            _rotation = rotation;
            new BoxShape(BallCourse.CheckpointSize).CalculateBoundingBox(in _rotation, in _position, out _bounds);
        }

        /// <summary>Finds the balls inside; returns how many entered since the last step.</summary>
        public int Evaluate(DynamicTree tree)
        {
            var sink = new Sink(this);
            tree.Query(ref sink, in _bounds);
            int entered = 0;
            foreach (var ball in _found)
            {
                if (!_inside.Contains(ball))
                {
                    entered++;
                }
            }

            (_inside, _found) = (_found, _inside);
            _found.Clear();
            return entered;
        }

        private bool Overlaps(Vector3 centre, float radius)
        {
            var local = (Vector3)JVector.ConjugatedTransform((JVector)centre - _position, _rotation);
            var half = BallCourse.CheckpointSize * 0.5f;
            return Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half)) <= radius * radius;
        }

        private readonly struct Sink(Checkpoint checkpoint) : ISink<IDynamicTreeProxy>
        {
            public void Add(in IDynamicTreeProxy proxy)
            {
                if (proxy is SphereShape { RigidBody: { Tag: RigidBody ball } } sphere && checkpoint.Overlaps(ball.Position, sphere.Radius))
                {
                    checkpoint._found.Add(ball);
                }
            }
        }
    }
}
