using Rollworks.Engine.Hosting;

namespace Rollworks.Engine.Prefs;

/// <summary>
/// The store the game reads and writes. Until a host opens a file it is an in-memory store, so code
/// and tests that never open one still work. The host opens prefs.db in the save directory, flushes on
/// focus loss and on SIGTERM, and closes it on quit.
/// </summary>
public static class Prefs
{
    public static PrefsStore Store { get; private set; } = PrefsStore.InMemory();

    /// <summary>Why the last store to close kept changes it could not write; <see cref="PrefsProblem.None"/> when all were saved.</summary>
    public static PrefsProblem UnsavedAtClose { get; private set; }

    /// <summary>Opens prefs.db in <paramref name="directory"/> and commits once a frame when due.</summary>
    public static PrefsStore Open(string directory)
    {
        Close();
        Store = PrefsStore.Open(directory);
        EngineLoop.Hook(FrameStage.Layout, Tick);
        return Store;
    }

    public static void Flush() => Store.Flush();

    /// <summary>Commits, backs up and closes the file; an empty in-memory store takes its place.</summary>
    public static void Close()
    {
        EngineLoop.Unhook(FrameStage.Layout, Tick);
        var closing = Store;
        closing.Dispose();
        UnsavedAtClose = closing.HasUnsavedChanges ? closing.Problem : PrefsProblem.None;
        Store = PrefsStore.InMemory();
    }

    private static void Tick() => Store.Tick();
}
