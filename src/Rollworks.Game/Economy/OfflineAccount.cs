namespace Rollworks.Game.Economy;

/// <summary>
/// What one return from an absence is worth, as the offline window tells it: the time away and the part
/// of it that is paid, the cap and the CEOs' minutes in it, the boosts that ran out while away, and every
/// factory store the payment collects, and the reward of an earlier return still owed (0 when none).
/// </summary>
public sealed record OfflineAccount(
    long AwaySeconds,
    long PaidSeconds,
    long CapSeconds,
    float AwayTimeMinutes,
    IReadOnlyList<float> BoostsRanOut,
    IReadOnlyList<FactoryStore> Stores,
    double Owed);

/// <summary>A factory's own coin store, with the share this absence added to it.</summary>
public readonly record struct FactoryStore(int FactoryID, double Coin, double Share);
