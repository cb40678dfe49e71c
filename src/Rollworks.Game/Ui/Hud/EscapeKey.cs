using Rollworks.Game.Core;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// Escape closes the window the player opened last, as its own close button would; with none open it
/// deselects the floor or machine. The heads-up windows, the loading screen and the publisher's
/// overlays stay, and while an advertisement covers the screen Escape waits for it.
/// </summary>
public static class EscapeKey
{
    /// <summary>The window Escape would close now, or null.</summary>
    public static BaseWindow? TopWindow()
    {
        var windows = WindowMgr.Instance;
        for (int i = windows.openList.Count - 1; i >= 0; i--)
        {
            string name = windows.openList[i];
            if (name is nameof(MainWindow) or nameof(TopDataWindow) or nameof(LoadingWindow))
            {
                continue;
            }

            if (windows.allList.GetValueOrDefault(name) is { } window and not IPublisherOverlay)
            {
                return window;
            }
        }

        return null;
    }

    /// <summary>What one press of Escape does now.</summary>
    public static void Press()
    {
        if (WindowMgr.Instance.IsScreenCovered)
        {
            return;
        }

        if (TopWindow() is { } window)
        {
            window.CloseWindow();
        }
        else
        {
            Send.SendMsg(SendType.HideFlashing, new MsgPayload(true, MsgValue.FromRef(null)));
        }
    }
}
