using Rollworks.Engine.Hosting;
using Rollworks.Game;

namespace Rollworks.TestSupport;

/// <summary>The process as a fresh launch finds it: the game's statics, then the engine's; the store is closed.</summary>
public static class ProcessState
{
    public static void Reset()
    {
        GameStatics.ResetForTests();
        EngineState.ResetForTests();
    }
}
