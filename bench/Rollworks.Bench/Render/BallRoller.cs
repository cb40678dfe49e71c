/*
 * Places each ball from the elapsed time alone, as a distance along one looped path through the
 * floors, so nothing accumulates between frames except the last distance, which reveals a wrap.
 */
using System.Numerics;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Bench.Render;

/// <summary>Moves the showcase balls down the tracks, floor after floor, rolling as they go.</summary>
internal sealed class BallRoller : Component
{
    private const float Speed = 2.6f;
    private const float Radius = 0.25f;
    private readonly List<Ball> _balls = [];

    /// <summary>
    /// The lane comes from the ball's index: the remainder 0 to 12 maps to -1 to 1, so index 1
    /// gives 2 / 6 - 1 = -0.67.
    /// </summary>
    public void Add(Transform ball, float phase) =>
        _balls.Add(new Ball(ball, ball.SceneObject.GetComponent<Trail>(), phase, ((_balls.Count * 7919) % 13 / 6f) - 1f));

    protected internal override void Update()
    {
        float pathLength = ShowcaseScene.FloorCount * ShowcaseScene.TrackLength;
        foreach (var ball in _balls)
        {
            // Phase is a fraction of the whole path, so 0.5 starts a ball halfway down.
            float s = (((float)Time.Elapsed * Speed) + (ball.Phase * pathLength)) % pathLength;
            if (s < ball.LastS)
            {
                ball.Trail?.Clear(); // back to the top: a jump, not a path
            }

            ball.LastS = s;
            int floor = (int)(s / ShowcaseScene.TrackLength);
            float along = s - (floor * ShowcaseScene.TrackLength);
            // Even floors run towards +x and odd ones towards -x, so x keeps its sign where one
            // floor hands over to the next.
            float x = (floor % 2 == 0 ? 1f : -1f) * (along - (ShowcaseScene.TrackLength / 2f));
            float y = ShowcaseScene.TrackY(floor, x) - 0.25f + Radius;
            ball.Transform.LocalPosition = new Vector3(x, y, ball.Lane * 0.7f);
            ball.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -s / Radius);
        }
    }

    private sealed class Ball(Transform transform, Trail? trail, float phase, float lane)
    {
        public Transform Transform { get; } = transform;

        public Trail? Trail { get; } = trail;

        public float Phase { get; } = phase;

        public float Lane { get; } = lane;

        /// <summary>
        /// Starts below zero so that a first distance of 0 or more doesn't count as a wrap.
        /// </summary>
        public float LastS { get; set; } = -1f;
    }
}
