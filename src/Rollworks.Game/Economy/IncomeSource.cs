namespace Rollworks.Game.Economy;

/// <summary>What a floor's income per second is made of: its base gain and each multiplier on it.</summary>
public enum IncomeSource
{
    BaseGain,
    Research,
    CEOs,
    Boosts,
    Achievements,
    Prestige,
    FactoryLevel,
}
