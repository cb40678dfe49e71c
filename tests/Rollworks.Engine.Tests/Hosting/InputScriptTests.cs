/*
 * Tests the text scripts that drive a run: reading each command, naming the line of an error, and
 * playing steps through the real input path. Play writes a script to a file and runs it headless
 * against the scene from BuildScene. The buttons and the Watcher there add what they receive to
 * one shared list, so its order is the order in which input arrived. DialogWorld tells the script
 * which objects it may tap and which windows are open.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Input;
using Rollworks.Engine.Input.Scripting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Pointer = Rollworks.Engine.Input.Input;

namespace Rollworks.Engine.Tests.Hosting;

public sealed class InputScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rw-script").FullName;
    /// <summary>
    /// Filled by the button listeners and the Watcher during a run and read after it.
    /// </summary>
    private readonly List<string> _seen = [];

    public InputScriptTests()
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        RenderPasses.Reset();
        UiSystem.Reset();
        Timing.Time.Reset();
        Input.Input.Reset();
    }

    public void Dispose()
    {
        Application.Reset();
        UiSystem.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void EveryCommandIsReadWithItsArguments()
    {
        var steps = InputScript.Parse("""
            # a comment, then a blank line

            wait 1.5
            tap Lower left/btnUpgrade
            click 270 480
            drag 10 20 30 40 0.5
            wheel -2
            key 7
            key escape
            screenshot shots/a.png
            expect-open SettingWindow
            expect-closed SettingWindow
            quit
            """);

        Assert.Equal(
            "3 Wait 1.5|4 Tap Lower left/btnUpgrade|5 Click <270, 480>|6 Drag <10, 20> <30, 40> 0.5|7 Wheel -2|8 Key Digit7|9 Key Escape|10 Screenshot shots/a.png|11 ExpectOpen SettingWindow|12 ExpectClosed SettingWindow|13 Quit",
            string.Join('|', steps.Select(Describe)));
    }

    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("click 10", "expected 'click X Y'")]
    [InlineData("drag 1 2 3 4 x", "'x' is not a number")]
    [InlineData("wait -1", "a time cannot be negative")]
    [InlineData("wait 1,5", "'1,5' is not a number")]
    [InlineData("key Banana", "unknown key 'Banana'")]
    [InlineData("tap", "expected 'tap NAME'")]
    [InlineData("quit now", "quit takes nothing after it")]
    public void ALineThatCannotBeReadNamesItsNumberAndWhy(string line, string reason)
    {
        // The two line breaks put the bad line third, so a parser that skips blank lines in its
        // count would report 2.
        var error = Assert.Throws<ScriptException>(() => InputScript.Parse("wait 0\n\n" + line));

        Assert.Equal(3, error.Line);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AScriptTapsClicksDragsTurnsTheWheelAndPressesKeysThroughTheInputPath()
    {
        var (code, _) = Play("""
            tap Dialog/btnOk
            click 270 800
            drag 100 100 100 300 0.25
            wheel 2
            key Escape
            expect-open Dialog
            quit
            wait 10
            """);

        Assert.Equal(0, code);
        // The click at y = 800 meets btnFree, which sits 320 below the screen centre at 480. The
        // drag runs along x = 100, left of the buttons and the cover, so only the Watcher notices
        // it.
        Assert.Equal(["ok", "free", "drag 200", "wheel 2", "Escape"], _seen);
    }

    [Fact]
    public void AControlBehindAnotherIsFoundButTheTapHitsWhatIsInFront()
    {
        var (code, log) = Play("""
            tap btnCovered
            quit
            """);

        // A covered control is not a failure: the press is still sent, the run goes on, and the
        // log names what took it.
        Assert.Equal(0, code);
        Assert.Empty(_seen);
        Assert.True(log.Contains("script.txt:1: tap btnCovered: 'Cover' is in front of it and takes the press"));
    }

    [Theory]
    [InlineData("wait 0.1\ntap btnMissing", "2: no active, visible, interactable control ends with 'btnMissing'")]
    [InlineData("tap Ok", "1: no active, visible, interactable control ends with 'Ok'")] // a path ends with whole names
    [InlineData("expect-closed Dialog", "1: expected Dialog to be closed, but it is open")]
    [InlineData("expect-open Nothing", "1: there is no window 'Nothing'")]
    [InlineData("wait 0\nclick 1", "2: expected 'click X Y'")]
    public void AFailingLineIsLoggedWithFileAndLineAndEndsTheRunWithCodeTwo(string script, string error)
    {
        // The long wait would keep the run going if the bad line did not end it, and the code
        // would then not be the script failure.
        var (code, log) = Play(script + "\nwait 30");

        Assert.Equal(Host.ExitScriptFailed, code);
        Assert.True(log.Contains("script.txt:" + error), string.Join('\n', log.Lines.Select(l => l.Text)));
    }

    [Fact]
    public void AMissingScriptFileEndsTheRunWithCodeTwo()
    {
        using var log = Log.Capture();
        var host = new HeadlessHost(new HostOptions { SaveDirectory = _dir, ScriptFile = Path.Combine(_dir, "none.txt"), Frames = 100 });

        Assert.Equal(Host.ExitScriptFailed, host.Run(null));
        // The run must end at once, not by reaching its limit of 100 frames.
        Assert.True(host.FrameCount <= 1);
        Assert.True(log.Contains("none.txt: the file cannot be read"));
    }

    [WindowFact]
    public void InTheWindowAScreenshotIsWrittenAndEveryMouseButtonEventIsHeard()
    {
        var shot = Path.Combine(_dir, "shots", "frame.png");
        var file = Path.Combine(_dir, "shot.txt");
        File.WriteAllText(file, $"wait 0.1\nscreenshot {shot}\nwait 0.1\nquit\n");
        bool listening = false;
        var host = new WindowHost(new HostOptions { SaveDirectory = _dir, ScriptFile = file, Frames = 600, HiddenWindow = true });

        // Read in the start callback, because the listener is in place only while the host runs.
        int code = host.Run(() => listening = RaylibMouseButtons.IsListening);

        Assert.Equal(0, code);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(shot)[..4]);
        // The extra mouse listener is used on Linux only, so elsewhere this expects false.
        Assert.Equal(OperatingSystem.IsLinux(), listening);
        Assert.False(RaylibMouseButtons.IsListening); // raylib has its own callback back
    }

    /// <summary>
    /// Puts a step into one line showing just the fields its verb uses. The last arm serves the
    /// verbs that carry only text, such as tap, screenshot and the two expectations.
    /// </summary>
    private static string Describe(ScriptStep s) => s.Verb switch
    {
        ScriptVerb.Wait => $"{s.Line} Wait {s.Number}",
        ScriptVerb.Click => $"{s.Line} Click {s.From}",
        ScriptVerb.Drag => $"{s.Line} Drag {s.From} {s.To} {s.Number}",
        ScriptVerb.Wheel => $"{s.Line} Wheel {s.Number}",
        ScriptVerb.Key => $"{s.Line} Key {s.Key}",
        ScriptVerb.Quit => $"{s.Line} Quit",
        _ => $"{s.Line} {s.Verb} {s.Text}",
    };

    /// <summary>
    /// Runs a script to its end and returns the exit code with the captured log. The file name
    /// matters, as the tests look for messages that begin with script.txt and a line number. The
    /// frame limit stops a script that never finishes.
    /// </summary>
    private (int Code, LogCapture Log) Play(string script)
    {
        var file = Path.Combine(_dir, "script.txt");
        File.WriteAllText(file, script);
        var log = Log.Capture();
        var host = new HeadlessHost(new HostOptions { SaveDirectory = _dir, ScriptFile = file, Frames = 3000 });
        int code = host.Run(BuildScene);
        // Ends the capture, but the lines gathered so far stay readable for the caller.
        log.Dispose();
        return (code, log);
    }

    // A screen canvas (1 unit a pixel) with a dialog's OK button, a free button low on the screen, a
    // button covered by a panel in front, and a watcher of drags, the wheel and Escape.
    private void BuildScene()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var dialog = new SceneObject("Dialog", root);
        dialog.AddComponent<RectTransform>();
        AddButton(dialog, "btnOk", new Vector2(0f, 200f), "ok");
        AddButton(root, "btnFree", new Vector2(0f, -320f), "free");
        AddButton(root, "btnCovered", new Vector2(0f, -100f), "covered");
        // Made after btnCovered under the same parent, so it lies in front. Its 300 by 300 area
        // around the same centre hides the whole 160 by 80 button.
        var cover = new SceneObject("Cover", root);
        cover.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 300f);
        cover.Transform.LocalPosition = new Vector3(0f, -100f, 0f);
        // The image has no button, yet it takes the press, and so nothing is added to the list.
        cover.AddComponent<Image>();
        // Hands over the list itself, so drags, wheel turns and keys mix with the button entries
        // in order.
        new SceneObject("Watcher").AddComponent<Watcher>().Seen = _seen;
        // Must be set before the first step that taps or asks about a window, which is why it is
        // part of building the scene.
        ScriptWorld.Current = new DialogWorld(root);
    }

    private void AddButton(SceneObject parent, string name, Vector2 at, string says)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(160f, 80f);
        rect.AnchoredPosition = at;
        o.AddComponent<Image>();
        // The text added here is what the tests look for, so a tap that lands on the wrong button
        // shows up by name.
        o.AddComponent<Button>().OnClick.AddListener(() => _seen.Add(says));
    }

    private sealed class DialogWorld(SceneObject root) : IScriptWorld
    {
        /// <summary>
        /// Only controls under the canvas can be found by name. The Watcher stands outside it.
        /// </summary>
        public IEnumerable<SceneObject> TapRoots() => [root];

        /// <summary>
        /// Null means there is no such window, which is a different failure from a closed one.
        /// Dialog always counts as open, so expect-closed on it has to fail.
        /// </summary>
        public bool? IsWindowOpen(string window) => window == "Dialog" ? true : null;
    }

    private sealed class Watcher : Component
    {
        /// <summary>
        /// Where the last press began, kept until the release to measure the drag.
        /// </summary>
        private Vector2 _down;

        public List<string> Seen { get; set; } = [];

        protected internal override void Update()
        {
            if (Pointer.PointerDown)
            {
                _down = Pointer.PointerPosition;
            }

            // The distance keeps taps and clicks out of the list, since they release where they
            // pressed.
            if (Pointer.PointerUp && Vector2.Distance(_down, Pointer.PointerPosition) > 1f)
            {
                // Reports the vertical part only: from y = 100 to 300 gives "drag 200".
                Seen.Add($"drag {Pointer.PointerPosition.Y - _down.Y:0}");
            }

            if (Pointer.Wheel != 0f)
            {
                Seen.Add($"wheel {Pointer.Wheel}");
            }

            if (Pointer.IsKeyPressed(Key.Escape))
            {
                Seen.Add("Escape");
            }
        }
    }
}
