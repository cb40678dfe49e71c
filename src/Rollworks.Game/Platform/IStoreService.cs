namespace Rollworks.Game.Platform;

/// <summary>The publisher's store: the catalogue, purchases, restores and their results.</summary>
public interface IStoreService
{
    /// <summary>A purchase changed state (no data).</summary>
    event Action? PurchaseStateChanged;

    /// <summary>A purchase waits for the player or the payment (product id).</summary>
    event Action<string>? PurchasePending;

    /// <summary>A purchase went through (product id, count).</summary>
    event Action<string, int>? PurchaseSucceeded;

    /// <summary>A purchase failed or was cancelled (reason).</summary>
    event Action<string>? PurchaseFailed;

    /// <summary>Grant the player a product (catalogue record, count): after a purchase or a restore.</summary>
    event Action<IAPData, int>? RewardUser;

    /// <summary>A restore ended (success flag).</summary>
    event Action<bool>? RestoreFinished;

    bool IsInitialized { get; }

    /// <summary>Takes the catalogue; asking again once initialised changes nothing.</summary>
    void Initialize(IReadOnlyList<IAPData> catalogue);

    /// <summary>The catalogue record of <paramref name="productId"/>, or null.</summary>
    IAPData? GetIAPData(string productId);

    /// <summary>The catalogue given at initialisation (empty before).</summary>
    IReadOnlyList<IAPData> GetIAPList();

    void Purchase(string productId);

    /// <summary>Grants the owned products again through <see cref="RewardUser"/>, then <see cref="RestoreFinished"/>.</summary>
    void RestorePurchases();
}
