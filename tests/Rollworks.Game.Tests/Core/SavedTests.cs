/*
 * Covers how Saved keeps a value in memory, its row in LocalSave and its change callback in step.
 * Assigning Value stores and announces, while Load, Hold and Save stay silent.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;

namespace Rollworks.Game.Tests.Core;

public sealed class SavedTests : GameTest
{
    private readonly List<string> _changes = [];

    [Fact]
    public void AnAssignmentIsStoredBeforeItsChangeIsAnnouncedEvenWhenTheValueIsTheSame()
    {
        // The callback reads the store itself, so its text proves the write came first.
        var level = new Saved<int>("Level", 0, SaveEncoding.Count, (old, value) => _changes.Add($"{old}->{value} stored {LocalSave.GetInt("Level", -1)}"));

        level.Value = 3;
        level.Value = 3;

        Assert.Equal(["0->3 stored 3", "3->3 stored 3"], _changes);
    }

    [Fact]
    public void LoadingHoldingAndSavingAnnounceNothing()
    {
        LocalSave.SetInt("Level", 7);
        var level = new Saved<int>("Level", 0, SaveEncoding.Count, (old, value) => _changes.Add($"{old}->{value}"));

        Assert.Equal(7, level.Load());
        level.Hold(9);
        // Hold changes only memory: the value is 9 while the row still says 7, until Save.
        Assert.Equal((9, 7), (level.Value, LocalSave.GetInt("Level", -1)));
        level.Save();

        Assert.Equal(9, LocalSave.GetInt("Level", -1));
        Assert.Empty(_changes);
    }

    [Fact]
    public void ADamagedValueLoadsAsTheDefaultIsLoggedAndIsStoredCorrected()
    {
        LocalSave.SetString("Level", "lots");
        var level = new Saved<int>("Level", 2, SaveEncoding.Count);
        using var log = Log.Capture();

        Assert.Equal(2, level.Load());

        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Level", StringComparison.Ordinal));
        // Loading repairs the row, so the damaged text does not survive to the next load.
        Assert.Equal(2, LocalSave.GetInt("Level", -1));
    }

    [Fact]
    public void AnAbsentKeyLoadsTheFallbackAndWritesNothing()
    {
        var since = new Saved<long>("Since", 0, SaveEncoding.Moment);

        // The argument 5 outranks the constructor's default of 0.
        Assert.Equal(5, since.Load(5));
        Assert.False(LocalSave.HasKey("Since"));
    }
}
