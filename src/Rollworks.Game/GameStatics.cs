using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui;

namespace Rollworks.Game;

/// <summary>
/// Every static the game keeps, back to a fresh launch's state (the engine's own are reset by
/// <see cref="Engine.Hosting.EngineState"/>). Loaded tables stay: they hold what the files say.
/// </summary>
internal static class GameStatics
{
    public static void ResetForTests()
    {
        ISingleton.ResetAllForTests();
        SettingsMgr.ResetLanguageForTests();
        SDKBundle.ResetForTests();

        // The screens GameEntry puts in place: the economy's requests reach the game's windows.
        Screens.Use(new UiScreens());
    }
}
