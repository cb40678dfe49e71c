/*
 * Gives each physics test a freshly reset engine and a repeatable world, with helpers to build
 * pieces and advance time. The constructor clears static state before it reads
 * PhysicsWorld.Current, so World belongs to the new scene. Derived constructors run after it and
 * can add to that scene.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Tests.Physics;

/// <summary>A fresh scene with a repeatable, single-threaded world, and builders for the usual pieces.</summary>
public abstract class PhysicsFixture
{
    protected const float Step = 1f / 60f;

    protected PhysicsFixture()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        Time.Reset();
        Time.FixedDeltaTime = Step;
        Layers.Reset();
        Rollworks.Engine.Physics.Physics.ResetLayerCollisions();
        World = PhysicsWorld.Current;
        World.MakeRepeatable();
    }

    /// <summary>
    /// Taken once in the constructor: after a later SceneWorld.Reset this still points at the old,
    /// disposed world.
    /// </summary>
    protected PhysicsWorld World { get; }

    protected static SceneObject Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    protected static RigidBody Ball(string name, Vector3 position, float radius = 0.25f, float mass = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        // Without interpolation the transform shows the body's latest step, not a blend of two.
        body.Interpolate = false;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return body;
    }

    /// <summary>
    /// Each frame lasts exactly one fixed step, so at normal time scale 60 frames simulate one
    /// second.
    /// </summary>
    protected static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            EngineLoop.RunFrame(Step);
        }
    }
}
