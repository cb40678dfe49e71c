using System.Diagnostics;
using System.Globalization;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;

namespace Rollworks.Bench.Render;

/// <summary>
/// Frame time of the showcase scene in the real window (run under xvfb-run on a headless machine):
/// <c>render [--frames N] [--balls N] [--floors N] [--screenshot FILE]</c>. Prints mean and p95 milliseconds per
/// frame, measured between consecutive frames with the frame-rate cap lifted, after a warm-up.
/// </summary>
internal static class RenderMacro
{
    private const int WarmupFrames = 60;

    public static int Run(string[] args)
    {
        int frames = IntArg(args, "--frames", 600);
        int balls = IntArg(args, "--balls", 300);
        int floors = IntArg(args, "--floors", ShowcaseScene.FloorCount);
        string? shot = StringArg(args, "--screenshot");
        var saveDir = Path.Combine(Path.GetTempPath(), "rollworks-render-bench");
        var host = new WindowHost(new HostOptions { Frames = frames + WarmupFrames, SaveDirectory = saveDir, ScreenshotFile = shot });
        FrameTimer? timer = null;
        int code = host.Run(() =>
        {
            Application.VSyncCount = 0;
            Application.TargetFrameRate = 100_000;
            ShowcaseScene.Build(balls, floors);

            timer = new SceneObject("Frame timer").AddComponent<FrameTimer>();
        });
        if (code != 0 || timer is null)
        {
            Console.Error.WriteLine("The window run failed; see the log above.");
            return code == 0 ? 1 : code;
        }

        var ms = timer.Intervals.Skip(WarmupFrames).Order().ToArray();
        double mean = ms.Average();
        double p95 = ms[(int)Math.Min(ms.Length - 1, Math.Ceiling(ms.Length * 0.95) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render: {balls} balls, {ms.Length} frames at {Screen.Width}x{Screen.Height}: mean {mean:F2} ms, p95 {p95:F2} ms ({1000 / mean:F0} fps)"));
        return 0;
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        string? text = StringArg(args, name);
        return text is not null && int.TryParse(text, CultureInfo.InvariantCulture, out int v) && v >= 0 ? v : fallback;
    }

    private static string? StringArg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>Milliseconds between the starts of consecutive frames.</summary>
    private sealed class FrameTimer : Component
    {
        private long _last;

        public List<double> Intervals { get; } = [];

        protected internal override void Update()
        {
            long now = Stopwatch.GetTimestamp();
            if (_last != 0)
            {
                Intervals.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
            }

            _last = now;
        }
    }
}
