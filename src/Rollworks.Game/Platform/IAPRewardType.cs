namespace Rollworks.Game.Platform;

/// <summary>What a store product grants; catalogue rows carry the member name as text.</summary>
public enum IAPRewardType
{
    Diamond = 0,
    NoAds = 1,
    NoAdsPlus = 2,
    None = 3,
}
