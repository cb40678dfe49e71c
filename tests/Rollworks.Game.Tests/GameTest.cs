namespace Rollworks.Game.Tests;

/// <summary>Base of tests that touch the game's static state: every test starts from a fresh process state.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest() => ResetProcessState();

    public virtual void Dispose()
    {
        ResetProcessState();
        GC.SuppressFinalize(this);
    }

    /// <summary>Forgets every manager, scene, tween and setting of the process; the store is closed.</summary>
    protected static void ResetProcessState() => ProcessState.Reset();
}
