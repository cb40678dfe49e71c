using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Rollworks.Engine.Collections;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Physics;

/// <summary>
/// The simulation of one scene. It steps at the fixed rate of <see cref="Time.FixedDeltaTime"/> on scaled
/// time, catching up at most <see cref="MaxStepsPerFrame"/> steps a frame. Each step runs the scene's
/// PhysicsStep callbacks, takes over transforms moved by code, steps Jitter, then finds trigger contacts
/// and delivers them. After the frame's steps, dynamic bodies write their poses to their transforms.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private static readonly Action StageWork = static () => Current.Advance(Time.DeltaTime);
    private static readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> PlainPairFilter = World.DefaultDynamicTreeFilter;
    private static PhysicsWorld? _current;

    private readonly SwapList<RigidBody> _bodies = new();
    private readonly SwapList<StaticBody> _statics = new();
    private readonly List<RigidBody> _wakeWatch = [];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _layerPairFilter;
    private double _accumulator;
    private int _rayMask;
    private int _matrixVersion;

    private PhysicsWorld(SceneWorld scene)
    {
        Scene = scene;
        Jitter = new World { Gravity = new Vector3(0f, -9.81f, 0f) };
        Triggers = new TriggerSystem(this);
        _rayFilter = AcceptForRay;
        _layerPairFilter = AcceptPair;
        _matrixVersion = Physics.MatrixVersion;
        Jitter.DynamicTree.Filter = PairFilter;
        Jitter.BroadPhaseFilter = new SphereContacts(Jitter);
        EngineLoop.Hook(FrameStage.Physics, StageWork);
    }

    /// <summary>The world of the current scene, made on first use; a new scene gets a new world.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var scene = SceneWorld.Current;
            if (_current is null || _current.Scene != scene)
            {
                _current?.Dispose();
                _current = new PhysicsWorld(scene);
            }

            return _current;
        }
    }

    public SceneWorld Scene { get; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    /// <summary>Solver sub-steps per step: steadier stacks, higher cost.</summary>
    public int SubstepCount
    {
        get => Jitter.SubstepCount;
        set => Jitter.SubstepCount = value;
    }

    /// <summary>Spread each step over Jitter's worker threads.</summary>
    public bool MultiThreaded { get; set; } = Environment.ProcessorCount >= 4;

    /// <summary>Bit-identical results from run to run, also multi-threaded, at some cost.</summary>
    public bool Deterministic
    {
        get => Jitter.SolveMode == SolveMode.Deterministic;
        set => Jitter.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Steps on one thread in the deterministic solve order: the same bodies and pushes roll the same way every run.</summary>
    public void MakeRepeatable()
    {
        MultiThreaded = false;
        Deterministic = true;
    }

    /// <summary>Steps a slow frame may catch up; time beyond is dropped rather than piling up.</summary>
    public int MaxStepsPerFrame { get; set; } = 3;

    public float FixedStep => Time.FixedDeltaTime;

    /// <summary>Steps taken since the world was made.</summary>
    public long StepCount { get; private set; }

    /// <summary>Stopwatch ticks spent inside Jitter's own step since the world was made: what frame-cost figures leave out.</summary>
    public long JitterTicks { get; private set; }

    public bool IsDisposed { get; private set; }

    internal World Jitter { get; }

    internal TriggerSystem Triggers { get; }

    // Jitter asks the filter about every pair of overlapping bounds: with no layers set apart, its own filter is all there is to ask.
    private Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> PairFilter =>
        Physics.AllLayersCollide ? PlainPairFilter : _layerPairFilter;

    /// <summary>Makes sure the physics stage runs every frame (PhysicsStep callbacks), bodies or not.</summary>
    public static void Install() => EngineLoop.Hook(FrameStage.Physics, StageWork);

    /// <summary>Runs the fixed steps due after <paramref name="deltaTime"/> scaled seconds, then shows the bodies.</summary>
    public void Advance(float deltaTime)
    {
        float step = FixedStep;
        _accumulator += deltaTime;
        int steps = 0;

        // The tolerance keeps a frame of exactly one step from waiting a frame on rounding.
        double due = step * (1 - 1e-5);
        while (_accumulator >= due)
        {
            if (steps == MaxStepsPerFrame)
            {
                _accumulator = 0; // a backlog would only grow: drop it
                break;
            }

            Step();
            _accumulator = Math.Max(0, _accumulator - step);
            steps++;
        }

        float alpha = (float)Math.Clamp(_accumulator / step, 0, 1);
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].SyncTransform(alpha);
        }
    }

    /// <summary>One fixed step, with callbacks and trigger events.</summary>
    public void Step()
    {
        if (IsDisposed)
        {
            return;
        }

        Scene.RunPhysicsStep();
        SyncMovedBodies();
        if (_matrixVersion != Physics.MatrixVersion)
        {
            _matrixVersion = Physics.MatrixVersion;
            Jitter.DynamicTree.Filter = PairFilter; // re-filters the existing pairs
        }

        long start = Stopwatch.GetTimestamp();
        Jitter.Step(FixedStep, MultiThreaded);
        JitterTicks += Stopwatch.GetTimestamp() - start;
        StepCount++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].FinishStep();
        }

        RetryWakes();
        Triggers.Evaluate();
        Triggers.Dispatch();
    }

    /// <summary>The nearest solid collider on the ray within <paramref name="maxDistance"/> whose layer is in the mask.</summary>
    public bool RayCast(Ray ray, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        if (IsDisposed || layerMask == 0 || !(maxDistance > 0f))
        {
            return false;
        }

        SyncMovedBodies();
        _rayMask = layerMask;
        float limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!Jitter.DynamicTree.RayCast(ray.Origin, ray.Direction, limit, _rayFilter, null, out var proxy, out var normal, out float lambda)
            || ColliderOf(proxy) is not { } collider)
        {
            return false;
        }

        hit = new RayHit(collider, ray.GetPoint(lambda), Vector3.Normalize(normal), lambda);
        return true;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Jitter.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }

    internal static Collider? ColliderOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: IShapeOwner owner } shape ? owner.ColliderOf(shape) : null;

    internal void AddBody(RigidBody body) => _bodies.Add(body);

    internal void RemoveBody(RigidBody body) => _bodies.Remove(body);

    internal void AddStatic(StaticBody body) => _statics.Add(body);

    internal void RemoveStatic(StaticBody body) => _statics.Remove(body);

    /// <summary>Checks after each step that the body really woke.</summary>
    internal void WatchWake(RigidBody body)
    {
        if (!body.WakeWatched)
        {
            body.WakeWatched = true;
            _wakeWatch.Add(body);
        }
    }

    private void SyncMovedBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PrepareStep();
        }

        for (int i = 0; i < _statics.Count; i++)
        {
            _statics[i].SyncWithTransform();
        }
    }

    /// <summary>A wake request made while Jitter has a sleep pending for the body is lost; ask again until it holds.</summary>
    private void RetryWakes()
    {
        for (int i = _wakeWatch.Count - 1; i >= 0; i--)
        {
            var body = _wakeWatch[i];
            if (body.WakeWatched && body.Body is { } jitterBody && body.IsLive && !jitterBody.IsActive
                && jitterBody.MotionType != Jitter2.Dynamics.MotionType.Static)
            {
                jitterBody.SetActivationState(true);
                continue;
            }

            body.WakeWatched = false;
            _wakeWatch.RemoveAt(i);
        }
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy) =>
        ColliderOf(proxy) is { } collider && Layers.Contains(_rayMask, collider.SceneObject.Layer);

    private bool AcceptPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b))
        {
            return false;
        }

        return ColliderOf(a) is not { } ca || ColliderOf(b) is not { } cb
            || Physics.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
