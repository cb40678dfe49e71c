using System.Numerics;
using Rollworks.Engine.Chance;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Gallery;

/// <summary>
/// The gallery's balls: made from templates under this object, dropped a few per step into the
/// hopper box, and put back there when they fall off the bottom of the course. The first ball is the
/// leader that <see cref="Label"/> follows.
/// </summary>
public sealed class GalleryBalls : Component
{
    private readonly List<Ball> _balls = [];
    private readonly Random _random = SeededRandom.Create(7);
    private int _pending;

    public Template? BallTemplate { get; set; }

    /// <summary>Every <see cref="TrailEvery"/>-th ball is made from this one instead (a ball with a trail).</summary>
    public Template? TrailBallTemplate { get; set; }

    public int TrailEvery { get; set; } = 6;

    public int StartCount { get; set; } = 120;

    public int MaxCount { get; set; } = 360;

    /// <summary>Balls dropped into the hopper per physics step while some are waiting.</summary>
    public int DropsPerStep { get; set; } = 1;

    public Vector3 SpawnMin { get; set; }

    public Vector3 SpawnMax { get; set; }

    /// <summary>A ball whose centre falls below this height goes back to the hopper.</summary>
    public float RecycleBelow { get; set; } = -8f;

    public List<Color> Colors { get; } = [];

    public Color LeaderColor { get; set; } = new(1f, 0.8f, 0.2f);

    /// <summary>Follows the leader ball.</summary>
    public GalleryFollow? Label { get; set; }

    /// <summary>Balls made so far, including those still waiting to drop.</summary>
    public int Count => _balls.Count + _pending;

    /// <summary>Raised when <see cref="Count"/> changes.</summary>
    public event Action<int>? CountChanged;

    /// <summary>Queues up to <paramref name="count"/> more balls, within <see cref="MaxCount"/>; returns how many.</summary>
    public int Add(int count)
    {
        int added = Math.Clamp(count, 0, Math.Max(0, MaxCount - Count));
        if (added > 0)
        {
            _pending += added;
            CountChanged?.Invoke(Count);
        }

        return added;
    }

    protected internal override void OnStart() => Add(StartCount);

    protected internal override void PhysicsStep()
    {
        for (int i = 0; i < _balls.Count; i++)
        {
            if (_balls[i].Body.Position.Y < RecycleBelow)
            {
                Drop(_balls[i]);
            }
        }

        for (int i = 0; i < DropsPerStep && _pending > 0; i++)
        {
            _pending--;
            if (Make() is { } ball)
            {
                _balls.Add(ball);
                Drop(ball);
            }
        }
    }

    private Ball? Make()
    {
        int index = _balls.Count;
        var template = TrailBallTemplate is not null && TrailEvery > 0 && index % TrailEvery == TrailEvery - 1 ? TrailBallTemplate : BallTemplate;
        if (template?.Instantiate(SceneObject) is not { } obj || obj.GetComponent<RigidBody>() is not { } body)
        {
            return null;
        }

        var color = index == 0 ? LeaderColor : Colors.Count > 0 ? Colors[index % Colors.Count] : Color.White;
        if (obj.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Color = color;
        }

        if (obj.GetComponent<Trail>() is { } trail)
        {
            trail.ColorStart = color.WithAlpha(0.75f);
            trail.ColorEnd = color.WithAlpha(0f);
        }

        if (index == 0 && Label is not null)
        {
            Label.Target = obj.Transform;
        }

        return new Ball(body, obj.GetComponent<Trail>());
    }

    private void Drop(Ball ball)
    {
        var t = new Vector3(_random.NextSingle(), _random.NextSingle(), _random.NextSingle());
        ball.Body.Position = SpawnMin + ((SpawnMax - SpawnMin) * t);
        ball.Body.Velocity = Vector3.Zero;
        ball.Body.AngularVelocity = Vector3.Zero;
        ball.Trail?.Clear(); // a jump back to the top, not a path
    }

    private sealed record Ball(RigidBody Body, Trail? Trail);
}
