/*
 * Plays the game through script files and judges it by exit code, output, screenshots and the
 * stored save. Play writes the script, runs the game to its end and returns the code with the
 * output. A failed expectation in a script gives a nonzero code, so most checks of the windows
 * live in the script text itself. Runs within one test share a save folder, which lets a later run
 * go on from an earlier one.
 */
using Rollworks.Engine.Prefs;

namespace Rollworks.Desktop.Tests;

/// <summary>The game played from a script, as a player plays it: headless to earn, then in the window with the banner up.</summary>
public sealed class ScriptedPlayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rw-scripted").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void BuildFloorOneHeadlessThenUpgradeItInTheWindowWithTheBannerUp()
    {
        var save = Path.Combine(_dir, "save");
        // No save folder is passed, so Play adds the "save" folder under _dir, the same path the
        // window run names below. That is how the floor bought here reaches the second run.
        var (built, output) = Play("build.txt", """
            # once the loading screen has gone, the next-floor panel sells floor 1 for nothing;
            # its balls earn the first upgrade
            wait 3
            tap Lock/btnUpgrade
            wait 45
            expect-closed AdBannerWindow
            quit
            """, "--headless", "--dt", "0.05");
        Assert.True(built == 0, output);

        var shot = Path.Combine(_dir, "upgraded.png");
        // The drags go 300 up and then 550 down, and the two wheel turns are opposite, so the view
        // has been moved before the click must still hit the floor. The tap needs the window which
        // that click opens.
        var (upgraded, windowOutput) = Play("upgrade.txt", $"""
            # the banner comes a few seconds in; the world must answer all the same
            wait 7
            expect-open AdBannerWindow
            drag 270 650 270 350 0.4
            drag 270 350 270 900 0.4
            wheel 2
            wheel -2
            click 270 420
            wait 1
            tap Upgrade/btnUpgrade
            wait 0.5
            expect-open AdBannerWindow
            screenshot {shot}
            wait 0.2
            quit
            """, "--save-dir", save);

        Assert.True(upgraded == 0, windowOutput);
        // The size limit rules out an empty or nearly empty image. If the file is missing, reading
        // Length throws and the test fails as well.
        Assert.True(new FileInfo(shot).Length > 10_000, "no screenshot");
        using var store = PrefsStore.Open(save);
        // The headless run leaves floor 1 at level 1, so 2 proves that the tap in the window was
        // both applied and saved.
        Assert.Equal(2, store.GetInt("FLOOR_LEVEL_1_1", 0));
    }

    [WindowFact]
    public void KeysOpenTheShortcutsOverlayAndTheSettingsAndTakeAScreenshotIntoTheSaveDirectory()
    {
        var save = Path.Combine(_dir, "save");
        var (code, output) = Play("keys.txt", """
            wait 3
            key F1
            wait 0.5
            expect-open ShortcutWindow
            # the overlay covers the settings button: its key does nothing
            key O
            wait 0.5
            expect-closed SettingWindow
            key Escape
            wait 0.5
            expect-closed ShortcutWindow
            key O
            wait 0.5
            expect-open SettingWindow
            key Escape
            wait 0.5
            key F12
            wait 0.5
            expect-open PellMsgTipWindow
            quit
            """, "--save-dir", save);

        Assert.True(code == 0, output);
        var shots = Directory.GetFiles(Path.Combine(save, "screenshots"), "*.png");
        // F12 is pressed once, so exactly one image must exist; a second would mean the key was
        // handled twice.
        Assert.True(shots.Length == 1 && new FileInfo(shots[0]).Length > 10_000, output);
        Assert.Contains("Screenshot written to " + shots[0], output, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailingLineEndsTheRunWithCodeTwoAfterSaving()
    {
        // The second line fails because no settings window was opened. The message counts script
        // lines from 1, and the long wait after it must not be reached.
        var (code, output) = Play("fail.txt", "wait 0.5\nexpect-open SettingWindow\nwait 60", "--headless");

        Assert.Equal(2, code);
        Assert.Contains("fail.txt:2: expected SettingWindow to be open, but it is closed", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_dir, "save", "prefs.db")));
    }

    private (int Code, string Output) Play(string name, string script, params string[] options)
    {
        var file = Path.Combine(_dir, name);
        File.WriteAllText(file, script);
        string[] args = [.. options, "--script", file];
        // The default folder is added only when the caller named none, so the option is not passed
        // twice.
        if (!options.Contains("--save-dir"))
        {
            args = [.. args, "--save-dir", Path.Combine(_dir, "save")];
        }

        return GameProcess.Run(args);
    }
}
