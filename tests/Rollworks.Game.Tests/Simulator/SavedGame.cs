using Rollworks.Engine.Hosting;
using Rollworks.Game.Core;
using Rollworks.Game.Tests.Support;

namespace Rollworks.Game.Tests.Simulator;

/// <summary>The game started headless on a save folder, as a player opens it.</summary>
internal static class SavedGame
{
    /// <summary>Starts the game on the save in <paramref name="folder"/> and plays frames until the main screen.</summary>
    public static void Open(string folder)
    {
        Application.Reset(headless: true, saveDirectory: folder);
        Screen.SetSize(540, 960);
        GameEntry.Start();
        for (int i = 0; i < 300 && GameStateMgr.Instance.curState != GameState.Main; i++)
        {
            EngineLoop.RunFrame(Frames.Frame);
        }
    }
}
