/*
 * Runs small scenes under the headless and the window host and checks how a run starts, ends and
 * reports. FrameCounter is the scripted game: it counts its updates and can quit, throw or call
 * back at a chosen frame. Other tests cover loop hooks that remove themselves, the scripted
 * pointer and the order of the graphics events. The constructor resets the static engine state,
 * and Dispose resets the application and deletes the save folder.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Engine.Tests.Hosting;

public sealed class HostTests : IDisposable
{
    private readonly string _saveDir = Directory.CreateTempSubdirectory("rw-host").FullName;

    public HostTests()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        RenderPasses.Reset();
        Time.Reset();
        Input.Input.Reset();
    }

    public void Dispose()
    {
        Application.Reset();
        Directory.Delete(_saveDir, recursive: true);
    }

    [Fact]
    public void HeadlessRunStopsAtTheFrameLimitAndQuitsOnce()
    {
        var events = new List<string>();
        var host = new HeadlessHost(Options(frames: 5, dt: 0.25f));

        int code = host.Run(() =>
        {
            var counter = new SceneObject("Counter").AddComponent<FrameCounter>();
            // The count is read when the event fires, so the text proves that all five frames ran
            // before the quit.
            Application.Quitting += () => events.Add($"quit after {counter.Frames} frames");
        });

        Assert.Equal(0, code);
        Assert.Equal(["quit after 5 frames"], events);
        // Five frames of 0.25 s, with no real time mixed in.
        Assert.Equal(1.25, Time.Elapsed, 5);
        Assert.True(Application.IsHeadless);
        Assert.Equal(_saveDir, Application.SaveDirectory);
    }

    [Fact]
    public void QuitRequestedByTheGameEndsAfterThatFrame()
    {
        int quits = 0;
        // With no frame limit, only the quit request can end this run.
        var host = new HeadlessHost(Options(frames: null));

        int code = host.Run(() =>
        {
            new SceneObject("Counter").AddComponent<FrameCounter>().QuitAt = 3;
            Application.Quitting += () => quits++;
        });

        Assert.Equal(0, code);
        Assert.Equal(3, host.FrameCount);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void AnUnhandledExceptionIsLoggedAndGivesAFailureCodeWithoutTheQuitPath()
    {
        bool quit = false;
        using var log = Log.Capture();
        var host = new HeadlessHost(Options(frames: 10));

        int code = host.Run(() =>
        {
            new SceneObject("Counter").AddComponent<FrameCounter>().ThrowAt = 2;
            Application.Quitting += () => quit = true;
        });

        Assert.Equal(Host.ExitCrashed, code);
        // Quitting handlers must not run after a crash, when the state they would act on may be
        // half updated.
        Assert.False(quit);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == "Unhandled exception: InvalidOperationException: frame 2");
    }

    [Fact]
    public void HooksLeavingDuringTheirStageDoNotMakeTheOthersSkipAFrame()
    {
        var calls = new List<string>();
        // Declared before they are assigned, because each handler refers to itself in order to
        // unhook.
        Action? first = null, second = null;
        first = () =>
        {
            calls.Add("first");
            EngineLoop.Unhook(FrameStage.Update, first!);
        };
        second = () =>
        {
            calls.Add("second");
            EngineLoop.Unhook(FrameStage.Update, second!);
        };
        EngineLoop.Hook(FrameStage.Update, first);
        EngineLoop.Hook(FrameStage.Update, second);
        EngineLoop.Hook(FrameStage.Update, () => calls.Add("last"));

        EngineLoop.RunFrame(0.1f);
        EngineLoop.RunFrame(0.1f);

        // In the first frame all three run, although two leave while the stage is being walked. If
        // a removal shifted the list under the loop, the next hook would be missed in that frame.
        Assert.Equal(["first", "second", "last", "last"], calls);
    }

    [Fact]
    public void ScriptedPointerPlaysOneStepPerFrame()
    {
        var host = new HeadlessHost(Options(frames: 6));
        // Queues six steps for the six frames: one press, three moves of (40 - 10) / 3 = 10 each,
        // one release and one wheel turn.
        host.Input.Press(new Vector2(10, 20)).DragTo(new Vector2(40, 20), 3).Release().Wheel(2f);
        var seen = new List<string>();

        // The edges are tested before the held state, so a frame with a press reads as down even
        // if the pointer also counts as held.
        host.Run(() => new SceneObject("Probe").AddComponent<FrameCounter>().OnFrame = () => seen.Add(
            $"{Input.Input.PointerPosition.X:0}:{(Input.Input.PointerDown ? "down" : Input.Input.PointerUp ? "up" : Input.Input.PointerHeld ? "held" : "-")}:{Input.Input.Wheel}"));

        Assert.Equal(["10:down:0", "20:held:0", "30:held:0", "40:held:0", "40:up:0", "40:-:2"], seen);
    }

    [WindowFact]
    public void WindowRunDrawsEveryPassAndWritesTheLastFrame()
    {
        // The shots folder does not exist yet, so the host has to create it.
        var shot = Path.Combine(_saveDir, "shots", "last.png");
        var pass = new CountingPass();
        RenderPasses.Add(pass);
        var order = new List<string>();
        var host = new WindowHost(Options(frames: 3) with { ScreenshotFile = shot, HiddenWindow = true });

        int code = host.Run(() =>
        {
            order.Add(Application.IsGraphicsReady ? "start with GPU" : "start without GPU");
            Application.GraphicsClosing += () => order.Add("closing");
            Application.Quitting += () => order.Add("quit");
            Application.FocusChanged += f => order.Add("focus " + f);
        });

        Assert.Equal(0, code);
        Assert.Equal(3, pass.Draws);
        // The graphics device is there before the start callback and closes only after Quitting,
        // so handlers of both can still use it. The hidden window must raise no focus change.
        Assert.Equal(["start with GPU", "quit", "closing"], order);
        Assert.False(Application.IsHeadless);
        Assert.Equal(WindowHost.DefaultWidth, Screen.Width);
        var png = File.ReadAllBytes(shot);
        // These four bytes open the signature of each PNG file.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }

    private HostOptions Options(long? frames, float dt = 1f / 60f) => new()
    {
        Frames = frames,
        FrameTime = dt,
        SaveDirectory = _saveDir,
    };

    private sealed class FrameCounter : Component
    {
        public int Frames { get; private set; }

        /// <summary>
        /// The default of -1 never matches, because Frames is already 1 at the first comparison.
        /// The same holds for ThrowAt.
        /// </summary>
        public int QuitAt { get; set; } = -1;

        public int ThrowAt { get; set; } = -1;

        public Action? OnFrame { get; set; }

        protected internal override void Update()
        {
            Frames++;
            // Called after the count goes up and before the throw and quit checks, so a callback
            // also sees the frame that ends the run.
            OnFrame?.Invoke();
            if (Frames == ThrowAt)
            {
                throw new InvalidOperationException($"frame {Frames}");
            }

            if (Frames == QuitAt)
            {
                Application.Quit();
            }
        }
    }

    /// <summary>
    /// Counts its draws, which shows that the host runs the registered passes once per frame.
    /// </summary>
    private sealed class CountingPass : IRenderPass
    {
        public int Draws { get; private set; }

        public int Order => RenderOrder.World;

        public void Draw() => Draws++;
    }
}
