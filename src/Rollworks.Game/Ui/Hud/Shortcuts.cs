/*
 * Holds the single table that ShortcutKeys polls every frame to run actions and that
 * ShortcutWindow reads to build its rows, so an entry added here both responds to its key and
 * appears in the overlay. Entries made through Hud press a button found by window name and control
 * path, while the others call a static method directly. ShortcutKeys does not stop at the first
 * match, so a key bound in two entries would run both actions.
 */
using Rollworks.Engine.Input;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;

namespace Rollworks.Game.Ui.Hud;

/// <summary>Every keyboard shortcut, in the order the overlay lists them.</summary>
public static class Shortcuts
{
    /// <summary>
    /// Taking the name from the type keeps it right when the class is renamed; the control paths
    /// below are plain strings that the compiler cannot check.
    /// </summary>
    private const string Main = nameof(MainWindow);
    private const string Top = nameof(TopDataWindow);

    /// <summary>
    /// One entry is one overlay row, however many keys it binds. The "1 - 5" row relies on the
    /// digit keys having consecutive values: n = 3 gives Key.Digit0 + 3, and its lambda keeps its
    /// own n, so that key calls SelectFloor(3).
    /// </summary>
    public static readonly IReadOnlyList<Shortcut> All =
    [
        Hud("R", "Research", Key.R, Main, "Root/Bottom/Lower left/btnUpgrade"),
        Hud("S", "Shop", Key.S, Main, "Root/Bottom/Lower left/btnShop"),
        Hud("M", "Missions", Key.M, Main, "Root/Bottom/Lower right/btnMisson"),
        Hud("A", "Achievements", Key.A, Main, "Root/Bottom/Lower right/btnAchievement"),
        Hud("C", "CEOs", Key.C, Main, "Root/Top/RightPanel/CEO/Ceo00/BtnCeo"),
        Hud("W", "Spin the wheel", Key.W, Main, "Root/Top/RightPanel/btnSpin"),
        Hud("O", "Settings", Key.O, Top, "Root/up/BG/btnSettings"),
        new("T", "Statistics", [(Key.T, StatisticsWindow.OpenByKey)]),
        Hud("Q", "Previous factory", Key.Q, Main, "Root/Bottom/btnPre"),
        Hud("E", "Next factory", Key.E, Main, "Root/Bottom/btnNext"),
        new("N", "Go to the next floor to build", [(Key.N, WorldKeys.ShowNextFloor)]),
        new("1 - 5", "Select a floor", [.. Enumerable.Range(1, 5).Select(n => (Key.Digit0 + n, (Action)(() => WorldKeys.SelectFloor(n))))]),
        new("G", "Select the machine", [(Key.G, WorldKeys.SelectMachine)]),
        new("B", "Buy levels of the selection", [(Key.B, WorldKeys.BuySelected)]),
        new("Arrow keys", "Scroll the factory",
        [
            (Key.Up, () => WorldKeys.Scroll(0f, WorldKeys.ArrowStep)),
            (Key.Down, () => WorldKeys.Scroll(0f, -WorldKeys.ArrowStep)),
            (Key.Left, () => WorldKeys.Scroll(-WorldKeys.ArrowStep, 0f)),
            (Key.Right, () => WorldKeys.Scroll(WorldKeys.ArrowStep, 0f)),
        ]),
        new("Page Up / Page Down", "Scroll a screen up or down",
        [
            (Key.PageUp, () => WorldKeys.Scroll(0f, WorldKeys.PageStep)),
            (Key.PageDown, () => WorldKeys.Scroll(0f, -WorldKeys.PageStep)),
        ]),
        new("Enter", "Confirm", [(Key.Enter, WindowKeys.Confirm)]),
        new("Esc", "Close the window", [(Key.Escape, EscapeKey.Press)]),
        new("F1 / ?", "Show the keyboard shortcuts", [(Key.F1, ShortcutWindow.Toggle), (Key.Question, ShortcutWindow.Toggle)]),
        new("F11", "Full screen", [(Key.F11, WindowKeys.ToggleFullscreen)]),
        new("F12", "Screenshot", [(Key.F12, WindowKeys.Screenshot)]),
    ];

    /// <summary>A key that presses a heads-up button, as a tap on it would.</summary>
    private static Shortcut Hud(string legend, string desc, Key key, string window, string path) =>
        new(legend, desc, [(key, () => ButtonKey.PressIn(window, path))]);
}
