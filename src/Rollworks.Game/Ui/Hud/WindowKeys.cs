using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Timing;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>The keys of windows and of the game window itself: confirm, full screen, screenshot.</summary>
public static class WindowKeys
{
    /// <summary>Folder of the save directory that screenshots go to.</summary>
    public const string ScreenshotFolder = "screenshots";

    /// <summary>Names of the buttons that say yes, take or buy in a window, the first found wins.</summary>
    public static readonly IReadOnlyList<string> ConfirmButtons = ["btnYes", "btnOK", "btnConfirm", "btnBuy", "btnCollect", "btnCanGet", "btnGet", "btnHire"];

    /// <summary>Presses the confirming button of the topmost open window that has one a tap could reach.</summary>
    public static void Confirm()
    {
        var windows = WindowMgr.Instance;
        for (int i = windows.openList.Count - 1; i >= 0; i--)
        {
            string name = windows.openList[i];
            if (name is nameof(MainWindow) or nameof(TopDataWindow) || windows.allList.GetValueOrDefault(name) is not { } window)
            {
                continue;
            }

            foreach (string button in ConfirmButtons)
            {
                if (ButtonKey.Press(window.SceneObject, button))
                {
                    return;
                }
            }
        }
    }

    public static void ToggleFullscreen()
    {
        if (!Application.ToggleFullscreen())
        {
            Log.Info("Full screen needs a game window");
        }
    }

    /// <summary>Writes the next frame to screenshots/ of the save directory and says where in a notice.</summary>
    public static void Screenshot()
    {
        string name = "rollworks-" + Clock.LocalNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        string file = Path.Combine(Application.SaveDirectory, ScreenshotFolder, name);
        if (Application.RequestScreenshot(file))
        {
            PellMsgTipWindow.Instance.ShowTip("Screenshot saved to {0}", file);
        }
        else
        {
            Log.Info("A screenshot needs a game window");
        }
    }
}
