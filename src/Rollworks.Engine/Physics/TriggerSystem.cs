using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Rollworks.Engine.Collections;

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
    private readonly List<TriggerEvent> _events = new(1024); // a step's events, with room for a crowd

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
            volume.Refresh();
            var sink = new OverlapSink(this, volume, Physics.CollisionRow(volume.Collider.SceneObject.Layer));
            tree.Query(ref sink, in volume.Bounds);
            foreach (var other in volume.NotFoundAgain)
            {
                _events.Add(new TriggerEvent(volume.Collider, other, Phase.Exited));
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
                Deliver(e.Trigger, e.Trigger.TriggerListeners, e.Other, e.Phase);
                Deliver(e.Other, e.Other.TriggerListeners, e.Trigger, e.Phase);
                if (e.Other.AttachedRigidBody is { } rb && rb.SceneObject != e.Other.SceneObject)
                {
                    Deliver(e.Other, rb.TriggerListeners, e.Trigger, e.Phase);
                }
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    /// <summary>Tells <paramref name="listeners"/>, if the side they stand for is still live.</summary>
    private static void Deliver(Collider side, ReadOnlySpan<TriggerListenerCache.Entry> listeners, Collider other, Phase phase)
    {
        if (!side.IsLive)
        {
            return;
        }

        foreach (var (component, listener) in listeners)
        {
            if (!component.IsLive)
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

    private void Found(TriggerVolume volume, Collider other)
    {
        if (volume.Find(other, out bool wasInside))
        {
            _events.Add(new TriggerEvent(volume.Collider, other, wasInside ? Phase.Stayed : Phase.Entered));
        }
    }

    /// <summary>Receives broad-phase hits and keeps the real contacts (a struct, so queries allocate nothing).
    /// The cheap tests on what the hit already holds come before those that reach the collider.</summary>
    private readonly struct OverlapSink(TriggerSystem system, TriggerVolume volume, uint layerRow) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            if (proxy is not RigidBodyShape { RigidBody: { Tag: RigidBody { BodyType: not RigidBodyType.Static } owner } body } shape
                || !volume.Overlaps(shape, body)
                || owner.ColliderOf(shape) is not { } other
                || (layerRow != uint.MaxValue && (layerRow & (1u << (other.SceneObject.Layer & 31))) == 0))
            {
                return;
            }

            system.Found(volume, other);
        }
    }
}
