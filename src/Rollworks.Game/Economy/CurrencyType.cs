namespace Rollworks.Game.Economy;

/// <summary>What a reward window pays.</summary>
public enum CurrencyType
{
    Cash = 0,
    Diamond = 1,
}
