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
    [InlineData(null, "120")]
    [InlineData("Boost_x2", "240")]
    [InlineData("Boost_x10", "1200")]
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
        // Floor 1 earns 20 a ball, 4 a second; five minutes are paid and the factory keeps a tenth: 120.
        Assert.Equal(coin, saved.GetString("Factory_FACTORY_COIN_KEY1", ""));
    }
}
