using Rollworks.Engine.Prefs;
using Rollworks.Game.Core;

namespace Rollworks.Game.Tests;

/// <summary>A prefs.db in a temporary folder, open as the game's store, that a test can restart the game on.</summary>
public sealed class SavedGame : IDisposable
{
    public SavedGame()
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("save-").FullName;
        Prefs.Open(Directory);
    }

    public string Directory { get; }

    /// <summary>Quits as the game does (store committed and closed), forgets every manager, and opens the store again.</summary>
    public void Restart()
    {
        Prefs.Close();
        ISingleton.ResetAllForTests();
        Prefs.Open(Directory);
    }

    public void Dispose()
    {
        Prefs.Close();
        System.IO.Directory.Delete(Directory, recursive: true);
    }
}
