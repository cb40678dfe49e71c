namespace Rollworks.Simulator;

/// <summary>The state of play at one moment.</summary>
internal sealed record Sample(double Seconds, double Cash, double Diamonds, double IncomePerSecond, double ModelIncomePerSecond,
    int Factory, int WorldLevel, int Floors);

/// <summary>A first: a floor built, a factory opened, a rebirth.</summary>
internal sealed record Unlock(string What, double Seconds);

/// <summary>What one simulated player did: a row every few seconds and the moment of each first.</summary>
internal sealed class Timeline
{
    public string Label { get; init; } = "run";

    public List<Sample> Samples { get; } = [];

    public List<Unlock> Unlocks { get; } = [];

    /// <summary>Seconds of wall-clock time the run took.</summary>
    public double WallSeconds { get; set; }

    public void Mark(string what, double seconds)
    {
        if (!Unlocks.Exists(u => u.What == what))
        {
            Unlocks.Add(new Unlock(what, seconds));
        }
    }

    public const string FactoryPrefix = "factory ";
    public const string RebirthPrefix = "rebirth ";

    /// <summary>A factory opened; after a rebirth, its opening in that world level.</summary>
    public static string FactoryName(int factory, int worldLevel) =>
        FactoryPrefix + (worldLevel == 0 ? $"{factory}" : $"{factory}, world level {worldLevel}");

    /// <summary>The rebirth that raised the world level to <paramref name="worldLevel"/>.</summary>
    public static string RebirthName(int worldLevel) => RebirthPrefix + worldLevel;

    public double? TimeOf(string what) => Unlocks.Find(u => u.What == what)?.Seconds;
}
