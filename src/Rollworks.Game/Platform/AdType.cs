namespace Rollworks.Game.Platform;

/// <summary>
/// What a rewarded advertisement pays for. The member name is the placement name handed to the ad
/// service and part of the daily counter's save key: never rename a member.
/// </summary>
public enum AdType
{
    Spin = 0,
    skip_unlock_time = 1,
    fly = 2,
    Offline = 3,
    Prestige = 4,
    TipGift = 5,
    FreeUpgrade = 6,
    CEOUpgrade = 7,
}
