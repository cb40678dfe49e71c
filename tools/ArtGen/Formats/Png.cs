/*
 * Turns SkiaSharp bitmaps into PNG bytes and PNG bytes into raw pixels. Decode checks the format
 * before it reads pixels, and reports unreadable input as InvalidDataException.
 */
using SkiaSharp;

namespace Rollworks.ArtGen.Formats;

/// <summary>8-bit RGBA PNG files: written by the generators, read back by the asset checks.</summary>
public static class Png
{
    public static byte[] Encode(SKBitmap image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException("the image could not be encoded");
        return data.ToArray();
    }

    /// <summary>Decodes a PNG into straight RGBA rows; throws <see cref="InvalidDataException"/> when damaged.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        // Create gives null when no codec recognises the bytes.
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not an image file");
        if (codec.EncodedFormat != SKEncodedImageFormat.Png)
        {
            throw new InvalidDataException($"not a PNG file ({codec.EncodedFormat})");
        }

        // The codec converts whatever the file stores to this layout, four bytes a pixel with
        // colours not multiplied by alpha; 2 by 3 pixels take 24 bytes.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* pixels = rgba)
            {
                // A file cut short gives a result other than Success, so partly decoded pixels are
                // not returned.
                var result = codec.GetPixels(info, (IntPtr)pixels);
                if (result != SKCodecResult.Success)
                {
                    throw new InvalidDataException($"damaged PNG: {result}");
                }
            }
        }

        return (info.Width, info.Height, rgba);
    }
}
