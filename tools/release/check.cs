// Checks a release archive holds what a player's machine needs, without unpacking it:
//   dotnet run tools/release/check.cs -- ARCHIVE
// ARCHIVE is artifacts/rollworks-<version>-<rid>.zip or .tar.gz as tools/release.sh names it. Checked:
// the executable (runnable, and on Windows carrying every image of the game's icon), the managed and
// precompiled assemblies, the native raylib and SQLite libraries, the resources, the licences, and each
// platform's own files (Linux desktop entry, icons and installer; macOS bundle), and that the trimmed
// framework kept the members src/Rollworks.Desktop/ILLink.Descriptors.xml names.
using System.Formats.Tar;
using System.IO.Compression;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using System.Xml.Linq;

// Exit code 2 means the check could not start, for wrong arguments or an unknown archive name; 1
// means problems were found.
if (args is not [var archive])
{
    Console.Error.WriteLine("usage: check.cs ARCHIVE");
    return 2;
}

// For rollworks-1.2.0-linux-x64.tar.gz, group 1 is the name without its extension, group 2 is
// 1.2.0, group 3 is linux-x64 and group 4 is linux. Group 1 must also be the archive's top folder,
// since each required path starts with it.
var name = Regex.Match(Path.GetFileName(archive), @"^(rollworks-(.+)-((linux|win|osx)-[a-z0-9]+))\.(zip|tar\.gz)$");
if (!name.Success)
{
    Console.Error.WriteLine($"{archive}: not a release archive name");
    return 2;
}

var (top, version, os) = (name.Groups[1].Value, name.Groups[2].Value, name.Groups[4].Value);
var entries = Read(archive);
var app = os == "osx" ? $"{top}/Rollworks.app/Contents/MacOS" : top;
// The last arm serves linux alone, as the pattern above admits only three systems.
var (exe, raylib, sqlite) = os switch
{
    "win" => ("Rollworks.exe", "raylib.dll", "e_sqlite3.dll"),
    "osx" => ("Rollworks", "libraylib.dylib", "libe_sqlite3.dylib"),
    _ => ("Rollworks", "libraylib.so", "libe_sqlite3.so"),
};

// Exact entry names with forward slashes; the lookup in entries is case-sensitive.
var required = new List<string>
{
    $"{top}/LICENSE.txt", $"{top}/THIRD-PARTY-NOTICES.txt", $"{top}/licenses/fonts-OFL.txt",
    $"{top}/licenses/dotnet-LICENSE.txt", $"{top}/licenses/dotnet-THIRD-PARTY-NOTICES.txt",
    $"{app}/{exe}", $"{app}/{raylib}", $"{app}/{sqlite}", $"{app}/Rollworks.dll", $"{app}/Rollworks.Game.dll",
    $"{app}/Rollworks.Engine.dll", $"{app}/Rollworks.r2r.dll", $"{app}/Rollworks.runtimeconfig.json",
    $"{app}/resources/refdata/language.txt", $"{app}/resources/fonts/OFL.txt", $"{app}/resources/ui/Win_SettingWindow.yaml",
    $"{app}/resources/Atlas/UI/dollar.png", $"{app}/resources/Prefab/Factory/Factory_1_1.yaml",
};
// Stays empty for Windows, where no mode is checked.
var executables = new List<string>();
if (os == "linux")
{
    required.AddRange([$"{top}/install.sh", $"{top}/rollworks.desktop"]);
    required.AddRange(new[] { 16, 24, 32, 48, 64, 128, 256, 512 }.Select(s => $"{top}/icons/rollworks-{s}.png"));
    executables.AddRange([$"{app}/{exe}", $"{top}/install.sh"]);
}
else if (os == "osx")
{
    required.AddRange([$"{top}/Rollworks.app/Contents/Info.plist", $"{top}/Rollworks.app/Contents/Resources/rollworks.icns"]);
    executables.Add($"{app}/{exe}");
}

// The folder of this script, which dotnet run supplies, so the icon and the descriptor are found
// from any working directory.
var kit = AppContext.GetData("EntryPointFileDirectoryPath") as string ?? throw new InvalidOperationException("run as dotnet run check.cs");
var problems = required.Where(r => !entries.ContainsKey(r)).Select(r => $"missing {r}").ToList();
// Skips files that are absent, which are already reported as missing, and entries without a mode,
// as those read from a zip are.
problems.AddRange(executables.Where(entries.ContainsKey).Where(e => entries[e].Mode is { } m && !m.HasFlag(UnixFileMode.UserExecute)).Select(e => $"not executable: {e}"));
if (os == "osx" && entries.TryGetValue($"{top}/Rollworks.app/Contents/Info.plist", out var plist))
{
    var text = System.Text.Encoding.UTF8.GetString(plist.Data);
    if (!text.Contains("<string>Rollworks</string>", StringComparison.Ordinal) || !text.Contains($"<string>{version}</string>", StringComparison.Ordinal))
    {
        problems.Add("Info.plist does not name the executable and the version");
    }
}

