/*
 * Plays the simulator twice with the same settings, first on the shipped tables and then with a
 * folder holding one edited table, and compares when floor 2 is unlocked. The process state is
 * reset between the runs so the second does not carry on from the first.
 */
using Rollworks.Simulator;

namespace Rollworks.Game.Tests.Simulator;

/// <summary>A changed table played beside the shipped ones moves the unlock it changes, the way it should.</summary>
public sealed class ChangedTablesTests : GameTest
{
    private readonly string _cache = Directory.CreateTempSubdirectory("sim-cache-").FullName;
    private readonly string _tables = Directory.CreateTempSubdirectory("sim-tables-").FullName;

    [Fact]
    public void A_sooner_and_richer_first_achievement_puts_floor_2_sooner()
    {
        // The first achievement: 100 balls for ball profit x1.5; changed to 20 balls for x3.
        var shipped = Path.Combine(AppContext.BaseDirectory, "resources", "refdata", "achievement.txt");
        // Only a row of eight columns with id 1, value 100 and factor 1.5 is rewritten; other
        // lines pass through unchanged. If the shipped row changes, this pattern must follow, or
        // both runs play the same table.
        var rows = File.ReadAllLines(shipped).Select(line => line.Split('\t') is ["1", var world, var type, var desc, var product, "100", "1.5", var difficulty]
            ? string.Join('\t', "1", world, type, desc, product, "20", "3", difficulty)
            : line);
        File.WriteAllLines(Path.Combine(_tables, "achievement.txt"), rows);

        // 0.06 hours is 216 seconds of play, which must be enough for both runs to reach floor 2,
        // as a missing time throws below.
        var settings = new SimSettings { Hours = 0.06, Speed = Speed.Fast };
        var runs = new List<Timeline> { Session.Play(settings, _cache, "shipped") };
        ResetProcessState();
        runs.Add(Session.Play(settings with { Tables = _tables }, _cache, "changed"));

        double before = runs[0].TimeOf("floor 2")!.Value;
        double after = runs[1].TimeOf("floor 2")!.Value;
        // The unlock must come at least 10 sooner, yet not before 10: with a shipped time of 100,
        // anything from 10 to 90 passes.
        Assert.InRange(after, 10, before - 10);
        // The table lists the runs in the order they were added, shipped before changed; the
        // invariant culture keeps the numbers' format independent of the machine.
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"| floor 2 | {Output.Minutes(before)} | {Output.Minutes(after)} |"),
            Output.UnlockTable(runs));
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_cache, recursive: true);
        Directory.Delete(_tables, recursive: true);
    }
}
