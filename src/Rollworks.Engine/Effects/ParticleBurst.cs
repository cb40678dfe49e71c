using System.Numerics;
using Rollworks.Engine.Animation;
using Rollworks.Engine.Chance;
using Rollworks.Engine.Collections;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Effects;

/// <summary>
/// A one-shot spray of small meshes from the object's position: each particle flies off along the
/// object's up axis (within <see cref="Spread"/>), falls with <see cref="Gravity"/>, slows with
/// <see cref="Drag"/>, and shrinks and fades over its life. Particles live in world space, so moving
/// the object afterwards leaves a running burst where it was.
/// </summary>
public sealed class ParticleBurst : Component, ISwapListMember
{
    /// <summary>Unlit and blended: what bursts without a material of their own use.</summary>
    public static readonly Material DefaultMaterial = new("Particle") { Unlit = true, Transparent = true };

    private static readonly Mesh DefaultMesh = Primitives.Sphere(0, "Particle");

    // One per thread, as the scenes of parallel runs each play on their own thread.
    [ThreadStatic]
    private static Random? t_random;

    private Particle[] _particles = [];
    private int _alive;
    private SceneMembership<ParticleBurst> _listed;

    public int Count { get; set; } = 16;

    public float SpeedMin { get; set; } = 2f;

    public float SpeedMax { get; set; } = 4f;

    public float LifetimeMin { get; set; } = 0.5f;

    public float LifetimeMax { get; set; } = 0.9f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; } = 1f;

    /// <summary>Half-angle in degrees of the cone around the up axis; 180 sprays every way.</summary>
    public float Spread { get; set; } = 180f;

    public float SizeStart { get; set; } = 0.18f;

    public float SizeEnd { get; set; }

    public Color ColorStart { get; set; } = Color.White;

    public Color ColorEnd { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Runs on real time, for effects shown while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Plays each time the object becomes active (pooled effects).</summary>
    public bool PlayOnEnable { get; set; }

    public Mesh Mesh { get; set; } = DefaultMesh;

    public Material Material { get; set; } = DefaultMaterial;

    public bool IsPlaying => _alive > 0;

    public int AliveCount => _alive;

    int ISwapListMember.SlotIndex { get; set; } = -1;

    /// <summary>Makes room for <see cref="Count"/> particles now, so the first play allocates nothing.</summary>
    public void Reserve()
    {
        if (_particles.Length < Count)
        {
            _particles = new Particle[Count];
        }
    }

    /// <summary>Emits <see cref="Count"/> new particles, replacing any still flying.</summary>
    public void Play()
    {
        int count = Math.Max(0, Count);
        Reserve();

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var random = t_random ??= SeededRandom.FromClock();
        for (int i = 0; i < count; i++)
        {
            var dir = Vector3.Transform(RandomInCone(random, Spread), rotation);
            float speed = Lerp(SpeedMin, SpeedMax, random.NextSingle());
            _particles[i] = new Particle(origin, dir * speed, 0f, MathF.Max(0.01f, Lerp(LifetimeMin, LifetimeMax, random.NextSingle())));
        }

        _alive = count;
        UpdateRegistration();
    }

    public void Stop()
    {
        _alive = 0;
        UpdateRegistration();
    }

    internal void Simulate()
    {
        float dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float keep = MathF.Max(0f, 1f - (Drag * dt));
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i--] = _particles[--_alive];
                continue;
            }

            p.Velocity = (p.Velocity * keep) + fall;
            p.Position += p.Velocity * dt;
        }

        if (_alive == 0)
        {
            UpdateRegistration();
        }
    }

    internal void AddTo(RenderScene scene, in Frustum frustum)
    {
        RenderBatch? batch = null;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Life;
            float size = Lerp(SizeStart, SizeEnd, t);
            if (size <= 0f)
            {
                continue;
            }

            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position);
            if (!frustum.Intersects(Mesh.Bounds.Transform(world)))
            {
                continue;
            }

            batch ??= scene.GetBatch(Mesh, Material);
            batch.Add(world, Material.Color * Color.Lerp(ColorStart, ColorEnd, t));
        }
    }

    protected internal override void OnEnabled()
    {
        AnimationStage.EnsureHooked();
        if (PlayOnEnable)
        {
            Play();
        }

        UpdateRegistration();
    }

    /// <summary>A burst put away (back in its pool) stops.</summary>
    protected internal override void OnDisabled() => Stop();

    private static Vector3 RandomInCone(Random random, float halfAngleDegrees)
    {
        // Uniform over the spherical cap: cos(theta) uniform in [cos(half), 1].
        float minCos = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f);
        float cos = Lerp(minCos, 1f, random.NextSingle());
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        float phi = random.NextSingle() * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private void UpdateRegistration() => _listed.Set(this, _alive > 0 && IsLive, static s => s.Bursts);

    private struct Particle(Vector3 position, Vector3 velocity, float age, float life)
    {
        public Vector3 Position = position;
        public Vector3 Velocity = velocity;
        public float Age = age;
        public float Life = life;
    }
}
