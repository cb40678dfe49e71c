using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Physics;

/// <summary>
/// A collision volume. A solid collider becomes a shape of the nearest enabled <see cref="RigidBody"/> on its
/// object or an ancestor (several colliders make a compound body), or of its own static body when there is
/// none. A trigger collider is kept out of the simulation and reports what enters, stays in and leaves it.
/// </summary>
public abstract class Collider : Component
{
    // Objects scaled to nothing keep a sliver of a shape instead of an invalid one.
    private const float MinScale = 1e-4f;

    private bool _isTrigger;
    private Vector3 _centre;
    private float _friction = 0.5f;
    private float _restitution;
    private int _geometryVersion;
    private ShapeFrame _builtFrame;
    private StaticBody? _staticBody;
    private TriggerVolume? _triggerVolume;
    private TriggerListenerCache _triggerListeners;

    /// <summary>Kept out of the simulation; reports contacts to <see cref="ITriggerListener"/> components.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            bool live = IsLive;
            if (live)
            {
                Leave();
            }

            _isTrigger = value;
            if (live)
            {
                Join();
            }
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Centre
    {
        get => _centre;
        set
        {
            if (_centre != value)
            {
                _centre = value;
                GeometryChanged();
            }
        }
    }

    /// <summary>Contact friction; a contact uses the larger value of its two bodies.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _friction = value;
            RefreshMaterial();
        }
    }

    /// <summary>Bounciness from 0 to 1; a contact uses the larger value of its two bodies.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f);
            _restitution = value;
            RefreshMaterial();
        }
    }

    /// <summary>The body this solid collider is a shape of; null for static colliders and triggers.</summary>
    public RigidBody? AttachedRigidBody { get; private set; }

    internal PhysicsWorld? World { get; private set; }

    /// <summary>The shape currently in the simulation, or null.</summary>
    internal RigidBodyShape? Shape { get; private set; }

    internal TriggerVolume Volume => _triggerVolume ??= new TriggerVolume(this);

    /// <summary>The trigger listeners on this collider's object.</summary>
    internal ReadOnlySpan<TriggerListenerCache.Entry> TriggerListeners => _triggerListeners.Of(SceneObject);

    internal int GeometryVersion => _geometryVersion;

    /// <summary>The object's scale as shapes take it: positive on every axis.</summary>
    internal Vector3 ShapeScale => Vector3.Max(Vector3.Abs(Transform.WorldScale), new Vector3(MinScale));

    /// <summary>Placement as the only shape of a body sitting at this object's pose.</summary>
    internal ShapeFrame OwnFrame => new(Centre * Transform.WorldScale, Quaternion.Identity, ShapeScale, _geometryVersion);

    /// <summary>The primitive of this collider's type, centred on the origin and scaled by <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>The shape for a placement, reusing the last one when the placement is unchanged.</summary>
    internal RigidBodyShape ShapeFor(in ShapeFrame frame)
    {
        if (Shape is not null && frame == _builtFrame)
        {
            return Shape;
        }

        var primitive = CreatePrimitive(frame.Scale);
        _builtFrame = frame;
        Shape = frame.IsIdentityPlacement
            ? primitive
            : new TransformedShape(primitive, frame.Offset, JMatrix.CreateFromQuaternion(frame.Rotation));
        return Shape;
    }

    /// <summary>Moves this solid collider to the body it belongs to now (the nearest enabled rigid body, or its own static body).</summary>
    internal void Rehome()
    {
        if (_isTrigger || World is null || World.IsDisposed)
        {
            return;
        }

        var desired = FindRigidBody();
        if (desired is not null && desired == AttachedRigidBody)
        {
            return;
        }

        Detach();
        if (desired is not null)
        {
            desired.Attach(this);
            AttachedRigidBody = desired;
        }
        else
        {
            _staticBody ??= new StaticBody(World, this);
            _staticBody.Attach();
        }
    }

    /// <summary>Takes this collider's shape out of whichever body holds it.</summary>
    internal void Detach()
    {
        if (AttachedRigidBody is { } rb)
        {
            rb.Detach(this);
            AttachedRigidBody = null;
        }

        _staticBody?.Detach();
    }

    /// <summary>True if this collider stays live after the activation change now in progress.</summary>
    internal bool WillStayActive()
    {
        if (!Enabled || IsDestroyed)
        {
            return false;
        }

        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            if (!o.ActiveSelf || o.IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }

    protected internal override void OnCreated() => World = PhysicsWorld.Current;

    protected internal override void OnEnabled() => Join();

    protected internal override void OnDisabled() => Leave();

    protected internal override void OnDestroyed()
    {
        _staticBody?.Destroy();
        _staticBody = null;
    }

    /// <summary>Call when a property that shapes the volume changed.</summary>
    protected void GeometryChanged()
    {
        _geometryVersion++;
        if (!IsLive || _isTrigger)
        {
            return;
        }

        Detach();
        Rehome();
    }

    private void Join()
    {
        if (World is null)
        {
            return;
        }

        if (_isTrigger)
        {
            World.Triggers.Add(this);
        }
        else
        {
            Rehome();
        }
    }

    private void Leave()
    {
        if (_isTrigger)
        {
            World?.Triggers.Remove(this);
        }
        else
        {
            Detach();
        }
    }

    private RigidBody? FindRigidBody()
    {
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { IsLive: true } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private void RefreshMaterial()
    {
        AttachedRigidBody?.RefreshMaterial();
        _staticBody?.RefreshMaterial();
    }
}
