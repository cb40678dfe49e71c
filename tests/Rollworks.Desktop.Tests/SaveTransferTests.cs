/*
 * Runs the game with its export and import options and compares save folders before and after.
 * Play first produces a real save by script, which is then exported to a text file. The good path
 * imports that file into a new folder and opens both stores; the bad path imports a spoiled file
 * over the played save and compares content hashes. The game process has always ended before the
 * test opens or hashes the files.
 */
using System.Security.Cryptography;
using Rollworks.Engine.Prefs;

namespace Rollworks.Desktop.Tests;

/// <summary>--export and --import: a played save carried to a fresh folder, and a file that is not a sound save refused with nothing changed.</summary>
public sealed class SaveTransferTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rw-transfer").FullName;

    private string Played => Path.Combine(_dir, "played");

    private string Exported => Path.Combine(_dir, "save.txt");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AnExportedSaveImportedIntoAFreshFolderStartsWithTheSameProgress()
    {
        Play();
        var (exported, exportOutput) = GameProcess.Run("--export", Exported, "--save-dir", Played);
        // Assert.True is used with the output as its message, so a failed run shows what the game
        // printed and not just its code.
        Assert.True(exported == 0, exportOutput);
        Assert.StartsWith(SaveFile.Magic + " ", File.ReadAllText(Exported), StringComparison.Ordinal);

        // The folder does not exist yet, so the import has to create it as well as fill it.
        var fresh = Path.Combine(_dir, "fresh");
        var (imported, importOutput) = GameProcess.Run("--import", Exported, "--save-dir", fresh, "--headless", "--frames", "1");

        Assert.True(imported == 0, importOutput);
        using var played = PrefsStore.Open(Played);
        using var carried = PrefsStore.Open(fresh);
        // Buying the floor gives level 1 and the one upgrade gives 2. Checking the source too
        // shows that the export left it intact.
        Assert.Equal(2, played.GetInt("FLOOR_LEVEL_1_1", 0));
        Assert.Equal(2, carried.GetInt("FLOOR_LEVEL_1_1", 0));
        // The copy set aside before an import is expected even when the folder was new.
        Assert.True(File.Exists(Path.Combine(fresh, PrefsStore.BeforeImportFile)));
    }

    [Theory]
    [InlineData("cut", "damaged")]
    [InlineData("foreign", "not a Rollworks save")]
    [InlineData("missing", "cannot be read")]
    public void AFileThatIsNotASoundSaveIsRefusedWithExitCodeOneAndNothingChanges(string kind, string reason)
    {
        Play();
        Assert.Equal(0, GameProcess.Run("--export", Exported, "--save-dir", Played).Code);
        string good = File.ReadAllText(Exported);
        var file = Path.Combine(_dir, "import.txt");
        // For "missing" nothing is written, so the path leads nowhere. For "cut" the last 40
        // characters go: an export of 500 would keep its first 460.
        if (kind != "missing")
        {
            File.WriteAllText(file, kind == "cut" ? good[..(good.Length - 40)] : "level=7\n");
        }

        // Taken after the export, so only the refused import can cause a difference. A file added,
        // removed or changed in the top folder breaks the equality; subfolders are not looked at.
        var before = SaveFiles();
        var (code, output) = GameProcess.Run("--import", file, "--save-dir", Played, "--headless", "--frames", "1");

        Assert.Equal(1, code);
        Assert.Contains(reason, output, StringComparison.Ordinal);
        Assert.Equal(before, SaveFiles());
    }

    // Floor 1 bought (its window confirmed) and raised once by the script, so the save holds progress of its own.
    private void Play()
    {
        var script = Path.Combine(_dir, "play.txt");
        File.WriteAllText(script, "wait 3\ntap Lock/btnUpgrade\nwait 0.5\ntap Root/btnOK\nwait 45\nclick 270 420\nwait 1\ntap Upgrade/btnUpgrade\nwait 0.5\nquit\n");
        var (code, output) = GameProcess.Run("--headless", "--dt", "0.05", "--script", script, "--save-dir", Played);
        Assert.True(code == 0, output);
    }

    // Every file of the save folder but the logs, with a hash of its content.
    private SortedDictionary<string, string> SaveFiles() =>
        new(Directory.GetFiles(Played).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))), StringComparer.Ordinal);
}
