namespace Rollworks.Game.Economy;

/// <summary>How many levels one press of a card's level button buys; the number is the stored preference.</summary>
public enum BuyAmount
{
    One = 0,
    Ten = 1,

    /// <summary>As many as the cash pays for, up to the level cap.</summary>
    Max = 2,
}
