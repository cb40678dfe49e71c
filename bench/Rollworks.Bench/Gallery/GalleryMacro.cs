using System.Diagnostics;
using System.Globalization;
using Rollworks.Bench.Render;
using Rollworks.Engine.Gallery;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;

namespace Rollworks.Bench.Gallery;

/// <summary>
/// Frame time of the engine gallery in the real window (under xvfb-run on a headless machine):
/// <c>gallery [--frames N] [--balls N] [--no-msaa] [--screenshot FILE]</c>. The balls are all dropped and rolling
/// before measuring starts; prints mean and p95 milliseconds per frame with the frame-rate cap lifted,
/// and how much of a frame the simulation (input to layout) takes, the rest being drawing.
/// </summary>
internal static class GalleryMacro
{
    private const int SettleFrames = 120;

    public static int Run(string[] args)
    {
        int frames = RenderMacro.IntArg(args, "--frames", 600);
        int balls = RenderMacro.IntArg(args, "--balls", 300);
        string? shot = RenderMacro.StringArg(args, "--screenshot");
        int warmup = balls + SettleFrames; // one ball drops per physics step
        var saveDir = Path.Combine(Path.GetTempPath(), "rollworks-gallery-bench");
        bool msaa = !args.Contains("--no-msaa");
        var host = new WindowHost(new HostOptions { Frames = frames + warmup, SaveDirectory = saveDir, ScreenshotFile = shot, Antialiasing = msaa });
        FrameTimes? timer = null;
        var simulation = new SimulationTimes();
        int code = host.Run(() =>
        {
            Application.VSyncCount = 0;
            Application.TargetFrameRate = 100_000;
            if (!GalleryEntry.Start() || SceneWorld.Current.FindActive<GalleryBalls>() is not { } course)
            {
                throw new InvalidOperationException("The gallery scene could not be loaded");
            }

            course.StartCount = balls;
            course.MaxCount = Math.Max(course.MaxCount, balls);
            timer = new SceneObject("Frame timer").AddComponent<FrameTimes>();
            simulation.Attach();
        });
        if (code != 0 || timer is null)
        {
            Console.Error.WriteLine("The window run failed; see the log above.");
            return code == 0 ? 1 : code;
        }

        string summary = timer.Summary(warmup, out int measured);
        double simulated = simulation.Milliseconds.Skip(warmup).DefaultIfEmpty().Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"gallery: {balls} balls, {host.Renderer}, {(host.Multisampling ? "4x MSAA" : "no MSAA")}, {measured} frames at {Screen.Width}x{Screen.Height}: {summary}; simulation {simulated:F2} ms a frame; budget 16.67 ms (60 fps)"));
        return 0;
    }

    /// <summary>Milliseconds from the first frame stage to the last: the frame without drawing.</summary>
    private sealed class SimulationTimes
    {
        private readonly Action _begin;
        private readonly Action _end;
        private long _start;

        public SimulationTimes()
        {
            _begin = () => _start = Stopwatch.GetTimestamp();
            _end = () => Milliseconds.Add(Stopwatch.GetElapsedTime(_start).TotalMilliseconds);
        }

        public List<double> Milliseconds { get; } = [];

        public void Attach()
        {
            EngineLoop.Hook(FrameStage.Input, _begin);
            EngineLoop.Hook(FrameStage.Layout, _end);
        }
    }
}
