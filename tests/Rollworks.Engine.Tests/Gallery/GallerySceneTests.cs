/*
 * Runs the whole gallery scene under a host and plays it with scripted input. In the headless test
 * a probe component calls Script once per frame; Script taps, presses keys and notes passing
 * states in a dictionary, and the assertions follow when the run is over. A second test draws the
 * scene in a hidden window and checks the screenshot. Engine state is static, so it is reset
 * before and after each test.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Gallery;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Gallery;

/// <summary>The packaged gallery scene, played headless the way a player would use it.</summary>
public sealed class GallerySceneTests : IDisposable
{
    private const string TopBar = "Gallery/Screen/TopBar";
    private readonly string _saveDir = Directory.CreateTempSubdirectory("rw-gallery").FullName;

    public GallerySceneTests() => GalleryFixture.Reset();

    public void Dispose()
    {
        Application.Reset();
        GalleryFixture.Reset();
        Directory.Delete(_saveDir, recursive: true);
    }

    [Fact]
    public void GalleryPlaysFromItsTemplates()
    {
        using var log = Log.Capture();
        var host = new HeadlessHost(new HostOptions { Frames = 900, SaveDirectory = _saveDir });
        // Holds values that are true only for a while during the run, such as the window being
        // open, so that they can be checked after it.
        var seen = new Dictionary<string, object>();

        int code = host.Run(() =>
        {
            Assert.True(GalleryEntry.Start());
            // The probe runs inside the host's loop, so an exception in Script, such as a path
            // that Find cannot resolve, ends the run with a failure code and shows up in the check
            // of the code below.
            new SceneObject("Probe").AddComponent<GalleryFixture.Probe>().OnFrame = frame => Script(host, frame, seen);
        });

        Assert.Equal(0, code);
        Assert.Empty(log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text));

        var balls = GalleryFixture.Find<GalleryBalls>("Gallery/World/Balls");
        Assert.Equal(180, seen["balls after one tap"]);
        // The script taps the button five times in all, yet the count stops at 360, twice the 180
        // of the first tap, and the button is disabled there.
        Assert.Equal(360, balls.Count);
        Assert.False(GalleryFixture.Find<Button>($"{TopBar}/btnAddBalls").Interactable);
        Assert.Equal("360", GalleryFixture.Find<Text>($"{TopBar}/txtBalls").Value);
        Assert.Equal(360, balls.SceneObject.Children.Count); // every queued ball was made and dropped

        Assert.True((bool)seen["window settled"]);
        Assert.True((bool)seen["closed by the mask"]);
        Assert.True((bool)seen["opened again"]);
        Assert.Equal(WindowAnimation.Scale, seen["window animation"]);
        Assert.False(SceneWorld.Current.Find("Gallery/Screen/Window")!.ActiveSelf); // Escape closed the second opening
        Assert.False(SceneWorld.Current.Find("Gallery/Screen/Mask")!.ActiveSelf);

        var gate = GalleryFixture.Find<GalleryGate>("Gallery/World/Course/Gate/Trigger");
        Assert.True(gate.Entries > 20, $"only {gate.Entries} balls passed the gate");
        // The label shows the count as of the last update; balls may enter in the physics after it.
        int shown = int.Parse(GalleryFixture.Find<Text>("Gallery/World/Course/Gate/Label/Canvas/Text").Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, gate.Entries - 5, gate.Entries);

        var label = GalleryFixture.Find<GalleryFollow>("Gallery/World/LeaderLabel");
        // Exact equality holds only if the label follows after its target has made its last move
        // of the frame.
        Assert.Equal(label.Target!.Position + label.Offset, label.Transform.Position);

        var list = GalleryFixture.Find<RecycleList>("Gallery/Screen/Panel/ListCard/View");
        Assert.Equal(500, list.Count);
        // Cells are reused while scrolling, so 500 items need only the few that fill the view. A
        // count near 500 would mean the recycling is broken.
        Assert.InRange(list.CellCount, 3, 6);
    }

    [WindowFact]
    public void GalleryDrawsInAWindow()
    {
        using var log = Log.Capture();
        var shot = Path.Combine(_saveDir, "gallery.png");
        var host = new WindowHost(new HostOptions { Frames = 30, HiddenWindow = true, ScreenshotFile = shot, SaveDirectory = _saveDir });

        int code = host.Run(() => Assert.True(GalleryEntry.Start()));

        Assert.Equal(0, code);
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot has content");
        // Only errors fail this test, while the headless one accepts nothing above plain
        // information.
        Assert.Empty(log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    /// <summary>
    /// Plays one entry of a fixed timetable. Input given in one entry is judged in a later one, and
    /// each entry reads the state before it sends its next input: the tap of frame 5 is counted at
    /// frame 20, just before the window is opened. Moving a frame number can therefore cut short an
    /// animation that the next check relies on.
    /// </summary>
    private static void Script(HeadlessHost host, long frame, Dictionary<string, object> seen)
    {
        var balls = GalleryFixture.Find<GalleryBalls>("Gallery/World/Balls");
        var window = GalleryFixture.Find<GalleryWindow>("Gallery/Screen/Window");
        switch (frame)
        {
            case 5 or 120 or 130 or 140 or 150:
                host.Input.Tap(GalleryFixture.Centre($"{TopBar}/btnAddBalls"));
                break;
            case 20:
                seen["balls after one tap"] = balls.Count;
                host.Input.Tap(GalleryFixture.Centre("Gallery/Screen/Panel/WindowCard/btnScale"));
                break;
            case 60:
                seen["window settled"] = window.IsSettled;
                seen["window animation"] = window.Animation;
                // The point must stay clear of the window in its settled pose, or the tap would
                // not reach the mask.
                host.Input.Tap(new Vector2(20f, 200f)); // on the mask, outside the window
                break;
            case 80:
                seen["closed by the mask"] = !window.IsOpen;
                host.Input.Tap(GalleryFixture.Centre("Gallery/Screen/Panel/WindowCard/btnPosition"));
                break;
            case 100:
                seen["opened again"] = window.IsOpen;
                // Nothing later in the script reads the outcome. The test looks at the window and
                // the mask after the run.
                host.Input.PressKey(Input.Key.Escape);
                break;
        }
    }
}
