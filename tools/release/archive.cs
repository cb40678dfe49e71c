// Packs a release folder into one archive:
//   dotnet run tools/release/archive.cs -- pack FOLDER ARCHIVE(.zip|.tar.gz) TOP
// The folder's content goes under one top folder named TOP. Written in C# so that a machine with only
// the .NET SDK can pack every platform's format; file modes (the executable bits) are kept.
using System.Formats.Tar;
using System.IO.Compression;

return args switch
{
    ["pack", var folder, var archive, var top] => Pack(folder, archive, top),
    _ => Usage(),
};

static int Pack(string folder, string archive, string top)
{
    var source = Path.GetFullPath(folder);
    var files = Directory.GetFiles(source, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
    File.Delete(archive);
    if (archive.EndsWith(".zip", StringComparison.Ordinal))
    {
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (var file in files)
        {
            zip.CreateEntryFromFile(file, EntryName(top, source, file), CompressionLevel.SmallestSize);
        }
    }
    else if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
    {
        using var gzip = new GZipStream(File.Create(archive), CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        foreach (var dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories).Prepend(source).Order(StringComparer.Ordinal))
        {
            tar.WriteEntry(dir, EntryName(top, source, dir) + "/");
        }

        foreach (var file in files)
        {
            tar.WriteEntry(file, EntryName(top, source, file));
        }
    }
    else
    {
        return Usage();
    }

    return 0;
}

static string EntryName(string top, string source, string path) =>
    path == source ? top : top + "/" + Path.GetRelativePath(source, path).Replace('\\', '/');

static int Usage()
{
    Console.Error.WriteLine("usage: archive.cs pack FOLDER ARCHIVE(.zip|.tar.gz) TOP");
    return 2;
}
