namespace Rollworks.Engine.Resources;

/// <summary>
/// The packaged resources: files under the "resources" folder beside the binary, addressed by a path
/// without extension ("refdata/floor", "ui/Win_ShopWindow", "Atlas/UI/cash").
/// </summary>
public static class Assets
{
    private static readonly string[] TextExtensions = [".txt", ".yaml", ".json"];

    /// <summary>Folder the resource paths are relative to.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The file of a resource path with one of the given extensions, or null when absent.</summary>
    public static string? Resolve(string path, ReadOnlySpan<string> extensions)
    {
        if (!IsSafe(path))
        {
            return null;
        }

        foreach (var ext in extensions)
        {
            var file = Path.Combine(Root, path + ext);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    /// <summary>Text of a resource (.txt, .yaml or .json), or null when absent.</summary>
    public static string? LoadText(string path) =>
        Resolve(path, TextExtensions) is { } file ? File.ReadAllText(file) : null;

    /// <summary>Text of a resource with a given extension (".yaml"), or null when absent.</summary>
    public static string? LoadText(string path, string extension) =>
        Resolve(path, [extension]) is { } file ? File.ReadAllText(file) : null;

    public static bool Exists(string path, string extension) => Resolve(path, [extension]) is not null;

    /// <summary>
    /// Resource paths of the files with <paramref name="extension"/> in a folder ("" for all resources),
    /// sorted, without the extension: List("Sound", ".wav") gives "Sound/click", ...
    /// </summary>
    public static IReadOnlyList<string> List(string folder, string extension, bool recursive = false)
    {
        var dir = folder.Length == 0 ? Root : IsSafe(folder) ? Path.Combine(Root, folder) : null;
        if (dir is null || !Directory.Exists(dir))
        {
            return [];
        }

        var option = recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly;
        var paths = Directory.EnumerateFiles(dir, "*" + extension, option)
            .Where(f => f.EndsWith(extension, StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(Root, f)[..^extension.Length].Replace('\\', '/'))
            .ToList();
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>Bytes of a resource with a given extension (".png", ".wav"), or null when absent.</summary>
    public static byte[]? LoadBytes(string path, string extension) =>
        Resolve(path, [extension]) is { } file ? File.ReadAllBytes(file) : null;

    // Resource names come from tables and templates: keep them inside the resources folder.
    private static bool IsSafe(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");
}
