using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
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
public sealed class RigidBody : Component, IShapeOwner, ISwapListMember
{
    private readonly List<Collider> _colliders = [];
    private PhysicsWorld? _world;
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

    Collider? IShapeOwner.ColliderOf(RigidBodyShape shape)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Shape == shape)
            {
                return _colliders[i];
            }
        }

        return null;
    }

    internal void Attach(Collider collider)
    {
        var shape = collider.ShapeFor(FrameOf(collider));
        _body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _colliders.Add(collider);
        _massDirty = true;
        RefreshMaterial();
    }

    internal void Detach(Collider collider)
    {
        if (!_colliders.Remove(collider))
        {
            return;
        }

        if (HasBody)
        {
            _body!.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        }

        _massDirty = true;
        RefreshMaterial();
    }

    /// <summary>Contacts use the largest friction and restitution of the body's colliders.</summary>
    internal void RefreshMaterial()
    {
        if (!HasBody || _colliders.Count == 0)
        {
            return;
        }

        float friction = 0f;
        float restitution = 0f;
        foreach (var c in _colliders)
        {
            friction = MathF.Max(friction, c.Friction);
            restitution = MathF.Max(restitution, c.Restitution);
        }

        _body!.Friction = friction;
        _body.Restitution = restitution;
    }

    /// <summary>Before a step: take over moves made by code and settle the mass.</summary>
    internal void PrepareStep()
    {
        SyncFromTransform();
        ApplyMass();
    }

    /// <summary>After a step: remember the last two poses for interpolation.</summary>
    internal void FinishStep()
    {
        if (_kinematicMoving)
        {
            _kinematicMoving = false;
            _body!.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }

        if (_bodyType != RigidBodyType.Dynamic)
        {
            return;
        }

        _previousPosition = _currentPosition;
        _previousRotation = _currentRotation;
        _currentPosition = _body!.Position;
        _currentRotation = _body.Orientation;
    }

    /// <summary>Shows a dynamic body at <paramref name="alpha"/> between its last two steps.</summary>
    internal void SyncTransform(float alpha)
    {
        if (_bodyType != RigidBodyType.Dynamic || Transform.Version != _writtenVersion)
        {
            return; // moved by code since the last step: the next step takes it over
        }

        var position = _currentPosition;
        var rotation = _currentRotation;
        if (Interpolate && alpha < 1f)
        {
            position = Vector3.Lerp(_previousPosition, _currentPosition, alpha);
            rotation = Quaternion.Slerp(_previousRotation, _currentRotation, alpha);
        }

        WriteTransform(position, rotation);
    }

    protected internal override void OnCreated()
    {
        _world = PhysicsWorld.Current;
        if (_world.IsDisposed)
        {
            return;
        }

        _body = _world.Jitter.CreateRigidBody();
        _body.Tag = this;
        _body.EnableCcd = _continuousCollision;
        Park();
    }

    protected internal override void OnEnabled()
    {
        if (!HasBody)
        {
            return;
        }

        _world!.AddBody(this);
        ApplyMotionType();
        ApplyDamping();
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (!Finite.Pose(Name, position, rotation))
        {
            position = _body!.Position;
            rotation = _body.Orientation;
            WriteTransform(position, rotation);
        }

        _body!.Position = position;
        _body.Orientation = rotation;
        _previousPosition = _currentPosition = position;
        _previousRotation = _currentRotation = rotation;
        _writtenVersion = Transform.Version;
        ClaimColliders(SceneObject);
        if (_bodyType == RigidBodyType.Dynamic)
        {
            _body.Velocity = _pendingVelocity;
            _body.AngularVelocity = _pendingAngularVelocity;
        }

        _pendingVelocity = _pendingAngularVelocity = Vector3.Zero;
        _body.SetActivationState(true);
        _world.WatchWake(this);
    }

    protected internal override void OnDisabled()
    {
        if (!HasBody)
        {
            return;
        }

        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var collider = _colliders[i];
            collider.Detach();
            if (collider.WillStayActive())
            {
                collider.Rehome(); // to an outer body, or its own static body
            }
        }

        Park();
        _world!.RemoveBody(this);
    }

    protected internal override void OnDestroyed()
    {
        if (HasBody)
        {
            _world!.Jitter.Remove(_body!);
        }

        _body = null;
    }

    private static float StepDamping(float perSecond, float step) => Math.Clamp(1f - MathF.Exp(-perSecond * step), 0f, 1f);

    /// <summary>Out of the world in all but name: no shapes, no motion, no gravity. Never asked to sleep,
    /// because a sleep request still pending when the body comes back would swallow its wake-up.</summary>
    private void Park()
    {
        if (_body!.MotionType != MotionType.Static)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }

        _body.AffectedByGravity = false;
    }

    private void ApplyMotionType()
    {
        var motion = _bodyType switch
        {
            RigidBodyType.Kinematic => MotionType.Kinematic,
            RigidBodyType.Static => MotionType.Static,
            _ => MotionType.Dynamic,
        };
        if (_body!.MotionType != motion)
        {
            _body.MotionType = motion; // also drops pending forces, so only on a real change
        }

        _body.AffectedByGravity = _useGravity;
        _world!.WatchWake(this);
    }

    private void ApplyDamping()
    {
        if (HasBody)
        {
            float step = _world!.FixedStep;
            _body!.Damping = (StepDamping(_linearDamping, step), StepDamping(_angularDamping, step));
        }
    }

    private void ApplyMass()
    {
        if (_massDirty && HasBody)
        {
            _body!.SetMassInertia(_mass);
            _massDirty = false;
        }
    }

    /// <summary>Takes the solid colliders below this object that belong to it now.</summary>
    private void ClaimColliders(SceneObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is RigidBody other && other != this && other.IsLive)
            {
                return; // that subtree is another body's
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsLive: true, IsTrigger: false } collider)
            {
                collider.Rehome();
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            ClaimColliders(children[i]);
        }
    }

    /// <summary>Where a collider sits in this body, from the local transforms between them (not the world
    /// pose, so the same collider always lands on the same placement and its shape is reused).</summary>
    private ShapeFrame FrameOf(Collider collider)
    {
        var offset = collider.Centre;
        var rotation = Quaternion.Identity;
        for (var o = collider.SceneObject; o != SceneObject && o is not null; o = o.Parent)
        {
            var t = o.Transform;
            offset = t.LocalPosition + Vector3.Transform(offset * t.LocalScale, t.LocalRotation);
            rotation = Quaternion.Concatenate(rotation, t.LocalRotation);
        }

        return new ShapeFrame(offset * Transform.WorldScale, rotation, collider.ShapeScale, collider.GeometryVersion);
    }

    /// <summary>Takes over a move of the transform made by code since the last write.</summary>
    private void SyncFromTransform()
    {
        var transform = Transform;
        if (transform.Version == _writtenVersion)
        {
            return;
        }

        _writtenVersion = transform.Version;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (!Finite.Pose(Name, position, rotation))
        {
            WriteTransform(_body!.Position, _body.Orientation);
            return;
        }

        switch (_bodyType)
        {
            case RigidBodyType.Dynamic:
                Teleport(position, rotation);
                break;
            case RigidBodyType.Kinematic:
                MoveKinematic(position, rotation);
                break;
            default:
                _body!.Position = position;
                _body.Orientation = rotation;
                break;
        }
    }

    private void Teleport(Vector3 position, Quaternion rotation)
    {
        _body!.Position = position;
        _body.Orientation = rotation;
        _previousPosition = _currentPosition = position;
        _previousRotation = _currentRotation = rotation;
        _world!.WatchWake(this);
    }

    /// <summary>A kinematic body reaches its transform within one step by velocity, so it pushes what it meets.</summary>
    private void MoveKinematic(Vector3 position, Quaternion rotation)
    {
        float step = _world!.FixedStep;
        var current = (Quaternion)_body!.Orientation;
        var delta = Quaternion.Concatenate(Quaternion.Inverse(current), rotation);
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - (delta.W * delta.W)));
        var axis = sinHalf > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf : Vector3.Zero;
        _body.Velocity = (position - (Vector3)_body.Position) / step;
        _body.AngularVelocity = axis * (angle / step);
        _kinematicMoving = true;
        _world.WatchWake(this);
    }

    private void WriteTransform(Vector3 position, Quaternion rotation)
    {
        var transform = Transform;
        if (transform.Parent is { } parent)
        {
            position = Vector3.Transform(position, parent.WorldToLocal);
            rotation = Quaternion.Concatenate(rotation, Quaternion.Inverse(parent.Rotation));
        }

        if (transform.LocalPosition != position || transform.LocalRotation != rotation)
        {
            transform.SetLocalPositionAndRotation(position, rotation);
        }

        _writtenVersion = transform.Version;
    }

    private void WatchWake(Vector3 change)
    {
        if (change != Vector3.Zero)
        {
            _world!.WatchWake(this);
        }
    }
}
