using System.Globalization;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Timing;

namespace Rollworks.Desktop.Tests;

public sealed class OfflineEarningsTests : IDisposable
{
    private readonly string _saveDir = Path.Combine(Path.GetTempPath(), "rw-offline-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_saveDir))
        {
            Directory.Delete(_saveDir, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, "800")]
    [InlineData("Boost_x2", "1600")]
    [InlineData("Boost_x10", "8000")]
    public void TenMinutesAwayPayTheFirstFactoryItsShareTimesTheBoostOnceAndTheRunSavesIt(string? boost, string coin)
    {
        Directory.CreateDirectory(_saveDir);
        string now = Clock.UnixSeconds.ToString(CultureInfo.InvariantCulture);
        using (var store = PrefsStore.Open(_saveDir))
        {
            store.SetInt("FLOOR_LEVEL_1_1", 1);
            store.SetString("OfflineDate", now);
            if (boost is not null)
            {
                // An hour of boost left when the game was left: it ran the whole time away.
                store.SetString("BoostTotalTime_" + boost, (Clock.UnixSeconds + 3_600).ToString(CultureInfo.InvariantCulture));
                store.SetString("BoostLastTime_" + boost, now);
            }
        }

        // The game's clock runs ten minutes ahead of the moment the save was left.
        var (code, output) = GameProcess.Run("--headless", "--frames", "30", "--clock-offset", "600", "--save-dir", _saveDir);

        Assert.Equal(0, code);
        Assert.Contains("OffTime :300", output, StringComparison.Ordinal);
        using var saved = PrefsStore.Open(_saveDir);
        // Floor 1 earns 20 a ball, 26.7 a second (a ball's gain every 0.75 s); five minutes are paid and the
        // factory keeps a tenth: 800.
        Assert.Equal(coin, saved.GetString("Factory_FACTORY_COIN_KEY1", ""));
    }

    [Fact]
    public void ComingBackTenMinutesLaterTheAdvertisementPaysTwiceTheShownRewardOnceAndTheNextStartNothing()
    {
        var (built, output) = Play("build.txt", "wait 3\ntap Lock/btnUpgrade\nwait 2\nquit", "0");
        Assert.True(built == 0, output);
        double before = SavedGold();

        var (back, backOutput) = Play("back.txt", "wait 3\nexpect-open OfflineWindow\ntap BG/btnAD\nwait 0.5\nexpect-closed OfflineWindow\nquit", "600");

        Assert.True(back == 0, backOutput);
        Assert.Contains("OffTime :300", backOutput, StringComparison.Ordinal);
        // Five minutes at 20 a ball, a ball's gain every 0.75 s.
        Assert.Contains("Offline reward 8000 for 300 s away", backOutput, StringComparison.Ordinal);
        double paid = SavedGold() - before;
        Assert.InRange(paid, 2 * 8000, (2 * 8000) + 200); // and a few balls of 20 meanwhile

        var (again, againOutput) = Play("again.txt", "wait 3\nexpect-closed OfflineWindow\nquit", "600");
        Assert.True(again == 0, againOutput);
        Assert.DoesNotContain("Offline reward", againOutput, StringComparison.Ordinal); // only the seconds between the runs
    }

    private (int Code, string Output) Play(string name, string script, string clockOffset)
    {
        Directory.CreateDirectory(_saveDir);
        var file = Path.Combine(_saveDir, name);
        File.WriteAllText(file, script);
        return GameProcess.Run("--headless", "--dt", "0.05", "--clock-offset", clockOffset, "--save-dir", _saveDir, "--script", file);
    }

    private double SavedGold()
    {
        using var saved = PrefsStore.Open(_saveDir);
        return double.Parse(saved.GetString("Gold", "0"), CultureInfo.InvariantCulture);
    }
}
