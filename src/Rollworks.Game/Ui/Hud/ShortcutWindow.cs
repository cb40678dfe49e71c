using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>The overlay of every keyboard shortcut, one row each, in the player's language.</summary>
public sealed class ShortcutWindow : BaseWindowWrapper<ShortcutWindow>
{
    /// <summary>F1 and "?" open the overlay, and close it when it is open; not while an advertisement plays.</summary>
    public static void Toggle()
    {
        var windows = WindowMgr.Instance;
        if (windows.IsScreenCovered)
        {
            return;
        }

        if (windows.openList.Contains(nameof(ShortcutWindow)))
        {
            windows.CloseWindow<ShortcutWindow>();
        }
        else
        {
            windows.OpenWindow<ShortcutWindow>();
        }
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<ShortcutWindow>();

    protected override void InitCtrl()
    {
        // The template is the first row; the others are its copies.
        var row = Find("Root/List/row");
        for (int i = 0; i < Shortcuts.All.Count; i++)
        {
            var line = i == 0 ? row : row.Clone(row.Parent!);
            Util.SetText(Controls.Get<Text>(line, "Keys/Text"), Shortcuts.All[i].Legend);
            Util.SetText(Controls.Get<Text>(line, "Desc"), Shortcuts.All[i].Desc);
        }

        OnClick(Get<Button>("Title/btnClose"), OnCloseClick, "close");
    }
}
