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

    // Contact sets: a jam puts dozens of balls in one trigger, so membership is a hash lookup, not a list search.
    // Room for a jam inside from the start: a set that grows in play allocates.
    private HashSet<Collider> _inside = new(64, ReferenceEqualityComparer.Instance);
    private HashSet<Collider> _found = new(64, ReferenceEqualityComparer.Instance);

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

    /// <summary>Records a contact of the evaluation under way; false if it was recorded already.</summary>
    public bool Find(Collider other, out bool wasInside)
    {
        if (!_found.Add(other))
        {
            wasInside = false;
            return false;
        }

        wasInside = _inside.Remove(other);
        return true;
    }

    /// <summary>During an evaluation, the colliders inside before that were not found again (in the order they were found then).</summary>
    public HashSet<Collider> NotFoundAgain => _inside;

    /// <summary>Makes what was found the new contact set.</summary>
    public void SwapSets()
    {
        (_inside, _found) = (_found, _inside);
        _found.Clear();
    }

    public void Clear()
    {
        _inside.Clear();
        _found.Clear();
    }
}
