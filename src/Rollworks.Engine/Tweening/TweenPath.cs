using System.Numerics;

namespace Rollworks.Engine.Tweening;

/// <summary>
/// A path through points, walked at constant speed: each segment is sampled <c>resolution</c> times to
/// measure its length, and progress along the path maps to distance travelled. The points are the
/// caller's: after changing them in place, <see cref="Measure"/> again.
/// </summary>
internal sealed class TweenPath
{
    private readonly Vector3[] _points;
    private readonly PathShape _shape;
    private readonly int _resolution;
    private readonly float[] _lengths; // distance from the start at each sample

    public TweenPath(Vector3[] points, PathShape shape, int resolution)
    {
        _points = points;
        _shape = shape;
        _resolution = shape == PathShape.Linear ? 1 : Math.Max(1, resolution);
        int segments = Math.Max(1, points.Length - 1);
        _lengths = new float[(segments * _resolution) + 1];
        Measure();
    }

    public float Length => _lengths[^1];

    /// <summary>Measures the points as they are now.</summary>
    public void Measure()
    {
        var previous = _points[0];
        for (int i = 1; i < _lengths.Length; i++)
        {
            var point = SegmentPoint((i - 1) / _resolution, (float)(((i - 1) % _resolution) + 1) / _resolution);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    /// <summary>The point reached after <paramref name="progress"/> of the length; overshooting eases stop at the ends.</summary>
    public Vector3 Evaluate(float progress)
    {
        if (progress >= 1f || Length <= 0f)
        {
            return _points[^1];
        }

        float distance = MathF.Max(0f, progress) * Length;
        int sample = Array.BinarySearch(_lengths, distance);
        if (sample < 0)
        {
            sample = ~sample - 1;
        }

        sample = Math.Clamp(sample, 0, _lengths.Length - 2);
        float span = _lengths[sample + 1] - _lengths[sample];
        float within = span > 0f ? (distance - _lengths[sample]) / span : 0f;
        int segment = sample / _resolution;
        float t = ((sample % _resolution) + within) / _resolution;
        return SegmentPoint(segment, t);
    }

    private Vector3 SegmentPoint(int segment, float t)
    {
        int last = _points.Length - 1;
        var p1 = _points[Math.Min(segment, last)];
        var p2 = _points[Math.Min(segment + 1, last)];
        if (_shape == PathShape.Linear)
        {
            return Vector3.Lerp(p1, p2, t);
        }

        // Uniform Catmull-Rom; the ends repeat their point as the outer control point.
        var p0 = _points[Math.Max(segment - 1, 0)];
        var p3 = _points[Math.Min(segment + 2, last)];
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }
}
