/*
 * Keeps one collider's shape in the Jitter world on an immovable body. Attach makes the body on
 * first use, adds the shape, copies material and pose, and registers with the PhysicsWorld. Detach
 * takes the shape out but leaves the body for the next Attach; Destroy removes both. A non-null
 * _shape marks the attached state, which Attach, Detach and SyncWithTransform test first.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rollworks.Engine.Collections;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rollworks.Engine.Physics;

/// <summary>
/// The static body of a solid collider that belongs to no rigid body (track pieces, floors). It follows
/// its object when code moves it; the Jitter body is made once and reused while the collider lives.
/// </summary>
internal sealed class StaticBody : IShapeOwner, ISwapListMember
{
    private readonly PhysicsWorld _world;
    private readonly Collider _collider;
    private JBody? _body;
    private RigidBodyShape? _shape;
    private int _poseVersion;

    public StaticBody(PhysicsWorld world, Collider collider)
    {
        _world = world;
        _collider = collider;
    }

    public bool IsStatic => true;

    int ISwapListMember.SlotIndex { get; set; } = -1;

    public Collider? ColliderOf(RigidBodyShape shape) => shape == _shape ? _collider : null;

    public void Attach()
    {
        if (_shape is not null || _world.IsDisposed)
        {
            return;
        }

        _body ??= CreateBody();
        _shape = _collider.ShapeFor(_collider.OwnFrame);
        _body.AddShape(_shape, MassInertiaUpdateMode.Preserve);
        RefreshMaterial();
        FollowTransform();
        _world.AddStatic(this);
    }

    public void Detach()
    {
        if (_shape is null)
        {
            return;
        }

        // A disposed world gets no more Jitter calls, but _shape is still cleared and RemoveStatic
        // still runs.
        if (!_world.IsDisposed)
        {
            _body!.RemoveShape(_shape, MassInertiaUpdateMode.Preserve);
        }

        _shape = null;
        _world.RemoveStatic(this);
    }

    public void Destroy()
    {
        // Runs first because Detach needs _body to take the shape out.
        Detach();
        if (_body is not null && !_world.IsDisposed)
        {
            _world.Jitter.Remove(_body);
        }

        _body = null;
    }

    /// <summary>Re-poses the body if code moved the object, and rebuilds the shape if it was rescaled.</summary>
    public void SyncWithTransform()
    {
        if (_shape is null || _collider.Transform.Version == _poseVersion)
        {
            return;
        }

        var frame = _collider.OwnFrame;
        // ShapeFor returns the same instance while the frame is unchanged, so a plain move skips
        // this swap.
        if (_collider.ShapeFor(frame) != _shape)
        {
            _body!.RemoveShape(_shape, MassInertiaUpdateMode.Preserve);
            _shape = _collider.Shape!;
            _body.AddShape(_shape, MassInertiaUpdateMode.Preserve);
        }

        FollowTransform();
    }

    public void RefreshMaterial()
    {
        if (_body is not null)
        {
            _body.Friction = _collider.Friction;
            _body.Restitution = _collider.Restitution;
        }
    }

    private JBody CreateBody()
    {
        var body = JitterRoom.CreateBody(_world.Jitter, moving: false);
        body.MotionType = MotionType.Static;
        // OverlapSink accepts only bodies tagged with a RigidBody, so this tag keeps static shapes
        // out of trigger contacts.
        body.Tag = this;
        return body;
    }

    private void FollowTransform()
    {
        var transform = _collider.Transform;
        // Stored before the pose is checked: if version 7 brings a pose that Finite.Pose rejects,
        // the body keeps its last one and SyncWithTransform does not retry until the version
        // changes.
        _poseVersion = transform.Version;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (Finite.Pose(_collider.Name, position, rotation))
        {
            _body!.Position = position;
            _body.Orientation = rotation;
        }
    }
}
