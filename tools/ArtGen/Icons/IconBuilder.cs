using Rollworks.ArtGen.Formats;
using Rollworks.ArtGen.Sprites;

namespace Rollworks.ArtGen.Icons;

/// <summary>
/// Renders the game's icon at every size the desktops ask for: PNGs for the Linux desktop entry, an .ico
/// for the Windows executable and an .icns for the macOS bundle.
/// </summary>
public static class IconBuilder
{
    public const string Folder = "tools/release/icons";

    /// <summary>The hicolor theme sizes the Linux install puts in place.</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    public static readonly int[] IcnsSizes = [16, 32, 64, 128, 256, 512, 1024];

    public static string PngName(int size) => $"rollworks-{size}.png";

    public static void Build()
    {
        var palette = Manifest.Load(RepoPaths.Of(SpriteBuilder.ManifestPath)).Palette;
        var pngs = PngSizes.Union(IcoSizes).Union(IcnsSizes).ToDictionary(size => size, size => Render(size, palette));
        var folder = RepoPaths.Of(Folder);
        Directory.CreateDirectory(folder);
        foreach (var size in PngSizes)
        {
            File.WriteAllBytes(Path.Combine(folder, PngName(size)), pngs[size]);
        }

        File.WriteAllBytes(Path.Combine(folder, "rollworks.ico"), Ico.Encode([.. IcoSizes.Select(s => (s, pngs[s]))]));
        File.WriteAllBytes(Path.Combine(folder, "rollworks.icns"), Icns.Encode([.. IcnsSizes.Select(s => (s, pngs[s]))]));
        Console.WriteLine($"{Folder}: {PngSizes.Length} PNGs, rollworks.ico, rollworks.icns");
    }

    private static byte[] Render(int size, Palette palette)
    {
        var painter = new Imaging.Painter(size, size, 100);
        AppIcon.Draw(painter, palette);
        using var image = painter.Finish();
        return Png.Encode(image);
    }
}
