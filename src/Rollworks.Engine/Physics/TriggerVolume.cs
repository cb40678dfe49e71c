using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rollworks.Engine.Collections;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Rollworks.Engine.Physics;

/// <summary>
/// The world-space volume of a trigger collider: its primitive (never added to the simulation), pose and
/// bounds, refreshed when its transform or geometry changes. Also the trigger's contact set.
/// </summary>
internal sealed class TriggerVolume : ISwapListMember
{
    private RigidBodyShape? _primitive;
    private Vector3 _primitiveScale;
    private int _geometryVersion = -1;
    private int _poseVersion = -1;
    private JVector _position;
    private JQuaternion _rotation;
    private JBoundingBox _bounds;

    public TriggerVolume(Collider collider) => Collider = collider;

    public Collider Collider { get; }

    /// <summary>Colliders inside after the last evaluation.</summary>
    public List<Collider> Inside { get; private set; } = [];

    /// <summary>Colliders found by the evaluation under way.</summary>
    public List<Collider> Found { get; private set; } = [];

    // The same sets for membership: a jam puts dozens of balls in one trigger, and a list search per ball
    // would make each evaluation quadratic.
    private HashSet<Collider> _insideSet = [];
    private HashSet<Collider> _foundSet = [];

    public ref readonly JBoundingBox Bounds => ref _bounds;

    int ISwapListMember.SlotIndex { get; set; } = -1;

    public void Refresh()
    {
        var transform = Collider.Transform;
        if (transform.Version == _poseVersion && Collider.GeometryVersion == _geometryVersion)
        {
            return;
        }

        var scale = Collider.ShapeScale;
        if (_primitive is null || scale != _primitiveScale || Collider.GeometryVersion != _geometryVersion)
        {
            _primitive = Collider.CreatePrimitive(scale);
            _primitiveScale = scale;
            _geometryVersion = Collider.GeometryVersion;
        }

        _poseVersion = transform.Version;
        _position = transform.TransformPoint(Collider.Centre);
        _rotation = transform.Rotation;
        _primitive.CalculateBoundingBox(in _rotation, in _position, out _bounds);
    }

    /// <summary>Exact overlap with a shape of a body; the common ball-in-box case is solved directly.</summary>
    public bool Overlaps(RigidBodyShape shape, JBody body)
    {
        var bodyPosition = body.Position;
        if (shape is SphereShape sphere)
        {
            if (_primitive is BoxShape box)
            {
                var local = (Vector3)JVector.ConjugatedTransform(bodyPosition - _position, _rotation);
                var half = (Vector3)box.Size * 0.5f;
                var nearest = Vector3.Clamp(local, -half, half);
                return Vector3.DistanceSquared(local, nearest) <= sphere.Radius * sphere.Radius;
            }

            if (_primitive is SphereShape own)
            {
                float reach = sphere.Radius + own.Radius;
                return Vector3.DistanceSquared(bodyPosition, _position) <= reach * reach;
            }
        }

        var bodyRotation = body.Orientation;
        return NarrowPhase.Overlap(_primitive!, shape, in _rotation, in bodyRotation, in _position, in bodyPosition);
    }

    public void AddFound(Collider other)
    {
        Found.Add(other);
        _foundSet.Add(other);
    }

    public bool WasInside(Collider other) => _insideSet.Contains(other);

    public bool IsFound(Collider other) => _foundSet.Contains(other);

    /// <summary>Makes what was found the new contact set.</summary>
    public void SwapSets()
    {
        (Inside, Found) = (Found, Inside);
        (_insideSet, _foundSet) = (_foundSet, _insideSet);
        Found.Clear();
        _foundSet.Clear();
    }

    public void Clear()
    {
        Inside.Clear();
        Found.Clear();
        _insideSet.Clear();
        _foundSet.Clear();
    }
}
