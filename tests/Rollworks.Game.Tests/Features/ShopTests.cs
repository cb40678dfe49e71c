/*
 * Checks the shop: which unlock rule an item follows, what a purchase pays out, what is saved, and
 * how tasks unlock items. Init loads the shop and boost tables and starts the boost, currency and
 * shop managers in that order; saved item states have to be written before it. Purchases go
 * through the item itself, through the manager or through a TryUnLockItem message. The last tests
 * add the task manager, which completes tasks from stored counters and unlocks the items that name
 * them.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Tests.Features;

public sealed class ShopTests : FeatureTest
{
    private const string Columns = "ItemId\tUnLockType\tItemType\tParam\tValue\tDesc";

    /// <summary>
    /// Param is the price, threshold or task id, depending on the unlock type. Value is seconds of
    /// income for a TimeWarp and a row of the boost table for a Boost, so item 6 with value 2 gives
    /// the x4 boost.
    /// </summary>
    private static readonly string[] Rows =
    [
        "1\tDiamond\tTimeWarp\t10\t1800\t30min",
        "5\tNone\tBoost\t0\t1\tx2 30min",
        "6\tDiamond\tBoost\t15\t2\tx4 20min",
        "20\tGold\tBoost\t1000\t1\tReach {0}",
        "21\tTask\tTimeWarp\t1\t60\tSign in {0} days",
        "22\tAD\tBoost\t0\t1\tWatch",
    ];

    private static ShopMgr Shop => ShopMgr.Instance;

    /// <summary>
    /// Prices and thresholds are met by the exact amount. Task and AD items fail however much cash
    /// there is, here because no task is loaded and AD is not a supported type.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, true)]
    [InlineData(20, 1000, 0, true)]
    [InlineData(20, 999, 0, false)]
    [InlineData(6, 0, 15, true)]
    [InlineData(6, 0, 14, false)]
    [InlineData(21, 1e9, 1e9, false)]
    [InlineData(22, 1e9, 1e9, false)]
    public void UnlockRules(int itemId, double gold, double diamonds, bool passes)
    {
        Init();
        CurrencyMgr.Instance.Gold = gold;
        CurrencyMgr.Instance.Diamond = diamonds;

        Assert.Equal(passes, Shop.GetItemInfo(itemId)!.CanUnLock());
    }

    [Fact]
    public void UnsupportedAndTaskRulesSayWhyTheyFail()
    {
        Init();
        // Capture starts after Init, so the log holds just the lines from the two calls below.
        using var log = Log.Capture();

        Shop.GetItemInfo(22)!.CanUnLock();
        Shop.GetItemInfo(21)!.CanUnLock();

        Assert.Equal(["not define type:AD", "taskinfo is null:1"], log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void ABoostPricedInDiamondsIsBoughtWithExactlyThePriceAndCanBeBoughtAgain()
    {
        Init();
        // 30 pays for two purchases at 15, so the third one fails.
        CurrencyMgr.Instance.Diamond = 30;
        var unlocked = Record(SendType.UnLockItemSuccess);
        var item = Shop.GetItemInfo(6)!;
        long from = TimeMgr.GetTimeStamp(true);

        Assert.Equal(UnLockItemResult.Success, item.TryUnLockItem());
        Assert.Equal(UnLockItemResult.Success, item.TryUnLockItem());
        Assert.Equal(UnLockItemResult.Fail, item.TryUnLockItem());
        long to = TimeMgr.GetTimeStamp(true);

        Assert.Equal(0.0, CurrencyMgr.Instance.Diamond);
        // The item reports Lock even after a purchase and stores no unlocked flag, which is what
        // lets it be bought again.
        Assert.Equal([ShopItemState.Lock, ShopItemState.Lock], unlocked.Select(p => p[0].AsEnum<ShopItemState>()));
        Assert.False(LocalSave.HasKey("UnLockItemId6"));
        Assert.True(SoundMgr.Instance.playRecord.ContainsKey("special"));
        Assert.Equal("Get x4 20min Boost!", PellMsgTipWindow.Instance.Title);
        Assert.Equal(4f, BoostMgr.Instance.GetTotalMul());
        // Two purchases of 20 minutes each, from the second they were made in (the clock may tick between).
        Assert.InRange(BoostMgr.Instance.GetTimer(BoostType.Boost_x4)!.TotalTime, from + 2400, to + 2400);
    }

    [Fact]
    public void ACashThresholdIsComparedAndNotTaken()
    {
        Init();
        CurrencyMgr.Instance.Gold = 1000;

        Shop.TryUnLockItem(20);

        // Reaching 1000 opens the item but the cash stays, unlike a price in diamonds.
        Assert.Equal(1000.0, CurrencyMgr.Instance.Gold);
    }

    /// <summary>
    /// 0.5 a second for 1800 seconds pays 900. With no income the diamonds are still spent, and an
    /// Earn message of 0 is still sent.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, "Get 0 Cash!")]
    [InlineData(0.5, 900.0, "Get 900 Cash!")]
    public void ATimeWarpPaysItsSecondsOfIncomeAsEarnedCash(double income, double paid, string notice)
    {
        Init();
        FactoryMgr.Instance.FactorysPerSecondIncome = income;
        CurrencyMgr.Instance.Diamond = 10;
        // Registered after the balances are set, so the one message expected is the payout.
        var earned = Record(SendType.MissionValueAdd);

        Shop.TryUnLockItem(1);

        Assert.Equal(paid, CurrencyMgr.Instance.Gold);
        Assert.Equal(0.0, CurrencyMgr.Instance.Diamond);
        var earn = Assert.Single(earned);
        Assert.Equal((MissionType.Earn, paid), (earn[0].AsEnum<MissionType>(), earn[1].AsDouble()));
        Assert.True(SoundMgr.Instance.playRecord.ContainsKey("collect"));
        Assert.Equal(notice, PellMsgTipWindow.Instance.Title);
    }

    /// <summary>
    /// Item 99 is missing from the table, which logs two lines; item 6 exists but there are no
    /// diamonds for it, which logs one.
    /// </summary>
    [Theory]
    [InlineData(99, "error RefShop key:99", "iteminfo is null:99")]
    [InlineData(6, "Condition is Fail:6", null)]
    public void TheManagerLogsWhatItCannotUnlock(int itemId, string first, string? second)
    {
        Init();
        var unlocked = Record(SendType.UnLockItemSuccess);
        using var log = Log.Capture();

        Send.SendMsg(SendType.TryUnLockItem, new MsgPayload(itemId));

        Assert.Equal(second is null ? [first] : [first, second], log.Lines.Select(l => l.Text));
        Assert.Empty(unlocked);
    }

    [Fact]
    public void ItemsAreGroupedByTypeAndKnowWhetherTheyAreInUseOrNew()
    {
        // Written before Init because the items take their state from the store.
        LocalSave.SetBool("UnLockItemId5", true);
        LocalSave.SetBool("UnLockItemId6", true);
        LocalSave.SetBool("NewItemId6", false);
        LocalSave.SetInt("UseItemID", 20);
        Init();

        Assert.Equal([1, 21], Shop.GetTypeList(ItemType.TimeWarp).Select(i => i.refShop.ItemId));
        // In table order these are items 5, 6, 20 and 22. Item 20 is in use through UseItemID
        // alone, without an unlocked flag.
        Assert.Equal([ShopItemState.CanUse, ShopItemState.CanUse, ShopItemState.InUse, ShopItemState.Lock],
            Shop.GetTypeList(ItemType.Boost).Select(i => i.itemState));
        Assert.Equal(UnLockItemResult.Unlocked, Shop.GetItemInfo(5)!.TryUnLockItem());
        // An unlocked item counts as new until a stored false says otherwise, so 5 is new and 6 is
        // not.
        Assert.Equal([true, false], new[] { 5, 6 }.Select(id => Shop.GetItemInfo(id)!.HasNewItem()));
        Assert.True(Shop.HasNewItem());

        var uses = Record(SendType.UseItemChange);
        Shop.UseItemId = 6;
        Assert.Equal(6, Assert.Single(uses)[0].AsInt());
    }

    /// <summary>
    /// Item 20 puts its threshold into {0} and colours the progress red below it and green from it
    /// on. Items 5 and 6 have no progress text.
    /// </summary>
    [Theory]
    [InlineData(5, 0.0, "x2 30min", "")]
    [InlineData(6, 0.0, "", "")]
    [InlineData(20, 500.0, "Reach 1000", "<color=#FF0000>500</color>/1000")]
    [InlineData(20, 1000.0, "Reach 1000", "<color=#00FF00>1000</color>/1000")]
    public void DescriptionsAndProgressTexts(int itemId, double gold, string desc, string progress)
    {
        Init();
        CurrencyMgr.Instance.Gold = gold;

        var item = Shop.GetItemInfo(itemId)!;

        Assert.Equal((desc, progress), (item.GetDesc(), item.GetProgress()));
    }

    [Fact]
    public void ACompletedTaskUnlocksTheItemsThatNameItAndStaysComplete()
    {
        // Item 21 names task 1 in its Param, so finishing that task is what unlocks it.
        Load<RefTask>(Table("TaskId\tTaskType\tCondition", "1\tSignInDay\t2", "2\tBestScore\t50"));
        Init();
        TaskMgr.Instance.Init();
        CurrencyMgr.Instance.Gold = 0;
        // At 1 a second, the 60 seconds of item 21 pay 60, which shows below that the item was
        // unlocked without a purchase call.
        FactoryMgr.Instance.FactorysPerSecondIncome = 1;
        var completes = Record(SendType.TaskComplete);
        var item = Shop.GetItemInfo(21)!;

        SignInDays(1);
        Assert.Equal(("Sign in 2 days", "<color=#FF0000>1</color>/2"), (item.GetDesc(), item.GetProgress()));

        // The second day meets the condition, so the task completes and the item pays out within
        // this call.
        SignInDays(2);

        Assert.Equal(1, Assert.Single(completes)[0].AsInt());
        Assert.Equal(60.0, CurrencyMgr.Instance.Gold);
        Assert.True(TaskMgr.Instance.TaskHasComplete(1));
        Assert.False(TaskMgr.Instance.TaskHasComplete(2));
        Assert.Equal("<color=#00FF00>2</color>/2", item.GetProgress());

        Restart();
        Load<RefTask>(Table("TaskId\tTaskType\tCondition", "1\tSignInDay\t2"));
        TaskMgr.Instance.Init();
        // No sign-in message is sent after the restart, so the completion comes from the store.
        Assert.True(TaskMgr.Instance.TaskHasComplete(1));
    }

    [Fact]
    public void ANewBestScoreAndARefreshOfEveryTaskReachTheTasks()
    {
        Load<RefTask>(Table("TaskId\tTaskType\tCondition", "1\tSignInDay\t2", "2\tBestScore\t50"));
        TaskMgr.Instance.Init();
        var completes = Record(SendType.TaskComplete);

        ScoreMgr.Instance.Score = 60;
        // Writing the counter alone sends no message, so task 1 does not complete yet, while the
        // new score completed task 2 at once.
        LocalSave.SetInt("SignInDay", 2);
        Assert.Equal([2], completes.Select(p => p[0].AsInt()));

        // Without a type it checks all tasks; task 2 is already complete and is not announced
        // again.
        TaskMgr.Instance.TaskValueChange();

        Assert.Equal([2, 1], completes.Select(p => p[0].AsInt()));
    }

    private static void Init()
    {
        Load<RefShop>(Table(Columns, Rows));
        Load<RefBoost>(Table("Index\tBoostType\tMultiple\tTime\tIconStr", "1\tBoost_x2\t2\t1800\tboost_x2", "2\tBoost_x4\t4\t1200\tboost_x4"));
        // The tables come first, since the managers read them while initialising.
        BoostMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        Shop.Init();
    }

    private static void SignInDays(int days)
    {
        // Stored before the message, which carries just the task type, so the count has to be read
        // from here.
        LocalSave.SetInt("SignInDay", days);
        Send.SendMsg(SendType.TaskValueChange, new MsgPayload(MsgValue.FromEnum(TaskType.SignInDay)));
    }
}
