using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Input.Scripting;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;

namespace Rollworks.Game;

/// <summary>
/// Where a run of the game begins: the host calls <see cref="Start"/> once its window (or headless
/// loop) is ready and before the first frame. It opens the preference store, sends analytics to the
/// save folder, puts the on-screen publisher simulations in place for a window run, loads the scene and
/// places Launch. The store is closed on quit and flushed on focus loss and on a crash.
/// </summary>
public static class GameEntry
{
    /// <summary>The one scene: the world camera and the sun.</summary>
    public const string MainScene = "Main";

    private static readonly string[] FirstWindows = [nameof(LoadingWindow), nameof(MainWindow), nameof(TopDataWindow)];

    /// <summary>
    /// Starts parsing the largest templates and those of the first frames on worker threads; the host
    /// calls it as early as it can, and <see cref="Start"/> again (nothing is parsed twice).
    /// </summary>
    public static void Preload()
    {
        // The factory maps are by far the largest templates: they parse on workers meanwhile, so the
        // first view and the first switch to another map find theirs ready. So do the new-floor window's
        // floor models (a quarter of a second on the first floor built otherwise).
        LocalAssetMgr.Preload_Prefabs(FactoryViewMgr.FactoryFolder);
        LocalAssetMgr.Preload_Prefabs(NewFloorWindow.ModelFolder);

        // The scene and the loading and main states' windows too, which the main thread would otherwise
        // parse between the first frames.
        SceneLoader.Preload(MainScene);
        foreach (string window in FirstWindows)
        {
            LocalAssetMgr.Preload_UI(window);
        }
    }

    public static void Start()
    {
        Preload();
        Prefs.Open(Application.SaveDirectory);
        SaveExport.ImportPending();
        SDKBundle.Analytics = new JsonLinesAnalytics(Path.Combine(Application.SaveDirectory, "analytics.jsonl"));
        if (!Application.IsHeadless)
        {
            // In the window, advertisements and purchases are shown as on-screen simulations.
            SDKBundle.Ads = new DesktopAdService();
            SDKBundle.Store = new DesktopStoreService();
        }

        ScriptWorld.Current = new WindowScriptWorld();
        Screens.Use(new UiScreens());
        SceneLoader.Load(MainScene);
        new SceneObject("Launch").AddComponent<Launch>();

        // Subscribed after Launch, so these run once the game has written its state.
        Application.FocusChanged += FlushOnFocusLoss;
        Application.Quitting += Prefs.Close;
        Application.Crashed += FlushOnCrash;
    }

    // The crash hook: every value set so far reaches the disk, not only those of the last commit.
    private static void FlushOnCrash(Exception _)
    {
        Log.Warning("The game stopped on an error; the preference store is flushed");
        Prefs.Flush();
    }

    private static void FlushOnFocusLoss(bool focused)
    {
        if (!focused)
        {
            Prefs.Flush();
        }
    }
}
