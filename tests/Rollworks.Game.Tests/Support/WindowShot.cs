using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;

namespace Rollworks.Game.Tests.Support;

/// <summary>Runs the real game in a hidden window for some frames and checks it ended well and left its screenshot.</summary>
internal static class WindowShot
{
    public static void Take(string file, string saveDir, int frames, int width, int height, Action<SceneObject> inStartup)
    {
        File.Delete(file);
        var host = new WindowHost(new HostOptions
        {
            Frames = frames,
            HiddenWindow = true,
            ScreenshotFile = file,
            SaveDirectory = saveDir,
            WindowWidth = width,
            WindowHeight = height,
        });

        using var log = Log.Capture();
        int code = host.Run(() =>
        {
            GameEntry.Start();
            inStartup(new SceneObject("Director"));
        });

        // A failed run says why: the errors it logged.
        var errors = string.Join(Environment.NewLine, log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text));
        Assert.True(code == 0, $"the game ended with code {code}:{Environment.NewLine}{errors}");
        Assert.True(File.Exists(file));
    }
}
