/*
 * Starts the built game as a separate process with various command lines and judges it from
 * outside, by its exit code, its captured output and the files it leaves. Most cases go through
 * GameProcess.Run or RunWith, which return only when the process has ended; the SIGTERM test
 * starts the game itself so that it can act while the loop runs. xUnit creates a new instance of
 * the class for each case, so each one has its own save path, and Dispose clears away what the
 * game wrote there.
 */
using Rollworks.Game;

namespace Rollworks.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only the path is chosen here. The folder is left for the game to create, which the first
    /// test relies on.
    /// </summary>
    private readonly string _saveDir = Path.Combine(Path.GetTempPath(), "rw-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A case that only asks for help never creates the folder, and Directory.Delete throws
        // when its target is missing.
        if (Directory.Exists(_saveDir))
        {
            Directory.Delete(_saveDir, recursive: true);
        }
    }

    [Fact]
    public void HeadlessRunCreatesTheSaveFolderAndLogsThere()
    {
        // The value -3600 begins with a dash, so this run also shows that such text is taken as
        // the value of --clock-offset and not as another option.
        var (code, output) = GameProcess.Run("--headless", "--frames", "3", "--dt", "0.5", "--clock-offset", "-3600", "--save-dir", _saveDir);

        Assert.Equal(0, code);
        Assert.Contains("Exit code 0 after 3 frames", output, StringComparison.Ordinal);
        // Assert.Single fails on no file as well as on two, and returns the one it found.
        var logFile = Assert.Single(Directory.GetFiles(Path.Combine(_saveDir, "logs"), "rollworks-*.log"));
        Assert.Contains("Exit code 0 after 3 frames", File.ReadAllText(logFile), StringComparison.Ordinal);
    }

    [Fact]
    public void VersionOptionPrintsTheBuildsVersionThatAlsoHeadsTheLog()
    {
        var (code, output) = GameProcess.Run("--version");
        // The version run is given no save folder, so a second, one-frame run produces the log
        // whose heading is compared.
        var (runCode, _) = GameProcess.Run("--headless", "--frames", "1", "--save-dir", _saveDir);

        Assert.Equal(0, code);
        // Trim drops the line end that GameProcess adds. Equality then means that the version is
        // the only thing printed on either output stream.
        Assert.Equal(GameVersion.Full, output.Trim());
        Assert.Equal(0, runCode);
        var logFile = Assert.Single(Directory.GetFiles(Path.Combine(_saveDir, "logs"), "rollworks-*.log"));
        Assert.Contains($"Rollworks {GameVersion.Full} starting (headless) on ", File.ReadLines(logFile).First(), StringComparison.Ordinal);
    }

    [Fact]
    public void GalleryRunsHeadlessToTheFrameLimit()
    {
        var (code, output) = GameProcess.Run("--gallery", "--headless", "--frames", "120", "--save-dir", _saveDir);

        Assert.Equal(0, code);
        Assert.Contains("Exit code 0 after 120 frames", output, StringComparison.Ordinal);
        // A run can reach its frame limit and still have logged trouble, so the error and warning
        // marks are looked for separately.
        Assert.DoesNotContain("[ERR]", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[WRN]", output, StringComparison.Ordinal);
    }

    [Fact]
    public void SigTermQuitsThroughTheNormalPath()
    {
        // With no --frames there is no limit to end this run, so it lasts until the signal. The
        // using kills the process if a later step throws.
        using var game = GameProcess.Start("--headless", "--save-dir", _saveDir);
        game.WaitUntilStarted();

        // Sent only after the wait above; an earlier signal could end the process before the game
        // handles it, without the exit line checked below.
        game.Terminate();

        Assert.Equal(0, game.WaitForExit());
        // The number of frames depends on timing, so the text stops before it.
        Assert.Contains("Exit code 0 after", game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME is used, while an empty or relative one gives way to .local/share
    /// under HOME. Attribute values must be constants, so the flag tells the test to put the save
    /// path in front: "xdg" becomes _saveDir/xdg, and the save is expected in
    /// _saveDir/xdg/rollworks.
    /// </summary>
    [Theory]
    [InlineData(true, "xdg", "xdg/rollworks")]
    [InlineData(false, "", "home/.local/share/rollworks")]
    [InlineData(false, "relative/ignored", "home/.local/share/rollworks")]
    public void WithoutASaveFolderTheGameSavesInTheXdgDataFolder(bool absolute, string xdgDataHome, string expected)
    {
        // The home folder does not exist yet, as for a user who never ran anything.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(_saveDir, "home"),
            ["XDG_DATA_HOME"] = absolute ? Path.Combine(_saveDir, xdgDataHome) : xdgDataHome,
        };

        // No --save-dir is passed, so the game has to work out the folder from the two variables.
        // Both expected places lie under _saveDir, where Dispose removes them.
        var (code, output) = GameProcess.RunWith(environment, "--headless", "--frames", "2");

        Assert.Equal(0, code);
        var folder = Path.Combine(_saveDir, expected);
        Assert.True(File.Exists(Path.Combine(folder, "prefs.db")), output);
        Assert.Single(Directory.GetFiles(Path.Combine(folder, "logs"), "rollworks-*.log"));
    }

    [WindowFact]
    public void AWindowRunQuitsAtTheFrameLimitSavesAndWritesItsLastFrame()
    {
        // The test does not create the shots folder; if the game did not either, reading the
        // picture below would throw.
        var shot = Path.Combine(_saveDir, "shots", "last.png");

        var (code, output) = GameProcess.Run("--frames", "20", "--screenshot", shot, "--save-dir", _saveDir);

        Assert.Equal(0, code);
        Assert.Contains("Exit code 0 after 20 frames", output, StringComparison.Ordinal);
        // These are the first four bytes of the PNG signature. They prove the file type, not what
        // the picture shows.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(shot)[..4]);
        Assert.True(File.Exists(Path.Combine(_saveDir, "prefs.db")));

        // Sound or not, the outcome is one line of the game's own.
        Assert.Single(output.Split('\n'), l => l.Contains("Audio:", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pins the message for one kind of bad value. 1e-300 and 1e30 are numbers but out of
    /// range, while "fast" and NaN are refused as numbers. 99999999999999999999 is whole but larger
    /// than a long can hold, so it gets the upper limit as its message and not "not a whole
    /// number".
    /// </summary>
    [Theory]
    [InlineData("--dt", "0", "--dt must be from 0.0001 to 1 second.")]
    [InlineData("--dt", "1e-300", "--dt must be from 0.0001 to 1 second.")]
    [InlineData("--dt", "1e30", "--dt must be from 0.0001 to 1 second.")]
    [InlineData("--dt", "fast", "'fast' is not a number of seconds.")]
    [InlineData("--dt", "NaN", "'NaN' is not a number of seconds.")]
    [InlineData("--frames", "-1", "--frames must be 0 or more.")]
    [InlineData("--frames", "abc", "'abc' is not a whole number of frames.")]
    [InlineData("--frames", "1.5", "'1.5' is not a whole number of frames.")]
    [InlineData("--frames", "99999999999999999999", "--frames must be at most 9223372036854775807.")]
    [InlineData("--save-dir", "", "--save-dir must name a folder.")]
    [InlineData("--script", "", "--script must name a file.")]
    [InlineData("--screenshot", " ", "--screenshot must name a file.")]
    [InlineData("--clock-offset", "1e12", "--clock-offset must be within 100 years.")]
    [InlineData("--clock-offset", "Infinity", "'Infinity' is not a number of seconds.")]
    public void AnOptionTheGameCannotUseGivesItsMessageAndExitCode1(string option, string value, string message)
    {
        // The other options are good ones, so that a run that accepted the bad value would end at once.
        var args = new List<string> { "--headless" };
        // The good value is left out for the option under test, so that option appears only once.
        // For --frames -1 the line is --headless, --save-dir with its folder, then --frames -1.
        args.AddRange(option == "--save-dir" ? [] : ["--save-dir", _saveDir]);
        args.AddRange(option == "--frames" ? [] : ["--frames", "1"]);

        var (code, output) = GameProcess.Run([.. args, option, value]);

        Assert.Equal(1, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
        // A crash would print this phrase, so the refusal has to be one the game handles itself.
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpGivesTheRangeOfTheFrameTime()
    {
        var (code, output) = GameProcess.Run("--help");

        Assert.Equal(0, code);
        // The same limits appear in the message for a bad --dt above, so a change of range has to
        // reach both texts.
        Assert.Contains("from 0.0001 to 1", output, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var (code, output) = GameProcess.Run("--help");

        Assert.Equal(0, code);
        foreach (var option in new[] { "--headless", "--frames", "--dt", "--save-dir", "--screenshot", "--clock-offset", "--gallery" })
        {
            Assert.Contains(option, output, StringComparison.Ordinal);
        }
    }
}
