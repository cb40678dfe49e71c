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

    [Fact]
    public void TenMinutesAwayPayTheFirstFactoryItsShareAndTheRunSavesIt()
    {
        Directory.CreateDirectory(_saveDir);
        using (var store = PrefsStore.Open(_saveDir))
        {
            store.SetInt("FLOOR_LEVEL_1_1", 1);
            store.SetString("OfflineDate", Clock.UnixSeconds.ToString(CultureInfo.InvariantCulture));
        }

        // The game's clock runs ten minutes ahead of the moment the save was left.
        var (code, output) = GameProcess.Run("--headless", "--frames", "30", "--clock-offset", "600", "--save-dir", _saveDir);

        Assert.Equal(0, code);
        Assert.Contains("OffTime :300", output, StringComparison.Ordinal);
        using var saved = PrefsStore.Open(_saveDir);
        // Floor 1 earns 20 a ball, 4 a second; five minutes are paid and the factory keeps a tenth: 120.
        Assert.Equal("120", saved.GetString("Factory_FACTORY_COIN_KEY1", ""));
    }
}
