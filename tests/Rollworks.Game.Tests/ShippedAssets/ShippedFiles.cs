using SkiaSharp;

namespace Rollworks.Game.Tests.ShippedAssets;

/// <summary>Where the asset checks find the packaged resources (beside the test binary) and the repository's docs.</summary>
internal static class ShippedFiles
{
    public static string Resources => Path.Combine(AppContext.BaseDirectory, "resources");

    public static string Resource(string relative) => Path.Combine(Resources, relative);

    /// <summary>A shipped font, read by the same library the art generator draws with.</summary>
    public static SKTypeface Font(string file) =>
        SKTypeface.FromFile(Resource("fonts/" + file)) ?? throw new InvalidDataException($"{file} does not load");

    public static string Repo(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rollworks.slnx")))
            {
                return Path.Combine(dir.FullName, relative);
            }
        }

        throw new DirectoryNotFoundException("the tests run outside the repository");
    }
}
