/*
 * Checks the column of tip buttons on the main screen and the windows they open: cash gifts, the
 * chest and the hints. Tests bring up a tip by running its timer or by calling the manager
 * directly, tap its button, then pay or close in the window. Two things are followed throughout:
 * the earnings announced by message, gathered in one list, and the count of places taken, which
 * must drop once when a window closes. A button leaves the column as soon as its window opens,
 * while its place stays taken until that window closes. A rebirth empties the column and the count
 * together.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.SideWindows;

public sealed class TipWindowTests : SideWindowGame
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty; it also receives
    /// earnings from other sources, which is why the tests look for particular amounts and not for
    /// a total.
    /// </summary>
    private readonly List<double> earned = [];

    public TipWindowTests() => Send.RegisterMsg(SendType.MissionValueAdd, (in MsgPayload objs) =>
    {
        if (objs[0].AsEnum<MissionType>() == MissionType.Earn)
        {
            earned.Add(objs[1].AsDouble());
        }
    });

    private static TipGift Gifts => TipMgr.Instance.tipGift;

    private static TipPanelProxy Column => Main.topPanelProxy.tipPanelProxy;

    /// <summary>
    /// Sorted by place in the scene, because a reused view keeps its index in Views while its
    /// button moves. The list is built anew on each call, so Shown[0] can be another button after a
    /// tap.
    /// </summary>
    private static List<TipBtnView> Shown => [.. Column.Views.Where(v => v.isShow).OrderBy(v => v.ItemGO.SiblingIndex)];

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 10)]
    public void TheFirstCashGiftComesAt130SecondsAndItsWindowPaysOnceAndFreesItsPlace(bool advertisement, int mul)
    {
        // 128 + 1 = 129 seconds is still short of 130, and the further 1.1 seconds takes the timer
        // to about 130.1.
        Gifts.curTime = 128f; // the first gift waits 130 s
        Frames.Run(1f);
        Assert.Empty(Shown);
        Frames.Run(1.1f);
        var button = Assert.Single(Shown);
        Assert.Equal("chest_16", Image(button.ItemGO).Sprite!.Name);
        Assert.True(Main.Node("Root/Top/LeftPanel").GetComponent<Image>()!.Enabled);

        TapOn(button.ItemGO, "BtnInformation");
        var window = TipGiftWindow.Instance!;
        Assert.True(window.hasOpen);
        Assert.Empty(Shown);
        Assert.False(window.Node("Root/BG/btnOK").ActiveSelf); // the plain collect waits 2 s
        double reward = window.reward;
        // The advertisement button shows ten times the reward in both cases, whichever button is
        // tapped later.
        Assert.Equal(ToolMgr.ACNum(reward * 10, false, 3), TextOf(window.SceneObject, "Root/BG/btnAD/txtCount"));
        // The button is gone but the gift still holds its place while the window is open.
        Assert.Equal(1, Gifts.curShowCount);

        if (advertisement)
        {
            TapOn(window, "Root/BG/btnAD");
        }
        else
        {
            Frames.Run(2f);
            TapOn(window, "Root/BG/btnOK");
        }

        Assert.False(window.hasOpen);
        // Exactly one earning may equal the expected amount; a second payment of the same gift
        // would make Single fail.
        Assert.Single(earned, v => v == reward * mul);
        Assert.Equal(0, Gifts.curShowCount);
        Assert.Equal(0, Column.ActiveCount);
    }

    [Fact]
    public void TwoGiftsOfOneKindAreTwoButtonsEachPayingItsOwnRewardOnce()
    {
        Gifts.RandomTip();
        Gifts.RandomTip();
        // Both infos are taken before the first tap, since opening a gift removes its button and
        // shifts the positions in Shown.
        var first = Shown[0].tipInfo;
        var second = Shown[1].tipInfo;
        Assert.NotSame(first, second);

        var window = TipGiftWindow.Instance!;
        TapOn(Shown[0].ItemGO, "BtnInformation");
        Assert.Same(first, window.tipGiftInfo);
        double firstReward = window.reward;
        TapOn(window, "Root/BG/btnAD");
        Assert.Equal(1, Gifts.curShowCount);
        first!.Recycle(); // the paid gift closed again frees no other place
        Assert.Equal(1, Gifts.curShowCount);

        var left = Assert.Single(Shown);
        Assert.Same(second, left.tipInfo);
        TapOn(left.ItemGO, "BtnInformation");
        Assert.Same(second, window.tipGiftInfo);
        double secondReward = window.reward;
        TapOn(window, "Root/BG/btnAD");

        // Counting entries that match either amount also works when the two rewards happen to be
        // equal: two payments still give 2, and a repeated one gives 3.
        Assert.Equal(2, earned.Count(v => v == firstReward * 10 || v == secondReward * 10));
        Assert.Equal(0, Gifts.curShowCount);
    }

    [Fact]
    public void AGiftWindowOpenThroughARebirthFreesNoPlaceInTheEmptiedFamily()
    {
        Gifts.RandomTip();
        Gifts.RandomGold();
        TapOn(Shown[0].ItemGO, "BtnInformation");
        // The rebirth sets the count to 0 while the gift's window is still open, so closing it
        // afterwards must not take the count to -1.
        Send.SendMsg(SendType.RebornMsg);
        Assert.Equal(0, Gifts.curShowCount);

        TapOn(TipGiftWindow.Instance!, "Root/BG/btnClose");
        Assert.Equal(0, Gifts.curShowCount);
    }

    [Fact]
    public void ClosingTheGiftPaysNothingButFreesItsPlace()
    {
        Gifts.RandomTip();
        TapOn(Shown[0].ItemGO, "BtnInformation");
        // Read while the window is open, so the check below can look for both the plain and the
        // tenfold amount.
        double reward = TipGiftWindow.Instance!.reward;

        TapOn(TipGiftWindow.Instance!, "Root/BG/btnClose");

        Assert.DoesNotContain(earned, v => v == reward || v == reward * 10);
        Assert.Equal(0, Gifts.curShowCount);
    }

    [Fact]
    public void TheChestIsSoldOnceAndAnInterstitialFollows()
    {
        var ads = (InstantAdService)SDKBundle.Ads;
        Gifts.RandomGold();
        Assert.Equal("Upgrade_Treasure", Image(Shown[0].ItemGO).Sprite!.Name);
        TapOn(Shown[0].ItemGO, "BtnInformation");
        var window = GoldItemWindow.Instance!;
        double reward = window.reward;

        TapOn(window, "Root/btnOK");

        Assert.False(window.hasOpen);
        Assert.Single(earned, v => v == reward);
        Assert.Equal(1, ads.InterstitialCount);
        Assert.Equal(0, Gifts.curShowCount);
    }

    /// <summary>
    /// A null in the last column means that OK only closes the hint and neither the spin nor the
    /// shop window is asked for.
    /// </summary>
    [Theory]
    [InlineData(TipGuideType.Spin, "GO", "SpinWindow")]
    [InlineData(TipGuideType.Shop, "GO", "ShopWindow")]
    [InlineData(TipGuideType.Research, "GO", null)]
    [InlineData(TipGuideType.Mission, "OK", null)]
    public void AHintLeadsToItsFeatureAndLeavesTheRotation(TipGuideType type, string caption, string? leadsTo)
    {
        // The list holds a base type, so each entry is cast to reach its hint type; the tests then
        // show this hint directly instead of waiting for its turn.
        var hint = (TipGuideInfo)TipMgr.Instance.tipGuide.infoList.Find(t => ((TipGuideInfo)t).refTipGuide.TipGuideType == type)!;
        hint.Use();
        Assert.Equal("tip!03", Image(Shown[0].ItemGO).Sprite!.Name);

        TapOn(Shown[0].ItemGO, "BtnInformation");
        var window = TipGuideWindow.Instance!;
        Assert.Equal(caption, TextOf(window.SceneObject, "Root/BG/btnOK/Text"));
        Assert.Equal(hint.refTipGuide.IconStr, window.Control<Image>("Root/BG/icon").Sprite!.Name);
        // Opening the window is already enough to clear this; OK has not been tapped yet.
        Assert.False(hint.IsShow);
        // Capture starts after the hint's own window has opened, so the lines searched below come
        // from the tap on OK.
        using var log = Log.Capture();
        TapOn(window, "Root/BG/btnOK");

        Assert.False(window.hasOpen);
        Assert.Equal(0, TipMgr.Instance.tipGuide.curShowCount);

        // Asked for: open, or reported missing while its template is still being built.
        string[] others = ["SpinWindow", "ShopWindow"];
        // The space before the name makes a log line match only on the whole last word, not on a
        // longer window name with the same ending.
        var asked = others.Where(w => WindowMgr.Instance.openList.Contains(w) || log.Lines.Any(l => l.Text.EndsWith(" " + w, StringComparison.Ordinal)));
        Assert.Equal(leadsTo is null ? [] : [leadsTo], asked);
    }

    [Fact]
    public void AFreedButtonIsReusedAtTheEndAndARebirthEmptiesTheColumn()
    {
        Gifts.RandomTip();
        Gifts.RandomGold();
        var first = Shown[0];
        TapOn(first.ItemGO, "BtnInformation");
        TapOn(TipGiftWindow.Instance!, "Root/BG/btnClose");
        Assert.Single(Shown);

        Gifts.RandomTip();
        // Two views were made for the first two gifts; the third takes over the freed one, so the
        // count stays 2 and the button now stands after the chest.
        Assert.Equal(2, Column.Views.Count);
        Assert.Same(first, Shown[1]);

        Send.SendMsg(SendType.RebornMsg);
        Assert.Empty(Shown);
        Assert.Equal(0, Column.ActiveCount);
        // The column's height follows its buttons, so with none shown it must shrink to 0.
        Assert.Equal(0f, Column.ItemGO.GetComponent<RectTransform>()!.SizeDelta.Y);
        Assert.Equal(0, Gifts.curShowCount);
    }

    private static Image Image(SceneObject button) => button.Find("BtnInformation/Image")!.GetComponent<Image>()!;
}
