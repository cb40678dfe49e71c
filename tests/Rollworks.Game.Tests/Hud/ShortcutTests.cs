/*
 * Checks the keyboard shortcuts against the started game: heads-up buttons, floor and machine
 * selection, buying, scrolling, confirming and the overlay that lists the keys. Press sends a key
 * through one engine frame and lets half a second pass, after which the tests read button clicks,
 * selection flags, the camera target or the list of open windows. Several tests repeat a key with
 * a window open, to show that it does not reach what lies underneath.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Input;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Hud;

/// <summary>Each shortcut of the overlay does what its line says, and nothing while a window covers what it acts on.</summary>
public sealed class ShortcutTests : StartedGame
{
    /// <summary>
    /// The language number whose table entries are the German texts expected below.
    /// </summary>
    private const int German = 15;

    public ShortcutTests()
    {
        BuildFirstFloor(); // the menu buttons appear with the first income
        Frames.Run(0.5f);
    }

    /// <summary>
    /// Each row names a key, the window that holds its button and the button's path inside that
    /// window.
    /// </summary>
    [Theory]
    [InlineData(Key.R, "MainWindow", "Root/Bottom/Lower left/btnUpgrade")]
    [InlineData(Key.S, "MainWindow", "Root/Bottom/Lower left/btnShop")]
    [InlineData(Key.M, "MainWindow", "Root/Bottom/Lower right/btnMisson")]
    [InlineData(Key.A, "MainWindow", "Root/Bottom/Lower right/btnAchievement")]
    [InlineData(Key.C, "MainWindow", "Root/Top/RightPanel/CEO/Ceo00/BtnCeo")]
    [InlineData(Key.W, "MainWindow", "Root/Top/RightPanel/btnSpin")]
    [InlineData(Key.O, "TopDataWindow", "Root/up/BG/btnSettings")]
    [InlineData(Key.Q, "MainWindow", "Root/Bottom/btnPre")]
    [InlineData(Key.E, "MainWindow", "Root/Bottom/btnNext")]
    public void AHeadsUpKeyPressesItsButtonOnlyWhileNothingCoversIt(Key key, string window, string path)
    {
        var button = WindowMgr.Instance.allList[window]!.SceneObject.Find(path)!;
        button.SetActive(true); // the factory buttons show only with a second factory
        int presses = 0;
        // The counter is added beside the button's own listeners, so the last press also does what
        // the button normally does.
        button.GetComponent<Button>()!.OnClick.AddListener(() => presses++);

        button.SetActive(false);
        Press(key);
        Assert.Equal(0, presses); // hidden

        button.SetActive(true);
        WindowMgr.Instance.OpenWindow<RateWindow>();
        Frames.Run(0.5f);
        Press(key);
        Assert.Equal(0, presses); // under the window's mask

        WindowMgr.Instance.CloseWindow<RateWindow>();
        Frames.Run(0.5f);
        // A total of exactly 1 also shows that the two blocked presses were dropped and not kept
        // for later.
        Press(key);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void NumberKeysSelectBuiltFloorsTheMachineKeyTheMachineAndTheBuyKeyBuysOneLevel()
    {
        var view = FactoryViewMgr.Instance.currentFactoryView!;
        var floorView = view.floorViewDic[Floor(1).FloorID];

        Press(Key.Digit2); // floor 2 is not built
        Assert.False(floorView.isFlashingOn);

        Press(Key.Digit1);
        Assert.True(floorView.isFlashingOn);

        double cost = Floor(1).GetUpgradeCost();
        // Tops the balance up to exactly the price: with 3 in hand and a price of 10 it adds 7.
        // One purchase then leaves 0, which the check below confirms to six decimals.
        CurrencyMgr.Instance.AddCoin(cost - CurrencyMgr.Instance.Gold);
        int level = Floor(1).Level;
        Press(Key.B);
        Assert.Equal(level + 1, Floor(1).Level);
        Assert.Equal(0, CurrencyMgr.Instance.Gold, 6);

        // Selecting the machine takes the selection away from the floor; the two are not lit
        // together.
        Press(Key.G);
        Assert.True(view.isFlashingOn);
        Assert.False(floorView.isFlashingOn);

        WindowMgr.Instance.OpenWindow<SettingWindow>();
        Frames.Run(0.5f);
        // Floor 1 is built and unselected here, so this key would select it if the settings window
        // did not cover the factory.
        Press(Key.Digit1);
        Assert.False(floorView.isFlashingOn);
    }

    [Fact]
    public void ArrowsAndPageKeysScrollTheFactoryButNotThroughAWindow()
    {
        var camera = CameraViewMgr.Instance;
        // The target is where the camera is heading, so the comparisons do not depend on how far
        // its movement has got.
        float start = camera.targetPos.Y;

        Press(Key.PageDown);
        float down = camera.targetPos.Y;
        Assert.True(down < start);

        Press(Key.Up);
        Assert.True(camera.targetPos.Y > down);

        WindowMgr.Instance.OpenWindow<SettingWindow>();
        Frames.Run(0.5f);
        // Read again after the window has opened, so that the exact comparison covers the key
        // press alone.
        float covered = camera.targetPos.Y;
        Press(Key.PageDown);
        Assert.Equal(covered, camera.targetPos.Y);
    }

    [Fact]
    public void EnterConfirmsTheTopWindow()
    {
        WindowMgr.Instance.OpenWindow<RateWindow>();
        Frames.Run(0.5f);

        Press(Key.Enter);

        Assert.DoesNotContain(nameof(RateWindow), WindowMgr.Instance.openList);
    }

    [Fact]
    public void F1AndQuestionMarkToggleTheOverlayWithALineForEveryShortcutInThePlayersLanguage()
    {
        // The language is set before the overlay opens, so its rows are filled with German text.
        SettingsMgr.CurLang = German;
        Press(Key.F1);
        Assert.Contains(nameof(ShortcutWindow), WindowMgr.Instance.openList);

        var list = ShortcutWindow.Instance!.SceneObject.Find("Root/List")!;
        Assert.Equal(Shortcuts.All.Count, list.Children.Count);
        var descs = list.Children.Select(row => row.Find("Desc")!.GetComponent<Text>()!.Value).ToList();
        // Compares text and order: the rows must follow the shortcut list one for one. The literal
        // below guards against both sides falling back to the same untranslated text.
        Assert.Equal(Shortcuts.All.Select(s => Rollworks.Game.RefData.RefLanguage.GetValue(s.Desc)), descs);
        Assert.Contains("Fenster schließen", descs);

        Press(Key.Question);
        Assert.DoesNotContain(nameof(ShortcutWindow), WindowMgr.Instance.openList);

        // The overlay is opened once more to show that Escape closes it as well as its own two
        // keys.
        Press(Key.Question);
        Press(Key.Escape);
        Assert.DoesNotContain(nameof(ShortcutWindow), WindowMgr.Instance.openList);
    }

    [Fact]
    public void ScreenshotAndFullScreenKeysNeedAWindowAndDoNothingHeadless()
    {
        Press(Key.F12);
        Press(Key.F11);

        // Neither a screenshot folder nor a notice may appear, so the keys are ignored quietly
        // when the game runs headless.
        Assert.False(Directory.Exists(Path.Combine(Application.SaveDirectory, WindowKeys.ScreenshotFolder)));
        Assert.DoesNotContain(nameof(PellMsgTipWindow), WindowMgr.Instance.openList);
    }

    /// <summary>One frame with the key down, then frames for the result to settle.</summary>
    private static void Press(Key key)
    {
        // The pointer is parked outside the screen and not held, so the key is the sole input of
        // this frame.
        Input.Sample(new Vector2(-10f, -10f), held: false, wheel: 0f, [key]);
        EngineLoop.RunFrame(Frames.Frame);
        Frames.Run(0.5f);
    }
}
