/*
 * Drives the CEO list and the CEO upgrade window by tapping their controls, then checks the
 * labels, the balance, the saved values and the floor's gain. The constructor builds the first
 * floor and runs half a second of frames before a test begins. The tests act on shared singletons
 * such as CEOMgr, CurrencyMgr and MyAdManager, so the steps within a test depend on the levels,
 * diamonds and advertisement counts left by the steps before them. The last theory needs no window
 * and reads the skill text directly.
 */
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Hud;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Ui;

/// <summary>A player hires and levels CEOs from the heads-up display's CEO column, with the pointer.</summary>
public sealed class CEOPlayerTests : StartedGame
{
    public CEOPlayerTests()
    {
        BuildFirstFloor();
        Frames.Run(0.5f);
    }

    /// <summary>
    /// Looked up afresh on each use; the null-forgiving operator means the window must already have
    /// been built.
    /// </summary>
    private static SceneObject List => CEOWindow.Instance!.SceneObject;

    private static SceneObject Detail => CEOUpgradeWindow.Instance!.SceneObject;

    private static SceneObject Column => Main.SceneObject.Find("Root/Top/RightPanel/CEO")!;

    [Fact]
    public void TheCeoButtonListsEveryCeoLockedThenTheFirstHireIsFreeAndTheNextCostsDiamonds()
    {
        Player.Tap(Column, "Ceo00/BtnCeo");
        var cards = CEOWindow.Instance!.viewList;
        Assert.True(CEOWindow.Instance.hasOpen);
        // Counts active cards rather than the whole view list, which may hold inactive ones.
        Assert.Equal(RefCEO.cacheMap.Count, cards.Count(c => c.go.ActiveSelf));
        Assert.All(cards, c => Assert.True(c.go.Find("unactive")!.ActiveSelf));
        Assert.Equal(Player.Lang("LV {0}").Replace("{0}", "0", StringComparison.Ordinal), Player.Text(cards[0].go, "BG/Text"));
        Assert.Equal(Player.Lang("Free"), Player.Text(List, "Root/BG/hire/btnHire/txtCount"));

        Player.Tap(List, "Root/BG/hire/btnHire");

        var first = CEOMgr.Instance.infoList[0];
        Assert.Equal(1, first.Lv);
        Assert.False(cards[0].go.Find("unactive")!.ActiveSelf);
        Assert.Equal("20", Player.Text(List, "Root/BG/hire/btnHire/txtCount"));
        Assert.Equal(1, LocalSave.GetInt(SaveKeys.HireCEOCount, 0));

        // The balance is still zero, so this tap must bring up the message and leave the number of
        // hired CEOs at one.
        Player.Tap(List, "Root/BG/hire/btnHire");
        Assert.Equal(Player.Lang("Not much diamonds"), PellMsgTipWindow.Instance.Title);
        Assert.Equal(1, CEOMgr.Instance.infoList.Count(c => c.Lv > 0));

        // Exactly the price shown on the button, so the balance of 0 checked below proves that the
        // full 20 was taken.
        CurrencyMgr.Instance.AddDiamond(20);
        Player.Tap(List, "Root/BG/hire/btnHire");
        Assert.Equal(2, CEOMgr.Instance.infoList.Count(c => c.Lv > 0));
        Assert.Equal(0, CurrencyMgr.Instance.Diamond);

        Player.Tap(List, "Root/BG/btnClose");
        Assert.False(CEOWindow.Instance.hasOpen);
        Frames.Run(0.5f);
        Assert.Equal(2, Main.topPanelProxy.ceoPanelProxy.Views.Count(v => v.ItemGO.ActiveSelf)); // two portraits in the column
    }

