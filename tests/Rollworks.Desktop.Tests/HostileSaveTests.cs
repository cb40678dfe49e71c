/*
 * Gives the real game a save full of impossible values and checks that it plays on, quits normally
 * and writes corrected values back. The save is written before the first run, read after SIGTERM
 * has ended that run, and then played again to show that no warning is left. SaveFixture holds the
 * folder that both runs share.
 */
using System.Globalization;
using Rollworks.Engine.Timing;

namespace Rollworks.Desktop.Tests;

public sealed class HostileSaveTests : IDisposable
{
    private readonly SaveFixture _save = new("rw-hostile");

    public void Dispose() => _save.Dispose();

    [Fact]
    public void ASaveOfImpossibleValuesIsCorrectedOnceAndTheGameStillQuitsOnSigTerm()
    {
        // 3,650 days are 315,360,000 seconds, so the save claims to have been left about ten years
        // after the present.
        string tenYearsAhead = (Clock.UnixSeconds + (3_650L * 86_400)).ToString(CultureInfo.InvariantCulture);
        // FLOOR_LEVEL_2_1 differs from the rest: its text "7" is a usable level, and it must come
        // back as 7, not be corrected.
        _save.Write(
            ("1_1_UpgradeLv", 0, 2_147_483_647L),
            ("FLOOR_LEVEL_1_1", 0, 999L),
            ("FLOOR_LEVEL_2_1", 0, "7"),
            ("FLOOR_PRESTIGE_LEVEL_1_1", 0, 1_000_000_000L),
            ("Factory_Factory_LEVEL1", 0, 1_000_000_000L),
            ("CEOLv_1", 0, 1_000_000_000L),
            ("Gold", 2, "-1e300"),
            ("Diamond", 2, "-5"),
            ("Factory_FACTORY_COIN_KEY1", 2, "Infinity"),
            ("MissionCur_1", 2, new string('x', 2_000_000)),
            ("CURRENT_FACTORY_ID_KEY", 0, 61L),
            ("LAST_DATE_TIME", 2, "12/31/9999 11:59:59 PM"),
            ("OfflineDate", 2, tenYearsAhead));

        // The largest frame time the command line takes, on a save that once made a frame endless.
        using (var game = GameProcess.Start("--headless", "--dt", "1", "--save-dir", _save.Folder))
        {
            game.WaitForLine("OffTime :"); // play has started: every value was read
            game.Terminate();
            Assert.Equal(0, game.WaitForExit());
            // The two million characters of MissionCur_1 must not be echoed in a message, so each
            // line is held to 400.
            Assert.All(game.Output.Split('\n'), line => Assert.InRange(line.Length, 0, 400));
            Assert.Contains("1_1_UpgradeLv holds '2147483647', outside 0..10; reading 10", game.Output, StringComparison.Ordinal);
        }

        var saved = _save.Read();
        // Values that are too large come back as the highest allowed, not as a default: 2147483647
        // becomes 10, 999 becomes 25, and factory 61 becomes 60.
        Assert.Equal((0L, "10"), saved["1_1_UpgradeLv"]);
        Assert.Equal((0L, "25"), saved["FLOOR_LEVEL_1_1"]);
        Assert.Equal((0L, "7"), saved["FLOOR_LEVEL_2_1"]);
        Assert.Equal((0L, "1"), saved["FLOOR_PRESTIGE_LEVEL_1_1"]);
        Assert.Equal((0L, "7"), saved["Factory_Factory_LEVEL1"]);
        Assert.Equal((0L, "5"), saved["CEOLv_1"]);
        Assert.Equal((0L, "60"), saved["CURRENT_FACTORY_ID_KEY"]);
        Assert.Equal("0", saved["MissionCur_1"].Value);
        // Cash may grow during the run, so only the lower bound is checked; the save began with
        // -1e300.
        Assert.True(double.Parse(saved["Gold"].Value, CultureInfo.InvariantCulture) >= 0);
        // The save holds this date with the month first, hence the en-US culture. The year 9999
        // must have given way to today, and the time of day is left out because it depends on when
        // the game quit.
        Assert.Equal(Clock.LocalNow.Date, DateTime.Parse(saved["LAST_DATE_TIME"].Value, CultureInfo.GetCultureInfo("en-US")));

        // Written back: the next start has nothing to say about them.
        var (code, output) = GameProcess.Run("--headless", "--frames", "5", "--save-dir", _save.Folder);
        Assert.Equal(0, code);
        Assert.DoesNotContain("[WRN]", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[ERR]", output, StringComparison.Ordinal);
    }
}
