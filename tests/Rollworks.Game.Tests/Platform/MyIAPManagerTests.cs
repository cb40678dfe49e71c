/*
 * Follows purchases through MyIAPManager, from the catalogue and the store's answer to the
 * diamonds or advertisement removal granted, the messages sent and the values on disk. The
 * constructor builds a saved game and a substitute store, then initialises the ad manager and the
 * purchase manager, so tests start ready to buy. Messages are recorded as short strings, which
 * lets a test compare type, argument and order in one assertion. Disk checks open the save folder
 * through a second store, bypassing the values held in memory.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;

namespace Rollworks.Game.Tests.Platform;

public sealed class MyIAPManagerTests : GameTest
{
    /// <summary>
    /// Assigned in the constructor because a field initialiser would run before the base
    /// constructor.
    /// </summary>
    private readonly SavedGame _save;
    private readonly InstantStoreService _store = new();
    private readonly List<string> _messages = [];

    public MyIAPManagerTests()
    {
        Clock.Pin(new DateTime(2026, 12, 18, 10, 0, 0, DateTimeKind.Utc));
        _save = new SavedGame(); // after the base class has reset the process state
        // The store must be in place before MyIAPManager's Init, which hands it the catalogue.
        SDKBundle.Store = _store;
        RecordMessages();
        MyAdManager.Instance.Init();
        MyIAPManager.Instance.Init();
    }

    public override void Dispose()
    {
        base.Dispose();
        _save.Dispose();
    }

    [Fact]
    public void TheCatalogueIsHandedToTheStoreInShopOrder()
    {
        var list = MyIAPManager.Instance.GetIAPList();

        Assert.True(_store.IsInitialized);
        Assert.Equal(
            ["quorliap1", "quorliap2", "quorliap3", "quorliap4", "quorliap5", "quorliap6", "quorlnoads7", "quorlnoadsplus"],
            list.Select(p => p.id));
        // Entries are compared by value, down to the trailing space in this price text.
        Assert.Equal(
            new IAPData("quorliap3", IAPProductType.Consumable, 9.99f, "$9.99 ", "Diamond", 1150, "diamond_15"),
            MyIAPManager.Instance.GetIAPData("quorliap3"));
        Assert.Equal(
            new IAPData("quorlnoadsplus", IAPProductType.NonConsumable, 9.99f, "$9.99", "NoAdsPlus", 1, "ads06"),
            list[^1]);
        Assert.Null(MyIAPManager.Instance.GetIAPData("quorliap9"));

        // A repeated check must not rebuild the catalogue: the very same list instance is expected
        // afterwards.
        MyIAPManager.Instance.CheckIAPInit();
        Assert.Same(list, MyIAPManager.Instance.GetIAPList());
    }

    [Theory]
    [InlineData("quorliap1", 1, 200)]
    [InlineData("quorliap3", 2, 2300)]
    [InlineData("quorliap6", 1, 13000)]
    public void ADiamondPackAddsItsDiamondsTimesTheCountAndIsOnDiskAtOnce(string productId, int count, double diamonds)
    {
        // Starting from 5 shows that the pack is added to the balance and does not replace it: two
        // packs of 1,150 give 2,305.
        CurrencyMgr.Instance.Diamond = 5;

        MyIAPManager.Instance.OnPurchaseRewardUserEvent(MyIAPManager.Instance.GetIAPData(productId)!, count);

        Assert.Equal(5 + diamonds, CurrencyMgr.Instance.Diamond);
        // A separate store reads the folder afresh, so it sees the balance only if the purchase
        // has already been flushed.
        using var disk = PrefsStore.Open(_save.Directory);
        Assert.Equal((5 + diamonds).ToString(System.Globalization.CultureInfo.InvariantCulture), disk.GetString("Diamond", "0"));
    }

    [Theory]
    [InlineData(PurchaseOutcome.Succeeded, "PurchaseSuccess quorliap2", 550)]
    [InlineData(PurchaseOutcome.Failed, "PurchaseFail quorliap2", 0)]
    [InlineData(PurchaseOutcome.Pending, "PurchasePending quorliap2", 0)]
    public void StoreEventsBecomeMessagesForThePurchaseWindows(PurchaseOutcome outcome, string message, double diamonds)
    {
        _store.NextOutcome = outcome;

        MyIAPManager.Instance.Purchase("quorliap2");

        // Whatever the outcome, its own message with the product id comes first and the view
        // refresh second; only success pays the 550 diamonds.
        Assert.Equal([message, "RefreshPurchView"], _messages);
        Assert.Equal(diamonds, CurrencyMgr.Instance.Diamond);
    }

    [Theory]
    [InlineData("quorlnoads7", RemoveADType.Limit)]
    [InlineData("quorlnoadsplus", RemoveADType.Plus)]
    public void ANoAdsPurchaseRemovesAdvertisementsAndARestoreAfterARestartGrantsItAgain(string productId, RemoveADType removal)
    {
        // A consumable is bought as well, so that the restore below has something it must leave
        // out.
        MyIAPManager.Instance.Purchase("quorliap1");
        MyIAPManager.Instance.Purchase(productId);

        Assert.Equal(removal, MyAdManager.removeADType);
        Assert.Contains("RemoveAd", _messages);

        // A new install of the same save: advertisements on, the store remembers what was owned.
        LocalSave.SetInt("REMOVE_AD_KEY", 0);
        _save.Restart();
        SDKBundle.Store = new InstantStoreService();
        // The handlers have to be registered again after the restart; the exact message list below
        // relies on one registration per type.
        RecordMessages();
        MyAdManager.Instance.Init();
        MyIAPManager.Instance.Init();
        // The pack bought earlier is still in the save, so the balance is zeroed to make a diamond
        // wrongly granted by the restore visible.
        CurrencyMgr.Instance.Diamond = 0;
        _messages.Clear();

        MyIAPManager.Instance.RestorePurchase();

        Assert.Equal(removal, MyAdManager.removeADType);
        Assert.Equal(["RemoveAd", "PurchaseRestoreResult True"], _messages);
        Assert.Equal(0, CurrencyMgr.Instance.Diamond); // consumables are not restored
    }

    [Fact]
    public void ARewardOfNoKnownKindGrantsNothingButStillFlushes()
    {
        using var log = Log.Capture();
        // An unrelated value is left waiting in memory; finding it on disk at the end proves the
        // flush happened even though nothing was granted.
        LocalSave.SetInt(SaveKeys.Grade, 4);

        // Two kinds that grant nothing: "None" and the unrecognised "Gems", whose name must appear
        // in the log.
        MyIAPManager.Instance.OnPurchaseRewardUserEvent(new IAPData("gift", IAPProductType.Consumable, 0f, "", "None", 5, ""), 1);
        MyIAPManager.Instance.OnPurchaseRewardUserEvent(new IAPData("odd", IAPProductType.Consumable, 0f, "", "Gems", 5, ""), 1);

        Assert.True(log.Contains("Purchase reward type 'Gems' is unknown"));
        Assert.Equal(0, CurrencyMgr.Instance.Diamond);
        Assert.Equal(RemoveADType.None, MyAdManager.removeADType);
        using var disk = PrefsStore.Open(_save.Directory);
        Assert.Equal(4, disk.GetInt(SaveKeys.Grade, 0));
    }

    /// <summary>
    /// Registers one recorder per purchase message. It is called again after a restart, so keep it
    /// free of one-time set-up.
    /// </summary>
    private void RecordMessages()
    {
        Record(SendType.RefreshPurchView, _ => "RefreshPurchView");
        Record(SendType.PurchasePending, p => "PurchasePending " + p[0].AsString());
        Record(SendType.PurchaseSuccess, p => "PurchaseSuccess " + p[0].AsString());
        Record(SendType.PurchaseFail, p => "PurchaseFail " + p[0].AsString());
        Record(SendType.PurchaseRestoreResult, p => "PurchaseRestoreResult " + p[0].AsBool());
        Record(SendType.RemoveAd, _ => "RemoveAd");
    }

    /// <summary>
    /// The payload is turned into text inside the handler, so the list keeps plain strings and no
    /// payloads.
    /// </summary>
    private void Record(SendType type, Func<MsgPayload, string> describe) =>
        Send.RegisterMsg(type, (in p) => _messages.Add(describe(p)));
}