    [Fact]
    public void APortraitOpensItsCeoWhichLevelsWithDiamondsThenWithAnAdvertisementAndItsSkillRaisesTheFloorsGain()
    {
        CEOMgr.Instance.RandomHire(false); // Max Marbleton: ball profit +4 % a level
        var ceo = CEOMgr.Instance.infoList[0];
        // Measured after the hire, so it already contains the level 1 bonus of 4 %.
        double gain = Floor(1).GetGain();
        Frames.Run(0.5f);

        Player.Tap(Column, "Ceo00 (1)(Clone)/BtnCeo");

        var window = CEOUpgradeWindow.Instance!;
        Assert.True(window.hasOpen);
        Assert.Same(ceo, window.ceoInfo);
        Assert.Equal(Player.Lang(ceo.GetName()), Player.Text(Detail, "Root/BG/title/Text"));
        Assert.Equal(RefLanguage.GetValueParam("Ball profit {0}%", "+4"), Player.Text(Detail, "Root/BG/BG/txtSkillDesc"));
        Assert.True(Detail.Find("Root/BG/btn/btnHire/unactive")!.ActiveSelf); // no diamonds: grey, and the advertisement offered
        Assert.True(Detail.Find("Root/BG/btn/btnFree")!.ActiveSelf);

        // Exactly one level's cost. No frame is run before the next checks, so the window has to
        // follow the balance change at once.
        CurrencyMgr.Instance.AddDiamond(ceo.GetCost());
        Assert.False(Detail.Find("Root/BG/btn/btnHire/unactive")!.ActiveSelf);
        Assert.False(Detail.Find("Root/BG/btn/btnFree")!.ActiveSelf);
        Player.Tap(Detail, "Root/BG/btn/btnHire");

        Assert.Equal(2, ceo.Lv);
        Assert.Equal(0, CurrencyMgr.Instance.Diamond);
        Assert.Equal(RefLanguage.GetValueParam("Ball profit {0}%", "+8"), Player.Text(Detail, "Root/BG/BG/txtSkillDesc"));
        // Dividing by 1.04 takes the level 1 bonus out and multiplying by 1.08 puts the level 2
        // bonus in: a gain of 104 would become 108.
        Assert.Equal(gain / 1.04 * 1.08, Floor(1).GetGain(), 4); // the sums are single precision

        Player.Tap(Detail, "Root/BG/btn/btnFree"); // advertisements complete at once headless

        Assert.Equal(3, ceo.Lv);
        Assert.Equal(1, MyAdManager.GetRewardPlusCount(AdType.CEOUpgrade));
        // The first number is what remains of the day's five: one has been watched, so four are
        // left.
        Assert.Equal(RefLanguage.GetValueParam("Free Ads:{0}/{1}", 4, 5), Player.Text(Detail, "Root/BG/btn/btnFree/txtPlus"));
        Assert.Equal(3, LocalSave.GetInt(SaveKeys.CEOLv(ceo.refCEO.Index), 0));

        Player.Tap(Detail, "Root/BG/btnClose");
        Assert.False(window.hasOpen);
    }

    [Fact]
    public void AUsedUpDailyCapShowsTheTimeToTomorrowInPlaceOfTheAdvertisementButtonsIconAndCaption()
    {
        var ceo = CEOMgr.Instance.infoList[0];
        // Raises the CEO without going through the hire button, so the test begins with an
        // unlocked CEO and an untouched advertisement count.
        ceo.Upgrade(true);
        var window = CEOUpgradeWindow.Instance!;
        WindowMgr.Instance.OpenWindow<CEOUpgradeWindow>();
        window.SetData(ceo);
        var button = Detail.Find("Root/BG/btn/btnFree")!;
        Assert.False(button.Find("txtTime")!.ActiveSelf);

        // Uses up all five at once, which is why the caption below reads 0 of 5.
        MyAdManager.AddRewardPlusCount(AdType.CEOUpgrade, 5);
        // The count is changed behind the window's back, and slightly more than a second
        // guarantees that a one-second tick falls inside the run.
        Frames.Run(1.1f); // the next second tick

        Assert.Equal(RefLanguage.GetValueParam("Free Ads:{0}/{1}", 0, 5), Player.Text(button, "txtPlus"));
        Assert.True(button.Find("txtTime")!.ActiveSelf);
        Assert.Equal(TimeMgr.Instance.GetNexDayIntervalDes(), Player.Text(button, "txtTime"));
        Assert.False(button.Find("imgAd")!.ActiveSelf);
        Assert.False(button.Find("txt")!.ActiveSelf);

        // No frames follow this call, so the button must return to its icon and full count as part
        // of the reset itself.
        MyAdManager.ResetRewardPlusCount();

        Assert.False(button.Find("txtTime")!.ActiveSelf);
        Assert.True(button.Find("imgAd")!.ActiveSelf);
        Assert.Equal(RefLanguage.GetValueParam("Free Ads:{0}/{1}", 5, 5), Player.Text(button, "txtPlus"));
    }

    [Theory]
    [InlineData(3, 0, "Building time of a new factory {0}%", "+0")] // a locked CEO's reduction reads +0
    [InlineData(3, 1, "Building time of a new factory {0}%", "-6")]
    [InlineData(4, 2, "Offline time limit {0} min", "+24")] // away time counts minutes, not a share
    public void ASkillLineShowsTheAdditionAtTheLevelWithItsSign(int index, int level, string key, string value)
    {
        var ceo = CEOMgr.Instance.GetInfo(index)!;
        // Set directly, so the text is tested for a level without paying for it; level 0 stands
        // for a CEO not yet hired.
        ceo.Lv = level;

        Assert.Equal(RefLanguage.GetValueParam(key, value), CEOSkillText.Get(ceo));
    }
}
