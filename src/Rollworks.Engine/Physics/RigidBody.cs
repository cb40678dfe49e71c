using System.Numerics;
using Rollworks.Engine.Collections;
using Rollworks.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rollworks.Engine.Physics;

/// <summary>
/// Puts its object under physics. The solid colliders on the object and its children (down to the next
/// rigid body) are its shapes. A dynamic body drives its transform (smoothed between steps when
/// <see cref="Interpolate"/> is on); moving the transform from code teleports it. Kinematic and static
/// bodies follow their transform. Disabling parks the body without freeing it, so pooled objects come and
/// go without allocating.
/// </summary>
public sealed partial class RigidBody : Component, IShapeOwner, ISwapListMember
{
    private readonly List<Collider> _colliders = [];
    private Collider? _soleCollider;
    private TriggerListenerCache _triggerListeners;
    private PhysicsWorld? _world;
    private Transform? _transform; // the object's, kept at hand: every step reads it for every body
    private JBody? _body;
    private RigidBodyType _bodyType;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping;
    private bool _useGravity = true;
    private bool _continuousCollision;
    private bool _massDirty = true;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;
    private int _writtenVersion = -1;
    private bool _kinematicMoving;
    private Vector3 _previousPosition;
    private Vector3 _currentPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private Quaternion _currentRotation = Quaternion.Identity;

    // The world pose last written to the transform and the parent's version then: a body at rest skips the write.
    private Vector3 _shownPosition;
    private Quaternion _shownRotation;
    private int _shownParentVersion = -1;

    public RigidBodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            if (IsSimulated)
            {
                ApplyMotionType();
            }
        }
    }

    /// <summary>Total mass; the inertia follows the shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            _massDirty = true;
        }
    }

    /// <summary>Linear drag per second: with no other force the speed decays as e^(-drag t).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _linearDamping = value;
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second, like <see cref="LinearDamping"/>.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _angularDamping = value;
            ApplyDamping();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (IsSimulated)
            {
                _body!.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Sweeps fast bodies so they do not pass through thin colliders (costs more per step).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (HasBody)
            {
                _body!.EnableCcd = value;
            }
        }
    }

    /// <summary>Shows a dynamic body between its last two steps, so motion looks smooth at any frame rate.</summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>The body's position (the transform may show an interpolated one); setting it teleports.</summary>
    public Vector3 Position
    {
        get
        {
            if (!IsSimulated)
            {
                return Transform.Position;
            }

            SyncFromTransform();
            return _body!.Position;
        }

        set
        {
            if (!IsSimulated)
            {
                Transform.Position = value;
                return;
            }

            SyncFromTransform();
            if (!Finite.Pose(Name, value, _body!.Orientation))
            {
                return;
            }

            Teleport(value, _body.Orientation);
            WriteTransform(value, _body.Orientation);
        }
    }

    /// <summary>The body's rotation; setting it teleports.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (!IsSimulated)
            {
                return Transform.Rotation;
            }

            SyncFromTransform();
            return _body!.Orientation;
        }

        set
        {
            if (!IsSimulated)
            {
                Transform.Rotation = value;
                return;
            }

            SyncFromTransform();
            var rotation = Quaternion.Normalize(value);
            if (!Finite.Pose(Name, _body!.Position, rotation))
            {
                return;
            }

            Teleport(_body.Position, rotation);
            WriteTransform(_body.Position, rotation);
        }
    }

    /// <summary>Linear velocity; a parked body keeps a value set now for when it is enabled again.</summary>
    public Vector3 Velocity
    {
        get => IsSimulated ? _body!.Velocity : _pendingVelocity;
        set
        {
            if (!Finite.Vector(Name, value, "velocity"))
            {
                return;
            }

            if (!IsSimulated)
            {
                _pendingVelocity = value;
            }
            else if (_bodyType == RigidBodyType.Dynamic)
            {
                _body!.Velocity = value;
                WatchWake(value);
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => IsSimulated ? _body!.AngularVelocity : _pendingAngularVelocity;
        set
        {
            if (!Finite.Vector(Name, value, "angular velocity"))
            {
                return;
            }

            if (!IsSimulated)
            {
                _pendingAngularVelocity = value;
            }
            else if (_bodyType == RigidBodyType.Dynamic)
            {
                _body!.AngularVelocity = value;
                WatchWake(value);
            }
        }
    }

    /// <summary>At rest and left out of the simulation until touched, pushed or moved (or not enabled).</summary>
    public bool IsSleeping => !IsSimulated || !_body!.IsActive;

    /// <summary>The solid colliders that are this body's shapes.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    bool IShapeOwner.IsStatic => _bodyType == RigidBodyType.Static;

    int ISwapListMember.SlotIndex { get; set; } = -1;

    internal bool WakeWatched { get; set; }

    internal JBody? Body => _body;

    /// <summary>The trigger listeners on this body's object, told of what its child colliders touch.</summary>
    internal ReadOnlySpan<TriggerListenerCache.Entry> TriggerListeners => _triggerListeners.Of(SceneObject);

    /// <summary>False once the scene's world was disposed: its bodies' memory is gone.</summary>
    private bool HasBody => _body is not null && !_world!.IsDisposed;

    private bool IsSimulated => HasBody && IsLive;

    /// <summary>Pushes a dynamic body; see <see cref="ForceMode"/>. Forces act at once, not a step late.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated || _bodyType != RigidBodyType.Dynamic || !Finite.Vector(Name, force, "force"))
        {
            return;
        }

        SyncFromTransform();
        ApplyMass();
        float step = _world!.FixedStep;
        switch (mode)
        {
            case ForceMode.Force:
                _body!.ApplyImpulse(force * step);
                break;
            case ForceMode.Acceleration:
                _body!.Velocity += force * step;
                break;
            case ForceMode.Impulse:
                _body!.ApplyImpulse(force);
                break;
            case ForceMode.VelocityChange:
                _body!.Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }

        WatchWake(force);
    }

    /// <summary>Puts the body to sleep from the next step.</summary>
    public void Sleep()
    {
        if (IsSimulated)
        {
            WakeWatched = false;
            _body!.SetActivationState(false);
        }
    }

    public void WakeUp()
    {
        if (IsSimulated)
        {
            _body!.SetActivationState(true);
            _world!.WatchWake(this);
        }
    }

    private void WatchWake(Vector3 change)
    {
        if (change != Vector3.Zero)
        {
            _world!.WatchWake(this);
        }
    }
}
