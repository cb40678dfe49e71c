/*
 * Checks the packaged sprite atlas in three ways: the PNGs decode to visible images, the sprites
 * listed in the docs exist at their listed size, and the slice borders in the slices.txt files fit
 * their sprites. The tests collect problems in a list and assert at the end that it is empty, so
 * one run reports the faults of many files. The docs and the slice files are read line by line
 * with generated regular expressions.
 */
using System.Text.RegularExpressions;
using Rollworks.ArtGen.Formats;

namespace Rollworks.Game.Tests.ShippedAssets;

public sealed partial class SpriteAssetTests
{
    [Fact]
    public void EverySpriteFileDecodes()
    {
        var files = Directory.GetFiles(ShippedFiles.Resource("Atlas"), "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        var broken = new List<string>();
        foreach (var file in files)
        {
            try
            {
                var (w, h, rgba) = Png.Decode(File.ReadAllBytes(file));
                // The pixels are RGBA, so every fourth byte from index 3 is alpha; an image whose
                // alpha is zero throughout counts as empty.
                if (w <= 0 || h <= 0 || rgba.Length != w * h * 4 || rgba.Where((_, i) => i % 4 == 3).All(a => a == 0))
                {
                    broken.Add($"{file}: empty image");
                }
            }
            catch (InvalidDataException e)
            {
                broken.Add($"{file}: {e.Message}");
            }
        }

        Assert.Empty(broken);
    }

    [Fact]
    public void EverySpriteInTheListShipsAtItsListedSize()
    {
        var listed = ListedSprites();
        // A known sprite must be in the list, so a change of the docs' layout that stops the rows
        // from matching fails here instead of passing with nothing to compare.
        Assert.Contains(listed, s => s.Path == "Atlas/UI/dollar");
        var wrong = new List<string>();
        foreach (var (path, w, h) in listed)
        {
            var file = ShippedFiles.Resource(path + ".png");
            if (!File.Exists(file))
            {
                wrong.Add($"{path}: missing");
                continue;
            }

            var (aw, ah, _) = Png.Decode(File.ReadAllBytes(file));
            if ((aw, ah) != (w, h))
            {
                wrong.Add($"{path}: listed {w}x{h}, file {aw}x{ah}");
            }
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void SliceBordersLeaveAStretchableCentre()
    {
        var wrong = new List<string>();
        foreach (var sidecar in Directory.GetFiles(ShippedFiles.Resource("Atlas"), "slices.txt", SearchOption.AllDirectories))
        {
            foreach (Match m in SliceLine().Matches(File.ReadAllText(sidecar)))
            {
                var name = m.Groups["name"].Value;
                // The group repeats within one match, so the numbers are read from its captures;
                // the group's Value would give just the last one.
                var b = m.Groups["b"].Captures.Select(c => int.Parse(c.Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                var file = Path.Combine(Path.GetDirectoryName(sidecar)!, name + ".png");
                if (!File.Exists(file))
                {
                    wrong.Add($"{name}: no such sprite");
                    continue;
                }

                var (w, h, _) = Png.Decode(File.ReadAllBytes(file));
                // Borders 0 and 2 share the width, 1 and 3 the height. The comparison is strict so
                // that at least one pixel stays between them: borders 8, 10, 8, 10 need a sprite
                // of 17x21 or larger.
                if (b.Length != 4 || b.Any(v => v <= 0) || b[0] + b[2] >= w || b[1] + b[3] >= h)
                {
                    wrong.Add($"{name}: borders [{string.Join(", ", b)}] do not fit {w}x{h}");
                }
            }
        }

        Assert.Empty(wrong);
    }

    // Rows of docs/sprites.md: "| `name` | WxH | ..." under "## Pack `X`" headings.
    private static List<(string Path, int W, int H)> ListedSprites()
    {
        var result = new List<(string, int, int)>();
        // The latest heading applies to the rows below it until another heading replaces it.
        var pack = "";
        foreach (var line in File.ReadLines(ShippedFiles.Repo("docs/sprites.md")))
        {
            if (PackLine().Match(line) is { Success: true } p)
            {
                pack = p.Groups[1].Value;
            }
            else if (RowLine().Match(line) is { Success: true } r)
            {
                result.Add(($"Atlas/{pack}/{r.Groups[1].Value}", int.Parse(r.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(r.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture)));
            }
        }

        return result;
    }

    [GeneratedRegex(@"^## Pack `([^`]+)`")]
    private static partial Regex PackLine();

    [GeneratedRegex(@"^\| `([^`]+)` \| (\d+)x(\d+) \|")]
    private static partial Regex RowLine();

    /// <summary>
    /// A name without spaces is followed by numbers, each after a single space; lines starting with
    /// # are skipped. Any count of numbers matches, so a line with three still reaches the length
    /// check and is reported.
    /// </summary>
    [GeneratedRegex(@"^(?<name>[^#\s]\S*)(?: (?<b>\d+))+\s*$", RegexOptions.Multiline)]
    private static partial Regex SliceLine();
}
