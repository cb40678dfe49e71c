using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Bench.Engine;

/// <summary>
/// The per-ball share of a frame outside the physics step: every ball's pose written, as the physics sync
/// does, then the frame loop (the animation stage samples each ball's trail). The balls are built like the
/// game's: a body with its look (five styles, four of them hidden, each with a shine) and an attached trail.
/// </summary>
[MemoryDiagnoser]
public class BallPoseBench
{
    private readonly List<Transform> _balls = [];
    private float _t;

    [Params(300, 1000)]
    public int Balls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        Time.Reset();
        var track = new SceneObject("Balls");
        for (int i = 0; i < Balls; i++)
        {
            var ball = new SceneObject("Ball", track);
            ball.Transform.LocalScale = new Vector3(8, 8, 8);
            var styles = new SceneObject("Styles", ball);
            for (int s = 0; s < 5; s++)
            {
                var style = new SceneObject("Style" + s, styles);
                style.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
                if (s > 0)
                {
                    new SceneObject("Shine", style).Transform.LocalPosition = new Vector3(-0.2f, 0.24f, 0.42f);
                    style.SetActive(s == 1);
                }
            }

            var trail = new SceneObject("Trail", ball).AddComponent<Trail>();
            trail.Lifetime = 0.45f;
            trail.MinVertexDistance = 0.96f;
            _balls.Add(ball.Transform);
        }

        for (int f = 0; f < 120; f++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _t += 1f / 60f;
        for (int i = 0; i < _balls.Count; i++)
        {
            float s = _t * 12f + i;
            _balls[i].SetLocalPositionAndRotation(new Vector3(MathF.Sin(s) * 20f, s % 40f, i * 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s));
        }

        EngineLoop.RunFrame(1f / 60f);
    }
}
