using Rollworks.Engine.Input;
using Rollworks.Engine.Scene;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>Escape closes the window opened last, as its own close button would; the heads-up windows and the loading screen stay.</summary>
public sealed class EscapeKey : Component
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

            if (windows.allList.GetValueOrDefault(name) is { } window)
            {
                return window;
            }
        }

        return null;
    }

    protected override void Update()
    {
        if (Input.IsKeyPressed(Key.Escape))
        {
            TopWindow()?.CloseWindow();
        }
    }
}