if (os == "win" && entries.TryGetValue($"{app}/{exe}", out var program))
{
    // The .ico's images are stored as they are among the executable's resources.
    var icon = File.ReadAllBytes(Path.Combine(kit, "icons", "rollworks.ico"));
    var images = IcoImages(icon);
    // Each image must occur byte for byte somewhere in the executable; an icon file with no images
    // counts as a failure too.
    if (images.Count == 0 || images.Any(i => program.Data.AsSpan().IndexOf(i) < 0))
    {
        problems.Add($"{exe} does not carry the game's icon");
    }
}

// Runs only when the archive has this assembly as a separate file.
if (entries.TryGetValue($"{app}/System.Private.CoreLib.dll", out var coreLib))
{
    var descriptor = XDocument.Load(Path.Combine(kit, "..", "..", "src", "Rollworks.Desktop", "ILLink.Descriptors.xml"));
    var kept = Fields(coreLib.Data);
    // A field element named Empty under the type System.String becomes "System.String.Empty", the
    // same form Fields builds, so the two can be compared as text.
    problems.AddRange(descriptor.Descendants("type")
        .SelectMany(t => t.Elements("field").Select(f => $"{t.Attribute("fullname")!.Value}.{f.Attribute("name")!.Value}"))
        .Where(f => !kept.Contains(f))
        .Select(f => $"the trimmed framework lost {f}"));
}

foreach (var p in problems)
{
    Console.Error.WriteLine($"{archive}: {p}");
}

// Integer division rounds the size down, so 41.9 MiB prints as 41. Directories are not in the file
// count.
Console.WriteLine($"{Path.GetFileName(archive)}: {entries.Count} files, {new FileInfo(archive).Length / 1024 / 1024} MiB, {(problems.Count == 0 ? "complete" : $"{problems.Count} problems")}");
return problems.Count == 0 ? 0 : 1;

// Maps each file's path in the archive to its content and mode, all held in memory. A repeated
// path keeps its last entry. Mode is null for a zip, which turns the executable check off.
static Dictionary<string, (byte[] Data, UnixFileMode? Mode)> Read(string archive)
{
    var entries = new Dictionary<string, (byte[], UnixFileMode?)>();
    if (archive.EndsWith(".zip", StringComparison.Ordinal))
    {
        using var zip = ZipFile.OpenRead(archive);
        foreach (var e in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
        {
            using var s = e.Open();
            entries[e.FullName] = (ReadAll(s), null);
        }
    }
    else
    {
        // The name pattern has already limited archives to two formats, so anything else here is a
        // .tar.gz.
        using var tar = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
        while (tar.GetNextEntry() is { } e)
        {
            // Directories and links are passed over, so a required path that is a link would be
            // reported as missing.
            if (e.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
            {
                // An empty file has no data stream. The content is copied now because the reader
                // moves forward through the compressed stream.
                entries[e.Name] = (e.DataStream is null ? [] : ReadAll(e.DataStream), e.Mode);
            }
        }
    }

    return entries;
}

static byte[] ReadAll(Stream s)
{
    using var copy = new MemoryStream();
    s.CopyTo(copy);
    return copy.ToArray();
}

// Walks the directory of the .ico: the image count is at byte 4, and 16-byte records start at byte
// 6, with the size 8 bytes in and the offset 12 bytes in. For the second image (i = 1) these are
// read at bytes 30 and 34.
static List<byte[]> IcoImages(byte[] ico)
{
    var images = new List<byte[]>();
    for (var i = 0; i < BitConverter.ToUInt16(ico, 4); i++)
    {
        var size = BitConverter.ToInt32(ico, 6 + 16 * i + 8);
        var offset = BitConverter.ToInt32(ico, 6 + 16 * i + 12);
        images.Add(ico[offset..(offset + size)]);
    }

    return images;
}

// Every field of every type an assembly defines, as "Namespace.Type.Field".
static HashSet<string> Fields(byte[] assembly)
{
    // Reads the metadata without loading the assembly, so a framework built for another platform
    // can be inspected.
    using var pe = new PEReader(new MemoryStream(assembly));
    var md = pe.GetMetadataReader();
    return md.TypeDefinitions.Select(md.GetTypeDefinition)
        .SelectMany(t => t.GetFields().Select(f => $"{md.GetString(t.Namespace)}.{md.GetString(t.Name)}.{md.GetString(md.GetFieldDefinition(f).Name)}"))
        .ToHashSet();
}
