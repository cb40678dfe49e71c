using System.Numerics;

namespace Rollworks.Engine.Physics;

// Each step: moves made by code go to Jitter first, the new poses come back to the transform after.
public sealed partial class RigidBody
{
    private const float NearTurnCosine = 0.95f; // the cosine of half the turn: turns up to about 36 degrees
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
        var transform = _transform!;
        if (_bodyType != RigidBodyType.Dynamic || transform.Version != _writtenVersion)
        {
            return; // moved by code since the last step: the next step takes it over
        }

        var position = _currentPosition;
        var rotation = _currentRotation;
        if (Interpolate && alpha <= 0f)
        {
            position = _previousPosition; // a frame ending right on a step: no slerp needed
            rotation = _previousRotation;
        }
        else if (Interpolate && alpha < 1f)
        {
            position = Vector3.Lerp(_previousPosition, _currentPosition, alpha);
            rotation = Between(_previousRotation, _currentRotation, alpha);
        }

        // Resting (a sleeping or jammed ball): the transform already shows this pose under the same parent.
        if (position == _shownPosition && rotation == _shownRotation && (transform.Parent?.Version ?? 0) == _shownParentVersion)
        {
            return;
        }

        WriteTransform(position, rotation);
    }

    // A body turns little in one step: there the normalised lerp stays within a tenth of a degree of the
    // slerp for a fraction of its cost (no arc cosine, no sines). Wider turns keep the slerp.
    private static Quaternion Between(Quaternion from, Quaternion to, float alpha) =>
        MathF.Abs(Quaternion.Dot(from, to)) >= NearTurnCosine ? Quaternion.Lerp(from, to, alpha) : Quaternion.Slerp(from, to, alpha);

    /// <summary>Takes over a move of the transform made by code since the last write.</summary>
    private void SyncFromTransform()
    {
        var transform = _transform!;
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
        var transform = _transform!;
        _shownPosition = position;
        _shownRotation = rotation;
        if (transform.Parent is { } parent)
        {
            position = Vector3.Transform(position, parent.WorldToLocal);
            rotation = Quaternion.Concatenate(rotation, Quaternion.Inverse(parent.Rotation));
        }

        if (transform.LocalPosition != position || transform.LocalRotation != rotation)
        {
            transform.SetLocalPositionAndRotation(position, rotation);
        }

        // Read after the parent's pose was used above: any later move above it grows this version.
        _shownParentVersion = transform.Parent?.Version ?? 0;
        _writtenVersion = transform.Version;
    }
}
