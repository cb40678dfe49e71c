namespace Rollworks.Game.Platform;

/// <summary>Whether advertisements were bought away; stored as its number.</summary>
public enum RemoveADType
{
    /// <summary>Advertisements are on.</summary>
    None = 0,

    /// <summary>Removed until the stored end time of the seven-day purchase.</summary>
    Limit = 1,

    /// <summary>Removed for good.</summary>
    Plus = 2,
}
