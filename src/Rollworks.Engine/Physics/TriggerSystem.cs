using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Rollworks.Engine.Collections;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Physics;

/// <summary>
/// Trigger contacts, found outside the simulation after each step: every trigger asks the broad phase
/// for the shapes in its bounds (sleeping ones too), keeps those of moving bodies that really overlap and
/// collide with its layer, and compares with the previous step to tell entries, stays and exits apart.
/// The events are delivered after every trigger was evaluated, so listeners may freely disable, move or
/// recycle objects.
/// </summary>
internal sealed class TriggerSystem
{
    private readonly PhysicsWorld _world;
    private readonly SwapList<TriggerVolume> _triggers = new();
    private readonly List<TriggerEvent> _events = [];

    public TriggerSystem(PhysicsWorld world) => _world = world;

    private enum Phase
    {
        Entered,
        Stayed,
        Exited,
    }

    public void Add(Collider trigger) => _triggers.Add(trigger.Volume);

    /// <summary>A disabled trigger forgets its contents without exit events.</summary>
    public void Remove(Collider trigger)
    {
        _triggers.Remove(trigger.Volume);
        trigger.Volume.Clear();
    }

    public void Evaluate()
    {
        var tree = _world.Jitter.DynamicTree;
        for (int t = 0; t < _triggers.Count; t++)
        {
            var volume = _triggers[t];
            var trigger = volume.Collider;
            volume.Refresh();
            var sink = new OverlapSink(trigger, volume);
            tree.Query(ref sink, in volume.Bounds);

            foreach (var other in volume.Found)
            {
                _events.Add(new TriggerEvent(trigger, other, volume.WasInside(other) ? Phase.Stayed : Phase.Entered));
            }

            foreach (var other in volume.Inside)
            {
                if (!volume.IsFound(other))
                {
                    _events.Add(new TriggerEvent(trigger, other, Phase.Exited));
                }
            }

            volume.SwapSets();
        }
    }

    public void Dispatch()
    {
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                Deliver(e.Trigger.SceneObject, e.Trigger, e.Other, e.Phase);
                Deliver(e.Other.SceneObject, e.Other, e.Trigger, e.Phase);
                if (e.Other.AttachedRigidBody is { } rb && rb.SceneObject != e.Other.SceneObject)
                {
                    Deliver(rb.SceneObject, e.Other, e.Trigger, e.Phase);
                }
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    /// <summary>Tells the listeners on <paramref name="target"/>, if the side they stand for is still live.</summary>
    private static void Deliver(SceneObject target, Collider side, Collider other, Phase phase)
    {
        if (!side.IsLive)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsLive)
            {
                continue;
            }

            switch (phase)
            {
                case Phase.Entered:
                    listener.TriggerEntered(other);
                    break;
                case Phase.Stayed:
                    listener.TriggerStayed(other);
                    break;
                default:
                    listener.TriggerExited(other);
                    break;
            }
        }
    }

    private readonly record struct TriggerEvent(Collider Trigger, Collider Other, Phase Phase);

    /// <summary>Receives broad-phase hits and keeps the real contacts (a struct, so queries allocate nothing).</summary>
    private readonly struct OverlapSink(Collider trigger, TriggerVolume volume) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            if (proxy is not RigidBodyShape { RigidBody: { Tag: IShapeOwner { IsStatic: false } owner } body } shape
                || owner.ColliderOf(shape) is not { } other
                || !Physics.LayersCollide(trigger.SceneObject.Layer, other.SceneObject.Layer)
                || !volume.Overlaps(shape, body))
            {
                return;
            }

            volume.AddFound(other);
        }
    }
}
