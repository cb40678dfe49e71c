using System.Globalization;
using Rollworks.Engine.Timing;

namespace Rollworks.Desktop.Tests;

/// <summary>
/// Hours of game time at the largest frame time the command line takes, on a save with a factory at
/// work and a boost that runs out on the way: the run ends clean, no stored amount is NaN, infinite or
/// negative, and memory stays flat once play has settled. Twenty game minutes run with the suite; the
/// eight hours are a tagged run (docs/reliability.md).
/// </summary>
public sealed class SoakTests : IDisposable
{
    // Flat memory: the last quarter of the run holds no more than this above the second quarter.
    private const long AllowedGrowthBytes = 48L * 1024 * 1024;

    private readonly SaveFixture _save = new("rw-soak");

    public void Dispose() => _save.Dispose();

    [Fact]
    public void TwentyGameMinutesEndCleanWithSoundAmountsAndFlatMemory() => Soak(gameMinutes: 20);

    [SlowFact]
    [Trait("Category", "Slow")]
    public void EightGameHoursEndCleanWithSoundAmountsAndFlatMemory() => Soak(gameMinutes: 8 * 60);

    private void Soak(int gameMinutes)
    {
        string now = Clock.UnixSeconds.ToString(CultureInfo.InvariantCulture);
        _save.Write(
            ("FLOOR_LEVEL_1_1", 0, 25L), ("FLOOR_LEVEL_2_1", 0, 20L), ("FLOOR_LEVEL_3_1", 0, 15L), ("FLOOR_LEVEL_4_1", 0, 10L), ("FLOOR_LEVEL_5_1", 0, 5L),
            ("Factory_Factory_LEVEL1", 0, 3L), ("1_1_UpgradeLv", 0, 5L), ("CEOLv_1", 0, 3L), ("Gold", 2, "1000000"), ("Diamond", 2, "50"),
            ("BoostTotalTime_Boost_x2", 2, (Clock.UnixSeconds + 1_800).ToString(CultureInfo.InvariantCulture)), ("BoostLastTime_Boost_x2", 2, now));

        var rss = new List<long>();
        int code;
        string output;
        using (var game = GameProcess.Start("--headless", "--dt", "1", "--frames", (gameMinutes * 60).ToString(CultureInfo.InvariantCulture), "--save-dir", _save.Folder))
        {
            while (!game.HasExited)
            {
                if (ResidentBytes(game.Id) is { } bytes)
                {
                    rss.Add(bytes);
                }

                Thread.Sleep(100);
            }

            code = game.WaitForExit();
            output = game.Output;
        }

        Assert.Equal(0, code);
        Assert.DoesNotContain("[ERR]", output, StringComparison.Ordinal);
        foreach (var (key, (kind, value)) in _save.Read())
        {
            AssertSound(key, kind, value);
        }

        Assert.True(double.Parse(_save.Read()["Gold"].Value, CultureInfo.InvariantCulture) > 1_000_000, "the factory earned nothing");
        Assert.True(rss.Count >= 8, $"only {rss.Count} memory samples");
        long settled = rss[(rss.Count / 4)..(rss.Count / 2)].Max();
        long late = rss[(3 * rss.Count / 4)..].Max();
        Assert.True(late <= settled + AllowedGrowthBytes, $"memory grew from {settled >> 20} MB to {late >> 20} MB");
    }

    private static void AssertSound(string key, long kind, string value)
    {
        switch (kind)
        {
            case 0:
                Assert.True(long.Parse(value, CultureInfo.InvariantCulture) >= 0, $"{key} = {value}");
                break;
            case 1:
                Assert.True(double.IsFinite(double.Parse(value, CultureInfo.InvariantCulture)), $"{key} = {value}");
                break;
            default:
                Assert.DoesNotContain("NaN", value, StringComparison.OrdinalIgnoreCase);
                Assert.DoesNotContain("Infinity", value, StringComparison.OrdinalIgnoreCase);
                if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
                {
                    Assert.True(double.IsFinite(number) && number >= 0, $"{key} = {value}");
                }

                break;
        }
    }

    // VmRSS of /proc/<pid>/status; null once the process is gone.
    private static long? ResidentBytes(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? null : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
