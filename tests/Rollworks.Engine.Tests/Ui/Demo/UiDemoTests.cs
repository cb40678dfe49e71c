/*
 * Runs the demo screen through the real window host for four frames in a hidden window, then
 * checks the exit code, that text reached the glyph cache and that a screenshot was written.
 */
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui.Demo;

public sealed class UiDemoTests
{
    [WindowFact]
    public void DemoScreenDrawsInAWindow()
    {
        // Static engine state outlives a test, so what earlier tests left is cleared first.
        SceneWorld.Reset();
        EngineLoop.Reset();
        RenderPasses.Reset();
        UiSystem.Reset();
        FontLibrary.Reset();
        GlyphCache.Reset();
        var shot = Environment.GetEnvironmentVariable("UI_DEMO_SHOT") ?? Path.Combine(Path.GetTempPath(), $"rollworks-ui-demo-{Environment.ProcessId}.png");
        var host = new WindowHost(new HostOptions { Frames = 4, HiddenWindow = true, ScreenshotFile = shot, SaveDirectory = Path.GetTempPath() });

        int code = host.Run(() => UiDemoScene.Build());

        Assert.Equal(0, code);
        Assert.True(GlyphCache.Shared.PageCount > 0, "text was rasterised");
        Assert.True(File.Exists(shot));
    }
}
