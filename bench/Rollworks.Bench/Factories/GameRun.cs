using Rollworks.Engine.Hosting;
using Rollworks.Game;

namespace Rollworks.Bench.Factories;

/// <summary>Runs the real game in a host with the benchmark's frame hooks, then removes its save.</summary>
internal static class GameRun
{
    /// <summary>Starts the game, hooks <paramref name="drive"/> at the end of each frame (and
    /// <paramref name="frameStart"/> at its start), runs until the host stops; returns its exit code.</summary>
    public static int Play(Host host, string saveDir, Action drive, Action? frameStart = null)
    {
        int code = host.Run(() =>
        {
            GameEntry.Start();
            if (frameStart is not null)
            {
                EngineLoop.Hook(FrameStage.Input, frameStart);
            }

            EngineLoop.Hook(FrameStage.Layout, drive);
        });
        if (frameStart is not null)
        {
            EngineLoop.Unhook(FrameStage.Input, frameStart);
        }

        EngineLoop.Unhook(FrameStage.Layout, drive);
        Directory.Delete(saveDir, recursive: true);
        return code;
    }
}
