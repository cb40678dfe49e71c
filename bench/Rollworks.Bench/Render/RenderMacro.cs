using System.Globalization;
using Rollworks.Engine.Hosting;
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
        FrameTimes? timer = null;
        int code = host.Run(() =>
        {
            Application.VSyncCount = 0;
            Application.TargetFrameRate = 100_000;
            ShowcaseScene.Build(balls, floors);

            timer = new SceneObject("Frame timer").AddComponent<FrameTimes>();
        });
        if (code != 0 || timer is null)
        {
            Console.Error.WriteLine("The window run failed; see the log above.");
            return code == 0 ? 1 : code;
        }

        string summary = timer.Summary(WarmupFrames, out int measured);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render: {balls} balls, {measured} frames at {Screen.Width}x{Screen.Height}: {summary}"));
        return 0;
    }

    internal static int IntArg(string[] args, string name, int fallback)
    {
        string? text = StringArg(args, name);
        return text is not null && int.TryParse(text, CultureInfo.InvariantCulture, out int v) && v >= 0 ? v : fallback;
    }

    internal static string? StringArg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
