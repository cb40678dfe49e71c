/*
 * Checks that a renderer's name decides whether multisampling stays on. One test passes names,
 * null included, straight to GlRenderer.IsSoftware; the other runs a host for two hidden frames
 * and compares its settings with its own renderer name. The constructor clears static engine state
 * before each test, and Dispose resets Application and deletes the temporary save directory.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Rendering.Raylib;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Tests.Hosting;

public sealed class WindowHostTests : IDisposable
{
    private readonly string _saveDir = Directory.CreateTempSubdirectory("rw-window").FullName;

    public WindowHostTests()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        RenderPasses.Reset();
    }

    public void Dispose()
    {
        Application.Reset();
        Directory.Delete(_saveDir, recursive: true);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void SoftwareRenderersAreRecognisedByName(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));

    [WindowFact]
    public void MultisamplingIsDroppedOnlyOnASoftwareRenderer()
    {
        // Capture starts before the host is built, so a message logged during start-up is caught
        // too.
        using var log = Log.Capture();
        var host = new WindowHost(new HostOptions { Frames = 2, HiddenWindow = true, SaveDirectory = _saveDir });

        Assert.Equal(0, host.Run(null));

        Assert.NotNull(host.Renderer);
        // The expected result follows the machine's own renderer: llvmpipe must give no
        // multisampling plus the log line, a hardware name the reverse.
        bool software = GlRenderer.IsSoftware(host.Renderer);
        Assert.Equal(!software, host.Multisampling);
        Assert.Equal(software, log.Contains("multisampling off"));
    }
}
