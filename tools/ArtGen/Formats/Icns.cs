/*
 * Packs PNG images into one macOS icon file: a header for the whole, then a chunk for each image
 * in list order, its PNG bytes copied unchanged. WriteHeader writes both kinds of header.
 */
using System.Buffers.Binary;
using System.Text;

namespace Rollworks.ArtGen.Formats;

/// <summary>macOS icon files: PNG images under their four-letter size codes.</summary>
public static class Icns
{
    /// <summary>The code of each square size a bundle icon carries.</summary>
    public static readonly IReadOnlyDictionary<int, string> Codes = new Dictionary<int, string>
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int ChunkHeader = 8;
        using var file = new MemoryStream();
        // The total counts this header too: PNGs of 100 and 200 bytes give 8 + 108 + 208 = 324.
        WriteHeader(file, "icns", ChunkHeader + images.Sum(i => ChunkHeader + i.Png.Length));
        foreach (var (size, png) in images)
        {
            // A size that Codes lacks throws KeyNotFoundException.
            WriteHeader(file, Codes[size], ChunkHeader + png.Length);
            file.Write(png);
        }

        return file.ToArray();
    }

    private static void WriteHeader(Stream file, string code, int length)
    {
        // The code must be four ASCII characters to fill the bytes before the length.
        var header = new byte[8];
        Encoding.ASCII.GetBytes(code, header);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), length);
        file.Write(header);
    }
}
