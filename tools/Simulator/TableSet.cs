using Rollworks.Engine.Resources;

namespace Rollworks.Simulator;

/// <summary>
/// Plays a changed copy of the tables: the shipped resources with every table file of a folder laid
/// over their refdata/, in a temporary folder the game reads instead (the other resources are linked,
/// not copied). Disposing goes back to the shipped resources.
/// </summary>
internal sealed class TableSet : IDisposable
{
    private readonly string _shipped;
    private readonly string _root;

    private TableSet(string folder)
    {
        _shipped = Assets.Root;
        _root = Directory.CreateTempSubdirectory("rollworks-sim-tables-").FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(_shipped))
        {
            string name = Path.GetFileName(entry);
            if (name != "refdata")
            {
                Directory.CreateSymbolicLink(Path.Combine(_root, name), entry);
            }
        }

        var refdata = Directory.CreateDirectory(Path.Combine(_root, "refdata")).FullName;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(_shipped, "refdata")))
        {
            File.Copy(file, Path.Combine(refdata, Path.GetFileName(file)));
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*.txt"))
        {
            File.Copy(file, Path.Combine(refdata, Path.GetFileName(file)), overwrite: true);
        }

        Assets.Root = _root;
    }

    /// <summary>The tables of <paramref name="folder"/> until disposed; the shipped ones for null.</summary>
    public static IDisposable Use(string? folder) => folder is null ? new Shipped() : new TableSet(folder);

    public void Dispose()
    {
        Assets.Root = _shipped;
        Directory.Delete(_root, recursive: true);
    }

    private sealed class Shipped : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
