/*
 * Plays the main window and the top bar in a started game: when their buttons and hints appear,
 * what the texts show, how windows open and close, and how cash icons fly. Tests change the state
 * through the managers or by message, then look up scene objects by path and read whether they are
 * active or what they say. Several assert straight after the change with no frame in between, so
 * they also require the display to follow at once. Taps and the Escape key go through the engine's
 * input, and need frames to take effect.
 */
using System.Numerics;
using Rollworks.Engine.Input;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Hud;

public sealed class MainScreenTests : StartedGame
{
    private static readonly string[] MenuButtons =
        ["Root/Bottom/Lower left/btnUpgrade", "Root/Bottom/Lower left/btnShop", "Root/Bottom/Lower right/btnAchievement", "Root/Bottom/Lower right/btnMisson"];

    /// <summary>
    /// Looks the object up again on each call. A path that does not exist gives null and fails
    /// where the result is used.
    /// </summary>
    private static SceneObject MainObject(string path) => Main.SceneObject.Find(path)!;

    [Fact]
    public void TheMenuAndTheTopPanelWaitForTheFirstIncomeThenStay()
    {
        Assert.False(MainObject("Root/Top").ActiveSelf);
        Assert.All(MenuButtons, path => Assert.False(MainObject(path).ActiveSelf));

        BuildFirstFloor();

        Assert.True(Main.isShowBtn);
        Assert.True(MainObject("Root/Top").ActiveSelf);
        Assert.All(MenuButtons, path => Assert.True(MainObject(path).ActiveSelf));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheHintsPointAtAffordablePanelsThatAreOffScreen(bool affordable, bool offScreen, bool shown)
    {
        BuildFirstFloor();
        if (affordable)
        {
            // The sum of both prices, so that the floor and the machine upgrade are affordable
            // together and one flag can stand for both hints.
            CurrencyMgr.Instance.AddCoin(Floor(2).GetUnlockCost() + Factory.GetUpgradeCost());
        }

        var camera = CameraViewMgr.Instance;
        // The flags are set directly instead of scrolling. No frame runs before the assertions, so
        // the setters themselves have to refresh the hints.
        camera.IsOutScreen = offScreen;
        camera.IsClosest = offScreen;

        Assert.Equal(shown, MainObject("Root/Bottom/btnNewFloor").ActiveSelf);
        Assert.Equal(shown, MainObject("Root/Top/MachineUpgradeTip").ActiveSelf);
    }

    [Fact]
    public void TheMultiplierButtonShowsOnlyAboveOne()
    {
        BuildFirstFloor();
        var button = MainObject("Root/Top/RightPanel/btnMultiple");
        Assert.Equal(1f, BoostMgr.Instance.TotalMul);
        Assert.False(button.ActiveSelf);

        BoostMgr.Instance.AddBoost(1, use: true, showTip: false);

        Assert.True(button.ActiveSelf);
        Assert.Equal("x2", button.Find("txtMultiple")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void EachHiredCeoAddsARowAndAPortraitUnderTheCeoButton()
    {
        var column = MainObject("Root/Top/RightPanel/CEO");
        var ceos = CEOMgr.Instance.infoList;
        Assert.All(ceos, c => Assert.Equal(0, c.Lv));

        ceos[0].Upgrade(true);
        // Measured with one CEO hired, so the check below covers just what the second adds: 160 +
        // 18 = 178.
        float oneRow = column.GetComponent<RectTransform>()!.Size.Y;
        ceos[1].Upgrade(true);

        var panel = Main.topPanelProxy.ceoPanelProxy;
        Assert.Equal(2, panel.CeoCount);
        Assert.Equal(oneRow + 160 + 18, column.GetComponent<RectTransform>()!.Size.Y);
        // Views may also hold inactive entries, so only the visible ones are compared, in the
        // order of hiring.
        Assert.Equal([ceos[0], ceos[1]], panel.Views.Where(v => v.ItemGO.ActiveSelf).Select(v => v.info));
        Assert.Equal("Ceo00", column.Children[0].Name); // the CEO window's button stays first
    }

    [Fact]
    public void ClosingTheHeadsUpWindowsRemovesExactlyTheHandlersOpeningThemAdded()
    {
        var ids = Enum.GetValues<SendType>();
        // Counts the handlers of every SendType in the order of ids, so two snapshots can be
        // compared entry by entry.
        int[] Counts() => ids.Select(id => Send.Instance.HandlerCount(id)).ToArray();
        var open = Counts();

        WindowMgr.Instance.CloseWindow(nameof(MainWindow));
        WindowMgr.Instance.CloseWindow(nameof(TopDataWindow));
        Frames.Run(0.1f);
        var closed = Counts();
        Assert.Equal(0, Send.Instance.HandlerCount(SendType.ShowTopPanel));
        Assert.Equal(0, Send.Instance.HandlerCount(SendType.ShowFlyCoin));

        WindowMgr.Instance.OpenWindow<MainWindow>();
        WindowMgr.Instance.OpenWindow<TopDataWindow>();
        // Comparing per message catches a handler left behind by closing, which reopening would
        // double, even where another went missing and the totals agreed.
        Assert.Equal(open, Counts());
        // Without this the test would also pass if closing the windows removed nothing and opening
        // them added nothing.
        Assert.True(closed.Sum() < open.Sum());
    }

    [Fact]
    public void TheSettingsButtonOpensSettingsAndEscapeClosesOnlyThat()
    {
        Frames.Tap(ScreenPoint.Of(TopBar.SceneObject, "Root/up/BG/btnSettings"));
        Assert.Equal(["MainWindow", "TopDataWindow", "SettingWindow"], WindowMgr.Instance.openList);

        PressEscape();
        Assert.Equal(["MainWindow", "TopDataWindow"], WindowMgr.Instance.openList);

        // With settings gone, a second Escape must leave the two permanent windows alone.
        PressEscape();
        Assert.Equal(["MainWindow", "TopDataWindow"], WindowMgr.Instance.openList);
    }

    [Fact]
    public void TheCloseButtonClosesTheWindowThatAskedForIt()
    {
        var close = TopBar.SceneObject.Find("Root/up/BG/btnClose")!;
        Send.SendMsg(SendType.ShowTopClose, new MsgPayload((string?)null));
        Frames.Tap(ScreenPoint.Of(close));
        Assert.True(close.ActiveSelf); // nobody asked: nothing to close, the button stays

        // A full-screen window under the bar (the shop, later) announces itself.
        WindowMgr.Instance.OpenWindow<GameOverWindow>();
        // The payload names the window to close; the button closes that one and then hides itself.
        Send.SendMsg(SendType.ShowTopClose, new MsgPayload(nameof(GameOverWindow)));
        Frames.Tap(ScreenPoint.Of(close));

        Assert.False(close.ActiveSelf);
        Assert.DoesNotContain(nameof(GameOverWindow), WindowMgr.Instance.openList);
    }

    [Fact]
    public void TheTopBarShowsCashDiamondsAndIncome()
    {
        CurrencyMgr.Instance.AddCoin(1_234_567);
        CurrencyMgr.Instance.AddDiamond(85);
        BuildFirstFloor();

        string Text(string path) => TopBar.SceneObject.Find(path)!.GetComponent<Text>()!.Value;
        // Two decimals are shown, so the text stays 1.23M as long as the balance is under
        // 1,235,000; small earnings do not upset it.
        Assert.Equal("1.23M", Text("Root/up/BG/Coin/Text BG/Text"));
        Assert.Equal("85", Text("Root/up/BG/Diamond/Text BG/Text"));
        Assert.Equal(ToolMgr.ACNumToRound(FactoryMgr.Instance.FactorysPerSecondIncome, 3) + "/s", Text("Root/up/BG/PerSecondIncome/Text"));
        // The expected text above is built from the same income, so an income of zero would match
        // it; this rules that out.
        Assert.NotEqual("0/s", Text("Root/up/BG/PerSecondIncome/Text"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void FlyingCashIconsBurstAroundTheStartThenLandOnTheCashIcon(int count)
    {
        var start = new Vector3(0.5f, -1f, 0f);
        var pool = ObjectPool.Instance;
        Send.SendMsg(SendType.ShowFlyCoin, new MsgPayload(MsgValue.FromEnum(CurrencyType.Cash), start, count));

        // The icons are collected while in flight, and the same instances are checked again after
        // landing, when they are inactive.
        var icons = UIRootTwoD.Instance.tipCanvas!.SceneObject.GetComponentsInTree<FxCoinProxy>();
        Assert.Equal(count, icons.Count);
        Assert.All(icons, icon => Assert.Equal(TopDataWindow.FlyRadius, Vector3.Distance(start, icon.flyPos), 3));
        Assert.All(icons, icon => Assert.Equal(TopBar.CoinIcon.Transform.Position, icon.targetPos));

        Frames.Run(0.4f); // the burst takes 0.375 s
        Assert.All(icons, icon => Assert.False(icon.canCollect));
        Frames.Run(2.5f); // then at 5 units a second to the bar
        Assert.All(icons, icon => Assert.False(icon.SceneObject.ActiveSelf));
        // Each icon must return to the pool once. With a count of 0 the pool may have no entry for
        // the name at all, which counts as 0 here.
        Assert.Equal(count, pool.poolDic.GetValueOrDefault("FxFly(Clone)")?.Count ?? 0);
    }

    private static void PressEscape()
    {
        // The pointer is placed off the screen and not held, so the sample carries nothing but the
        // key. One frame handles it, and the half second lets a window finish closing.
        Input.Sample(new Vector2(-10f, -10f), held: false, wheel: 0f, [Key.Escape]);
        Rollworks.Engine.Hosting.EngineLoop.RunFrame(Frames.Frame);
        Frames.Run(0.5f);
    }
}
