using Rollworks.Engine.Audio;
using Rollworks.Engine.Input;

namespace Rollworks.Engine.Hosting;

/// <summary>Runs the game loop with no window, GPU or audio, at a fixed frame time, as fast as it can.</summary>
public sealed class HeadlessHost(HostOptions options) : Host(options)
{
    /// <summary>The pointer and keys of the run, scripted by tests.</summary>
    public ScriptedInput Input { get; } = new();

    public override bool IsHeadless => true;

    /// <summary>Seconds the next frame advances the game by; the options' frame time until changed.</summary>
    public float FrameTime { get; set; } = options.FrameTime;

    protected override void Open()
    {
        Screen.SetSize(540, 960);
        Input.Attach();
        AudioDevice.Open(headless: true);
    }

    protected override float NextFrameTime() => FrameTime;

    protected override void Present(bool isLastFrame)
    {
    }

    protected override void Close()
    {
        AudioDevice.Close();
        Input.Detach();
    }
}
