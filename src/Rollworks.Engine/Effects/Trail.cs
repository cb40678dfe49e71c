using System.Numerics;
using Rollworks.Engine.Animation;
using Rollworks.Engine.Collections;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Effects;

/// <summary>
/// A ribbon left behind a moving object, facing the camera, thinning and fading from the object back to
/// points <see cref="Lifetime"/> seconds old. A trail starts empty each time it is enabled, so a pooled
/// ball reappearing elsewhere draws no streak.
/// </summary>
public sealed class Trail : Component, ISwapListMember
{
    private const int Capacity = 64;

    private Vector3 _newest; // the newest point's position, compared every frame
    private int _first;
    private int _count;
    private float _clock;
    private int _sampledVersion = -1;
    private SceneMembership<Trail> _listed;
    private Transform? _transform; // kept: every frame's sample reads it, one object fewer to fetch

    // Position and birth inside the trail itself, so a sample fetches no other object for its points;
    // declared last so the fields above share the trail's first cache lines.
    private PointRing _points;

    /// <summary>Seconds a point of the ribbon lasts.</summary>
    public float Lifetime { get; set; } = 0.35f;

    public float WidthStart { get; set; } = 0.3f;

    public float WidthEnd { get; set; }

    public Color ColorStart { get; set; } = Color.White.WithAlpha(0.8f);

    public Color ColorEnd { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Distance the object moves before the ribbon gets a new point.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>When cleared the ribbon stops growing; what exists still fades away.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points kept, oldest first, not counting the object's current position.</summary>
    public int PointCount => _count;

    int ISwapListMember.SlotIndex { get; set; } = -1;

    /// <summary>Removes the whole ribbon at once.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    /// <summary>
    /// A point of the ribbon from the oldest (0) to the head (<see cref="PointCount"/>, the object's
    /// position while emitting), with its age as a fraction of <see cref="Lifetime"/>.
    /// </summary>
    internal (Vector3 Position, float Age) GetPoint(int index)
    {
        if (index >= _count)
        {
            return (Transform.Position, 0f);
        }

        ref readonly var point = ref _points[(_first + index) % Capacity];
        return (point.Position, Math.Clamp((_clock - point.Born) / MathF.Max(1e-4f, Lifetime), 0f, 1f));
    }

    /// <summary>Points drawn this frame: the kept ones plus the moving head while emitting.</summary>
    internal int DrawnPointCount => _count == 0 ? 0 : _count + (Emitting ? 1 : 0);

    internal void Sample(float deltaTime)
    {
        _clock += deltaTime;
        while (_count > 0 && _clock - _points[_first].Born >= Lifetime)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }

        // Unmoved since the last sample (the version grows with any move above it once read): no new point.
        var transform = _transform ??= Transform;
        if (!Emitting || (_count > 0 && transform.Version == _sampledVersion))
        {
            return;
        }

        var head = transform.Position;
        _sampledVersion = transform.Version;
        if (_count > 0 && Vector3.DistanceSquared(_newest, head) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        if (_count == Capacity)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }

        _points[(_first + _count) % Capacity] = new Point(head, _clock);
        _count++;
        _newest = head;
    }

    protected internal override void OnEnabled()
    {
        AnimationStage.EnsureHooked();
        Clear();
        _listed.Set(this, true, static s => s.Trails);
    }

    protected internal override void OnDisabled() => _listed.Set(this, false, static s => s.Trails);

    private readonly record struct Point(Vector3 Position, float Born);

    [System.Runtime.CompilerServices.InlineArray(Capacity)]
    private struct PointRing
    {
        private Point _point;
    }
}
