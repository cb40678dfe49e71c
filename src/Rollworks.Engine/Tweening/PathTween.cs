using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Tweening;

/// <summary>
/// Moves a transform from where it is when the tween starts through every waypoint, at constant speed.
/// <see cref="Restart"/> plays it again along new waypoints, reusing its path.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private Vector3[] _waypoints;
    private readonly PathShape _shape;
    private readonly int _resolution;
    private readonly bool _local;
    private Vector3[] _points = [];
    private TweenPath? _path;

    internal PathTween(Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathShape shape, int resolution, bool local)
        : base(transform, duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        _transform = transform;
        _waypoints = [.. waypoints];
        _shape = shape;
        _resolution = resolution;
        _local = local;
    }

    /// <summary>Plays again from where the transform is then, through <paramref name="waypoints"/>, over
    /// <paramref name="duration"/> seconds; ease, delay, loops and callbacks stay.</summary>
    public void Restart(ReadOnlySpan<Vector3> waypoints, float duration)
    {
        if (waypoints.IsEmpty)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        }

        if (waypoints.Length != _waypoints.Length)
        {
            _waypoints = new Vector3[waypoints.Length];
        }

        waypoints.CopyTo(_waypoints);
        Rearm(duration);
    }

    private protected override void Begin()
    {
        if (_points.Length != _waypoints.Length + 1)
        {
            _points = new Vector3[_waypoints.Length + 1];
            _path = null;
        }

        _points[0] = _local ? _transform.LocalPosition : _transform.Position;
        _waypoints.CopyTo(_points, 1);
        if (_path is null)
        {
            _path = new TweenPath(_points, _shape, _resolution);
        }
        else
        {
            _path.Measure();
        }
    }

    private protected override void Apply(float progress, int cycle)
    {
        var point = _path!.Evaluate(progress);
        if (_local)
        {
            _transform.LocalPosition = point;
        }
        else
        {
            _transform.Position = point;
        }
    }
}
