namespace Rollworks.Game.Platform;

/// <summary>How the store treats a product.</summary>
public enum IAPProductType
{
    /// <summary>Bought again and again (diamond packs).</summary>
    Consumable = 0,

    /// <summary>Owned once and given back by a restore.</summary>
    NonConsumable = 1,
}

/// <summary>One product of the store catalogue.</summary>
/// <param name="id">Store product id.</param>
/// <param name="productType">Consumable or owned once.</param>
/// <param name="defaultPrice">Price in US dollars.</param>
/// <param name="desc">Price text shown before the store answers.</param>
/// <param name="rewardType">An <see cref="IAPRewardType"/> member name.</param>
/// <param name="rewardNum">Amount granted per purchase.</param>
/// <param name="iconStr">Picture name.</param>
public sealed record IAPData(
    string id,
    IAPProductType productType,
    float defaultPrice,
    string desc,
    string rewardType,
    int rewardNum,
    string iconStr);
