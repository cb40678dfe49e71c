using System.Numerics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Tweening;

/// <summary>Moves a transform from where it is when the tween starts through every waypoint, at constant speed.</summary>
public sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3[] _waypoints;
    private readonly PathShape _shape;
    private readonly int _resolution;
    private readonly bool _local;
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

    private protected override void Begin()
    {
        var points = new Vector3[_waypoints.Length + 1];
        points[0] = _local ? _transform.LocalPosition : _transform.Position;
        _waypoints.CopyTo(points, 1);
        _path = new TweenPath(points, _shape, _resolution);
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
