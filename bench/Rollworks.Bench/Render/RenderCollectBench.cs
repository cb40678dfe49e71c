using BenchmarkDotNet.Attributes;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Bench.Render;

/// <summary>
/// The CPU side of drawing the showcase scene, no GPU: sorting every visible renderer, particle and
/// highlighter hull into instanced batches, and one frame of the animation and effects it drives.
/// Neither may allocate in a steady scene.
/// </summary>
[MemoryDiagnoser]
public class RenderCollectBench
{
    private Camera _camera = null!;

    [Params(300, 1000)]
    public int Balls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        Time.Reset();
        Screen.SetSize(540, 960);
        ShowcaseScene.Build(Balls);
        _camera = Camera.Main!;
        for (int i = 0; i < 120; i++)
        {
            EngineLoop.RunFrame(1f / 60f);
            RenderScene.Current.Collect(_camera);
        }
    }

    [Benchmark]
    public void Collect() => RenderScene.Current.Collect(_camera);

    [Benchmark]
    public void FrameAndCollect()
    {
        EngineLoop.RunFrame(1f / 60f);
        RenderScene.Current.Collect(_camera);
    }
}
