using System.Numerics;
using Jitter2.Dynamics;

namespace Rollworks.Engine.Physics;

// Joining and leaving the simulation: a disabled body is parked, not freed, so pooled objects are cheap.
public sealed partial class RigidBody
{
    protected internal override void OnCreated()
    {
        _transform = Transform;
        _world = PhysicsWorld.Current;
        if (_world.IsDisposed)
        {
            return;
        }

        _body = JitterRoom.CreateBody(_world.Jitter, moving: true);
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
}
