/*
 * Checks the icon files and the third-party notices against the definitions they must agree with.
 * The icon test compares loose PNGs and the images inside the ICO and ICNS containers with the
 * size lists of the art generator; two small parsers walk the containers and assert on the way.
 * The notices test reads package names and versions from the README table and looks each one up in
 * the notices file.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;
using Rollworks.ArtGen.Formats;
using Rollworks.ArtGen.Icons;

namespace Rollworks.Game.Tests.ShippedAssets;

/// <summary>The committed files tools/release.sh packs beside the game: icons and notices.</summary>
public sealed partial class ReleaseKitTests
{
    [Fact]
    public void EveryIconFileHoldsEachOfItsSizesAsAPngOfThatSize()
    {
        var folder = ShippedFiles.Repo(IconBuilder.Folder);

        var pngs = IconBuilder.PngSizes.Select(s => (s, Png.Decode(File.ReadAllBytes(Path.Combine(folder, IconBuilder.PngName(s))))));
        Assert.All(pngs, p => Assert.Equal((p.s, p.s), (p.Item2.Width, p.Item2.Height)));
        // The comparison is ordered: the container must store its images in the same sequence as
        // the size list, with none extra.
        Assert.Equal(IconBuilder.IcoSizes, IcoImages(File.ReadAllBytes(Path.Combine(folder, "rollworks.ico"))));
        Assert.Equal(IconBuilder.IcnsSizes, IcnsImages(File.ReadAllBytes(Path.Combine(folder, "rollworks.icns"))));
    }

    [Fact]
    public void TheNoticesNameEveryPackageOfTheReadmeWithItsVersionAndLicence()
    {
        var readme = File.ReadAllText(ShippedFiles.Repo("README.md"));
        // The search starts at the heading so that tables earlier in the README are not read as
        // packages; without the heading the slice throws.
        var table = readme[readme.IndexOf("## Dependencies", StringComparison.Ordinal)..];
        var packages = PackageRow().Matches(table).Select(m => (Name: m.Groups[1].Value, Version: m.Groups[2].Value)).ToList();
        var notices = File.ReadAllLines(ShippedFiles.Repo("tools/release/THIRD-PARTY-NOTICES.txt"));

        // A known package must be found first, since a pattern that matched no rows would leave
        // nothing to be missing.
        Assert.Contains(packages, p => p.Name == "Raylib-cs");
        var missing = packages.Where(p =>
        {
            var at = Array.IndexOf(notices, $"{p.Name} {p.Version}");
            // The line right after "name version" must carry the licence prefix and at least one
            // character beyond it.
            return at < 0 || !notices[at + 1].StartsWith("  Licence: ", StringComparison.Ordinal) || notices[at + 1].Length <= "  Licence: ".Length;
        });
        Assert.Empty(missing);
    }

    // Each directory entry's size (0 means 256), checked against the PNG it points at.
    private static List<int> IcoImages(byte[] file)
    {
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        var sizes = new List<int>();
        for (var i = 0; i < BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)); i++)
        {
            // Entries of 16 bytes follow a 6-byte header, so the second starts at byte 22. Within
            // an entry, the image's length is at byte 8 and its offset in the file at byte 12.
            var entry = file.AsSpan(6 + 16 * i, 16);
            var size = entry[0] == 0 ? 256 : entry[0];
            var png = file.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(entry[12..]), BinaryPrimitives.ReadInt32LittleEndian(entry[8..]));
            var (w, h, _) = Png.Decode(png);
            Assert.Equal((size, size), (w, h));
            sizes.Add(size);
        }

        return sizes;
    }

    // Each chunk's size by its code, checked against the PNG it holds; the lengths must add up.
    private static List<int> IcnsImages(byte[] file)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        var sizes = new List<int>();
        for (var at = 8; at < file.Length;)
        {
            var code = Encoding.ASCII.GetString(file, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            // Single throws when the code is unknown or is listed for two sizes.
            var size = Icns.Codes.Single(c => c.Value == code).Key;
            var (w, h, _) = Png.Decode(file.AsSpan(at + 8, length - 8));
            Assert.Equal((size, size), (w, h));
            sizes.Add(size);
            // A chunk's length includes its own 8-byte header, which is why the PNG takes length -
            // 8 bytes while the step uses the full length.
            at += length;
        }

        return sizes;
    }

    /// <summary>
    /// The version must begin with a digit, which keeps the table's heading and dashed separator
    /// rows out of the matches.
    /// </summary>
    [GeneratedRegex(@"^\| ([A-Za-z0-9.\-]+) \| ([0-9][0-9.]*) \|", RegexOptions.Multiline)]
    private static partial Regex PackageRow();
}
