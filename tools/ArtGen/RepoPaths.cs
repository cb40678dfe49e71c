/*
 * Builds full paths under the repository root, found by climbing parent folders to the one that
 * holds Rollworks.slnx.
 */
namespace Rollworks.ArtGen;

/// <summary>Locates the repository the tools write into, from the working directory or the binary.</summary>
public static class RepoPaths
{
    private static string? root;

    /// <summary>
    /// The working directory is tried before the binary's folder. A hit is kept, so later directory
    /// changes have no effect; a failed search throws and is repeated on the next call.
    /// </summary>
    public static string Root => root ??= Find(Directory.GetCurrentDirectory()) ?? Find(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("run the tool inside the repository (no Rollworks.slnx found above it)");

    public static string Resource(string relative) => Path.Combine(Root, "resources", relative);

    public static string Of(string relative) => Path.Combine(Root, relative);

    private static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rollworks.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }
}
