namespace Rollworks.Simulator;

internal enum Strategy
{
    /// <summary>Buys what pays back soonest, saving for it.</summary>
    Greedy,

    /// <summary>Buys the cheapest purchase that adds income, saving for it.</summary>
    Cheapest,

    /// <summary>Away between check-ins: collects the offline earnings and buys what it can afford.</summary>
    Idle,
}

internal enum Speed
{
    /// <summary>Every ball rolls through the real physics, as in the game.</summary>
    Exact,

    /// <summary>Each floor pays at its measured rate; no balls fly.</summary>
    Fast,
}

/// <summary>One simulated player: how long, how it plays, and on which save and tables.</summary>
internal sealed record SimSettings
{
    public double Hours { get; init; } = 1;

    public Strategy Strategy { get; init; } = Strategy.Greedy;

    /// <summary>Minutes between the idle player's check-ins.</summary>
    public double IdleMinutes { get; init; } = 30;

    /// <summary>Watches every rewarded advertisement offered.</summary>
    public bool Ads { get; init; }

    /// <summary>Takes the shop's boosts: the free ones kept running, greedy buying others with diamonds.</summary>
    public bool Boosts { get; init; } = true;

    public Speed Speed { get; init; } = Speed.Fast;

    /// <summary>A save folder to start from (copied; the original is left as it is); null for a fresh save.</summary>
    public string? SaveDir { get; init; }

    /// <summary>A folder of changed tables played in place of the shipped ones; null for those.</summary>
    public string? Tables { get; init; }

    /// <summary>A folder to leave the save of the end of play in (its prefs.db); null to drop it.</summary>
    public string? SaveTo { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Seconds of play between two rows of the timeline.</summary>
    public double SampleSeconds { get; init; } = 10;
}
