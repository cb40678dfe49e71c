using Rollworks.Engine.Prefs;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Ui.Framework;

/// <summary>The save card of the settings: when the save last reached the disk, export to a file, copy, and import from the clipboard.</summary>
public sealed class SaveSettingsView
{
    private readonly Text txtLastSaved;
    private int shownSeconds = -1;

    public SaveSettingsView(SceneObject root)
    {
        Wiring = new Wiring(root, nameof(SaveSettingsView));
        txtLastSaved = Wiring.Get<Text>("txtLastSaved");
        Wiring.Click(Wiring.Get<Button>("btnExport"), OnExportClick, "click");
        Wiring.Click(Wiring.Get<Button>("btnCopy"), OnCopyClick, "click");
        Wiring.Click(Wiring.Get<Button>("btnPaste"), OnPasteClick, "click");
    }

    /// <summary>The buttons' handlers, bound while the settings window is open.</summary>
    public Wiring Wiring { get; }

    /// <summary>Each frame while open: the seconds since the last save, redrawn when they change.</summary>
    public void Refresh()
    {
        int seconds = (int)Prefs.Store.SinceLastSave.TotalSeconds;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            Util.SetText(txtLastSaved, "Last saved {0} s ago", seconds);
        }
    }

    public static void OnExportClick()
    {
        if (SaveExport.ExportToFile() is { } file)
        {
            PellMsgTipWindow.Instance.ShowTip("Save exported to {0}", file);
        }
        else
        {
            PellMsgTipWindow.Instance.ShowTip("The save could not be written");
        }
    }

    public static void OnCopyClick()
    {
        SaveExport.CopyToClipboard();
        PellMsgTipWindow.Instance.ShowTip("Save copied to the clipboard");
    }

    public static void OnPasteClick() => PellMsgTipWindow.Instance.ShowTip(SaveExport.ImportFromClipboard() switch
    {
        SaveRefusal.None => "Save checked: it is loaded when the game starts again",
        SaveRefusal.Foreign => "The clipboard holds no save of this game",
        SaveRefusal.Newer => "This save is from a newer version of the game",
        SaveRefusal.Damaged => "This save is damaged",
        _ => "The save could not be written",
    });
}
