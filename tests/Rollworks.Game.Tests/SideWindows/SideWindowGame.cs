using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Tests.Hud;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.SideWindows;

/// <summary>The started game with its first floor bought from the next-floor panel and the new-floor window confirmed, as a player does.</summary>
public abstract class SideWindowGame : StartedGame
{
    protected SideWindowGame()
    {
        TapOn(FactoryViewMgr.Instance.currentFactoryView!.FactoryUI!.ItemGO, "Lock/btnUpgrade");
        TapOn(NewFloorWindow.Instance!, "Root/btnOK");
        Frames.Run(0.5f);
    }

    protected static SceneObject Hud(string path) => path.Length == 0 ? MainWindow.Instance!.SceneObject : MainWindow.Instance!.SceneObject.Find(path)!;

    /// <summary>Taps a control, which must be on screen; windows are given time to finish opening first.</summary>
    protected static void TapOn(SceneObject root, string path)
    {
        Frames.Run(0.3f);
        var at = ScreenPoint.Of(root, path);
        Assert.InRange(at.X, 0f, Screen.Width);
        Assert.InRange(at.Y, 0f, Screen.Height);
        Frames.Tap(at);
    }

    protected static void TapOn(BaseWindow window, string path) => TapOn(window.SceneObject, path);

    protected static string TextOf(SceneObject root, string path) => root.Find(path)!.GetComponent<Text>()!.Value;
}
