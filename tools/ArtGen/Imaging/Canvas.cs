/*
 * Holds a picture as one row-major float array, four values per pixel, and composites, resizes and
 * exports it. Blend and Draw change the canvas in place, while Downsample and Shrink leave it
 * alone and return a new one. Colour stays multiplied by alpha throughout, which lets pixels be
 * summed and averaged directly; only ToRgba8 divides the alpha out again.
 */
namespace Rollworks.ArtGen.Imaging;

/// <summary>A floating-point RGBA image with premultiplied alpha, composited source-over.</summary>
public sealed class Canvas
{
    private readonly float[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints <paramref name="c"/> over pixel (x, y) with the given coverage.</summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        // Blend does not clip, so x and y must lie inside the canvas. Colours arrive with straight
        // alpha and are premultiplied here: white at coverage 0.5 over opaque black gives 0.5 in
        // each colour channel and alpha 0.5 + 1 * 0.5 = 1.
        var a = c.A * coverage;
        if (a <= 0f)
        {
            return;
        }

        var i = (y * Width + x) * 4;
        var keep = 1f - a;
        px[i] = c.R * a + px[i] * keep;
        px[i + 1] = c.G * a + px[i + 1] * keep;
        px[i + 2] = c.B * a + px[i + 2] * keep;
        px[i + 3] = a + px[i + 3] * keep;
    }

    /// <summary>Scales <paramref name="factor"/> times down with a box filter.</summary>
    public Canvas Downsample(int factor)
    {
        // Integer division drops any remainder: a width of 10 with factor 4 gives 2 pixels, and
        // the last 2 source columns are not read.
        var result = new Canvas(Width / factor, Height / factor);
        var norm = 1f / (factor * factor);
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++)
            {
                var o = (y * result.Width + x) * 4;
                for (var sy = 0; sy < factor; sy++)
                {
                    for (var sx = 0; sx < factor; sx++)
                    {
                        var i = ((y * factor + sy) * Width + x * factor + sx) * 4;
                        for (var k = 0; k < 4; k++)
                        {
                            // Averaging premultiplied values weights each colour by its alpha, so
                            // transparent pixels do not tint the edges.
                            result.px[o + k] += px[i + k] * norm;
                        }
                    }
                }
            }
        }

        return result;
    }

    /// <summary>A smaller copy, each pixel the average of the source pixels it covers.</summary>
    public Canvas Shrink(int width, int height)
    {
        var result = new Canvas(width, height);
        var (kx, ky) = ((float)Width / width, (float)Height / height);
        for (var y = 0; y < height; y++)
        {
            // Truncated edges make neighbouring boxes meet without gap or overlap: 10 rows shrunk
            // to 4 are split 0-2, 2-5, 5-7 and 7-10, ends exclusive. The Max keeps at least one
            // row in each box, so the divisor below cannot be zero.
            int y0 = (int)(y * ky), y1 = Math.Max(y0 + 1, (int)((y + 1) * ky));
            for (var x = 0; x < width; x++)
            {
                int x0 = (int)(x * kx), x1 = Math.Max(x0 + 1, (int)((x + 1) * kx));
                // Computed per pixel because box sizes differ, such as 2 and 3 rows in the split
                // above.
                var norm = 1f / ((y1 - y0) * (x1 - x0));
                var o = (y * width + x) * 4;
                for (var sy = y0; sy < y1; sy++)
                {
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = (sy * Width + sx) * 4;
                        for (var k = 0; k < 4; k++)
                        {
                            result.px[o + k] += px[i + k] * norm;
                        }
                    }
                }
            }
        }

        return result;
    }

    /// <summary>Copies <paramref name="src"/> over this canvas with its top-left corner at (dx, dy).</summary>
    public void Draw(Canvas src, int dx, int dy)
    {
        for (var y = 0; y < src.Height; y++)
        {
            for (var x = 0; x < src.Width; x++)
            {
                var (tx, ty) = (x + dx, y + dy);
                // Parts that fall outside are clipped, so dx and dy may be negative.
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height)
                {
                    continue;
                }

                var s = (y * src.Width + x) * 4;
                var i = (ty * Width + tx) * 4;
                // The source is already premultiplied, so only the destination is scaled.
                var keep = 1f - src.px[s + 3];
                for (var k = 0; k < 4; k++)
                {
                    px[i + k] = src.px[s + k] + px[i + k] * keep;
                }
            }
        }
    }

    /// <summary>Straight-alpha 8-bit RGBA, with a fixed dither so soft gradients do not band.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                var a = px[i + 3];
                var dither = Bayer(x, y);
                for (var k = 0; k < 3; k++)
                {
                    // Back to straight alpha; fully transparent pixels become black instead of
                    // dividing by zero.
                    var v = a > 0f ? px[i + k] / a : 0f;
                    bytes[i + k] = Quantise(v, dither);
                }

                bytes[i + 3] = Quantise(a, dither);
            }
        }

        return bytes;
    }

    /// <summary>
    /// The cast truncates, so the dither decides which way a fraction goes: 100.25 becomes 101 in
    /// the 4 of 16 cells whose offset is at least 0.75, and 100 in the others.
    /// </summary>
    private static byte Quantise(float v, float dither) => (byte)Math.Clamp((int)(v * 255f + dither), 0, 255);

    // 4x4 ordered dither offsets in [0, 1).
    private static float Bayer(int x, int y)
    {
        ReadOnlySpan<byte> m = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        // The masks repeat the table every 4 pixels both ways. Adding 0.5 centres the offsets,
        // which run from 1/32 to 31/32 and average 0.5.
        return (m[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f;
    }
}
