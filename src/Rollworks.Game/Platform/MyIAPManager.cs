/*
 * Connects the game to the current store service in both directions. Init fills the catalogue,
 * subscribes the handlers and then starts the store with that catalogue; purchase, restore and
 * lookup calls are passed straight on to the service. Results come back only as events: the reward
 * handler changes diamonds or advertisement state and saves, while the others turn store events
 * into messages for the windows. Init has to run before a purchase, or no handler is there to
 * grant it.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;

namespace Rollworks.Game.Platform;

/// <summary>
/// The game's side of the store: owns the catalogue, hands it to the store service, and turns the
/// store's events into diamonds, advertisement removal and messages for the purchase windows.
/// </summary>
public sealed class MyIAPManager : Singleton<MyIAPManager>
{
    /// <summary>The catalogue, in shop order.</summary>
    public readonly List<IAPData> IAPList = [];

    /// <summary>
    /// Read afresh on each use, but the handlers stay on the store that was current when InitEvent
    /// ran, so a store installed later raises events nobody here hears until Init runs again.
    /// </summary>
    private static IStoreService Store => SDKBundle.Store;

    public void Init() => InitIAP();

    public void InitIAP()
    {
        InitData();
        // Subscribed before Initialize so that events the store raises while starting up already
        // reach the handlers.
        InitEvent();
        Store.Initialize(IAPList);
    }

    /// <summary>Initialises the store with the catalogue unless it already is (the shop windows ask on opening).</summary>
    public void CheckIAPInit()
    {
        if (!Store.IsInitialized)
        {
            Store.Initialize(IAPList);
        }
    }

    public IAPData? GetIAPData(string productID) => Store.GetIAPData(productID);

    public IReadOnlyList<IAPData> GetIAPList() => Store.GetIAPList();

    public void Purchase(string productID) => Store.Purchase(productID);

    public void RestorePurchase() => Store.RestorePurchases();

    /// <summary>Grants a bought or restored product, then writes the store to disk at once.</summary>
    public void OnPurchaseRewardUserEvent(IAPData data, int count)
    {
        switch (ParseReward(data.rewardType))
        {
            case IAPRewardType.Diamond:
                // The cast comes before the multiplication, so the product is worked out in double
                // and cannot overflow an int: 550 diamonds bought twice add 1100.
                CurrencyMgr.Instance.AddDiamond((double)data.rewardNum * count);
                break;
            case IAPRewardType.NoAds:
                MyAdManager.SetLimit(7);
                MyAdManager.RemoveAds(RemoveADType.Limit);
                Send.SendMsg(SendType.RemoveAd);
                break;
            case IAPRewardType.NoAdsPlus:
                MyAdManager.RemoveAds(RemoveADType.Plus);
                Send.SendMsg(SendType.RemoveAd);
                break;
        }

        // Runs after the switch whatever the reward type, so an unknown one still saves.
        LocalSave.SaveData();
    }

    private static IAPRewardType ParseReward(string rewardType)
    {
        // TryParse also accepts a member's number or a name with spaces around it; comparing the
        // printed name with the text refuses both, so " Diamond" parses but grants nothing.
        if (Enum.TryParse(rewardType, ignoreCase: false, out IAPRewardType reward) && reward.ToString() == rewardType)
        {
            return reward;
        }

        Log.Error($"Purchase reward type '{rewardType}' is unknown; nothing is granted");
        return IAPRewardType.None;
    }

    private static void OnPurchaseStateChanged() => Send.SendMsg(SendType.RefreshPurchView);

    private static void OnPurchasePending(string text) => Send.SendMsg(SendType.PurchasePending, new MsgPayload(text));

    /// <summary>
    /// The count is not passed on, as the message carries only the text; granting is left to the
    /// RewardUser handler.
    /// </summary>
    private static void OnPurchaseSuccess(string text, int count) => Send.SendMsg(SendType.PurchaseSuccess, new MsgPayload(text));

    private static void OnPurchaseFail(string text) => Send.SendMsg(SendType.PurchaseFail, new MsgPayload(text));

    private static void OnRestoreFinished(bool success) => Send.SendMsg(SendType.PurchaseRestoreResult, new MsgPayload(success));

    private void InitData()
    {
        // Emptied first so that a repeated Init does not list each product twice.
        IAPList.Clear();
        IAPList.AddRange(
        [
            new("quorliap1", IAPProductType.Consumable, 1.99f, "$1.99", "Diamond", 200, "diamond_13"),
            new("quorliap2", IAPProductType.Consumable, 4.99f, "$4.99", "Diamond", 550, "diamond_14"),
            new("quorliap3", IAPProductType.Consumable, 9.99f, "$9.99 ", "Diamond", 1150, "diamond_15"),
            new("quorliap4", IAPProductType.Consumable, 19.99f, "$19.99", "Diamond", 2400, "diamond_16"),
            new("quorliap5", IAPProductType.Consumable, 49.99f, "$49.99 ", "Diamond", 6000, "diamond_17"),
            new("quorliap6", IAPProductType.Consumable, 99.99f, "$99.99 ", "Diamond", 13000, "diamond_18"),
            new("quorlnoads7", IAPProductType.NonConsumable, 4.99f, "$4.99", "NoAds", 1, "ads06"),
            new("quorlnoadsplus", IAPProductType.NonConsumable, 9.99f, "$9.99", "NoAdsPlus", 1, "ads06"),
        ]);
    }

    private void InitEvent()
    {
        // Removing a handler that is not attached does nothing, so each remove-then-add pair
        // leaves one subscription however often Init runs; a doubled RewardUser handler would
        // grant a purchase twice.
        Store.PurchaseStateChanged -= OnPurchaseStateChanged;
        Store.PurchaseStateChanged += OnPurchaseStateChanged;
        Store.PurchasePending -= OnPurchasePending;
        Store.PurchasePending += OnPurchasePending;
        Store.PurchaseSucceeded -= OnPurchaseSuccess;
        Store.PurchaseSucceeded += OnPurchaseSuccess;
        Store.PurchaseFailed -= OnPurchaseFail;
        Store.PurchaseFailed += OnPurchaseFail;
        Store.RewardUser -= OnPurchaseRewardUserEvent;
        Store.RewardUser += OnPurchaseRewardUserEvent;
        Store.RestoreFinished -= OnRestoreFinished;
        Store.RestoreFinished += OnRestoreFinished;
    }
}
