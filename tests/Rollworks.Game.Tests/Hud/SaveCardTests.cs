/*
 * Drives the save card in the settings window through real taps and checks the clipboard, the
 * files in the save directory and the notice shown. The constructor builds floor 1 and opens the
 * settings from the top bar, so Tap can address the card's buttons at once. A pasted save is first
 * checked and kept as a pending file; it replaces the live save when the game is launched again,
 * which the first test does through Restart.
 */
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Tests.Hud;

/// <summary>The save card of the settings, tapped as a player taps it: copies of the save out, and one back in at the next start.</summary>
public sealed class SaveCardTests : StartedGame
{
    public SaveCardTests()
    {
        BuildFirstFloor();
        Frames.Run(0.5f); // the new-floor window closes
        Frames.Tap(ScreenPoint.Of(TopBar.SceneObject, "Root/up/BG/btnSettings"));
        Frames.Run(0.5f); // the window grows in
    }

    private static SettingWindow Settings => SettingWindow.Instance!;

    [Fact]
    public void ACopyPastedBackReplacesTheSaveAtTheNextStartAndKeepsTheOneBefore()
    {
        Tap("btnCopy");
        Assert.Equal("Save copied to the clipboard", PellMsgTipWindow.Instance.Title);
        string copied = Application.ClipboardText;
        Assert.Equal(SaveRefusal.None, SaveFile.Check(copied));

        // The live game moves on to level 2 after the copy was taken, so level 1 after the restart
        // can come from the pasted save alone.
        CurrencyMgr.Instance.AddCoin(Floor(1).GetUpgradeCost());
        Assert.True(Floor(1).TryUpgrade());
        Application.ClipboardText = copied;
        Tap("btnPaste");
        Assert.Equal("Save checked: it is loaded when the game starts again", PellMsgTipWindow.Instance.Title);

        Restart(TimeSpan.Zero);

        Assert.Equal(1, Floor(1).Level);
        // The pending file is gone once it has been loaded, so a later start does not import it
        // again, while the replaced save stays on disk under its own name.
        Assert.False(File.Exists(Path.Combine(Application.SaveDirectory, SaveExport.PendingFile)));
        Assert.True(File.Exists(Path.Combine(Application.SaveDirectory, PrefsStore.BeforeImportFile)));
    }

    /// <summary>
    /// The last two cases differ in the version number alone, yet 9 is reported as newer and not as
    /// damaged: the version is judged before the content.
    /// </summary>
    [Theory]
    [InlineData("", "The clipboard holds no save of this game")]
    [InlineData("ROLLWORKS-SAVE 1 00 AAAA", "This save is damaged")]
    [InlineData("ROLLWORKS-SAVE 9 00 AAAA", "This save is from a newer version of the game")]
    public void PastingWhatIsNoSoundSaveSaysWhyAndKeepsNothing(string clipboard, string notice)
    {
        Application.ClipboardText = clipboard;
        Tap("btnPaste");

        Assert.Equal(notice, PellMsgTipWindow.Instance.Title);
        Assert.False(File.Exists(Path.Combine(Application.SaveDirectory, SaveExport.PendingFile)));
    }

    [Fact]
    public void ExportWritesTheWholeSaveIntoTheExportsFolderAndSaysWhere()
    {
        Tap("btnExport");

        // Single fails on no file as well as on several, and hands back the path that the notice
        // must contain.
        string file = Assert.Single(Directory.GetFiles(Path.Combine(Application.SaveDirectory, SaveExport.ExportFolder)));
        Assert.Equal(Prefs.Store.Export(), File.ReadAllText(file));
        Assert.Contains(file, PellMsgTipWindow.Instance.Title, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCardSaysHowLongAgoTheSaveReachedTheDisk()
    {
        Frames.Run(1.5f);
        string shown = Settings.SceneObject.Find("Root/savebg/txtLastSaved")!.GetComponent<Text>()!.Value;

        // The pattern leaves the number of seconds open, so the test does not depend on when the
        // last write happened.
        Assert.Matches(@"^Last saved \d+ s ago$", shown);
    }

    private static void Tap(string button)
    {
        Frames.Tap(ScreenPoint.Of(Settings.SceneObject, "Root/savebg/" + button));
        Frames.Run(0.1f);
    }
}
