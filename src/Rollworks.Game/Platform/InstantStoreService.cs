using Rollworks.Game.Core;

namespace Rollworks.Game.Platform;

/// <summary>How a scripted purchase ends.</summary>
public enum PurchaseOutcome
{
    Succeeded = 0,
    Failed = 1,
    Pending = 2,
}

/// <summary>
/// A store that charges nothing, for headless runs and tests: a purchase is confirmed at once (the
/// on-screen simulation overrides <see cref="Confirm"/> with a dialog), then raises the store events.
/// Owned non-consumables are recorded in the preference store under the store's own keys, so a restore
/// grants them again after a restart.
/// </summary>
public class InstantStoreService : IStoreService
{
    /// <summary>Prefix of the store's own "owned" records; the game never reads them.</summary>
    public const string OWNED_KEY = "Store_Owned_";

    private List<IAPData> _catalogue = [];

    public event Action? PurchaseStateChanged;

    public event Action<string>? PurchasePending;

    public event Action<string, int>? PurchaseSucceeded;

    public event Action<string>? PurchaseFailed;

    public event Action<IAPData, int>? RewardUser;

    public event Action<bool>? RestoreFinished;

    public bool IsInitialized { get; private set; }

    /// <summary>How the next purchases end.</summary>
    public PurchaseOutcome NextOutcome { get; set; } = PurchaseOutcome.Succeeded;

    public void Initialize(IReadOnlyList<IAPData> catalogue)
    {
        if (IsInitialized)
        {
            return;
        }

        _catalogue = [.. catalogue];
        IsInitialized = true;
    }

    public IAPData? GetIAPData(string productId) => _catalogue.Find(p => p.id == productId);

    public IReadOnlyList<IAPData> GetIAPList() => _catalogue;

    public void Purchase(string productId)
    {
        var product = IsInitialized ? GetIAPData(productId) : null;
        if (product is null)
        {
            Fail(IsInitialized ? "Unknown product " + productId : "The store is not initialised");
            return;
        }

        switch (NextOutcome)
        {
            case PurchaseOutcome.Failed:
                Fail(productId);
                return;
            case PurchaseOutcome.Pending:
                PurchasePending?.Invoke(productId);
                PurchaseStateChanged?.Invoke();
                return;
        }

        Confirm(product, confirmed =>
        {
            if (!confirmed)
            {
                Fail(productId);
                return;
            }

            if (product.productType == IAPProductType.NonConsumable)
            {
                LocalSave.SetBool(OWNED_KEY + product.id, true);
            }

            PurchaseSucceeded?.Invoke(productId, 1);
            RewardUser?.Invoke(product, 1);
            PurchaseStateChanged?.Invoke();
        });
    }

    public void RestorePurchases()
    {
        if (!IsInitialized)
        {
            RestoreFinished?.Invoke(false);
            return;
        }

        foreach (var product in _catalogue)
        {
            if (product.productType == IAPProductType.NonConsumable && LocalSave.GetBool(OWNED_KEY + product.id, false))
            {
                RewardUser?.Invoke(product, 1);
            }
        }

        RestoreFinished?.Invoke(true);
    }

    private void Fail(string reason)
    {
        PurchaseFailed?.Invoke(reason);
        PurchaseStateChanged?.Invoke();
    }

    /// <summary>Asks the player to confirm a purchase; the instant store confirms at once.</summary>
    protected virtual void Confirm(IAPData product, Action<bool> answer) => answer(true);
}
