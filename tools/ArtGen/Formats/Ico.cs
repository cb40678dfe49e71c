/*
 * Packs PNG images into a Windows icon file by going through the list twice: first for the
 * directory entries, then for the image bytes. Both passes must keep the same order, because each
 * entry states where its image will lie.
 */
using System.Buffers.Binary;

namespace Rollworks.ArtGen.Formats;

/// <summary>Windows icon files holding one PNG image per size (read by Windows Vista and later).</summary>
public static class Ico
{
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int HeaderSize = 6;
        const int EntrySize = 16;
        using var file = new MemoryStream();
        var header = new byte[HeaderSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), checked((ushort)images.Count));
        file.Write(header);

        // Image data starts after the whole directory: with two images at 6 + 16 * 2 = 38.
        var offset = HeaderSize + EntrySize * images.Count;
        foreach (var (size, png) in images)
        {
            // The size fields are single bytes, so a larger size would wrap round to a wrong one.
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            var entry = new byte[EntrySize];
            entry[0] = (byte)(size % 256); // 0 stands for 256
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(8), png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(12), offset);
            file.Write(entry);
            offset += png.Length;
        }

        foreach (var (_, png) in images)
        {
            file.Write(png);
        }

        return file.ToArray();
    }
}
