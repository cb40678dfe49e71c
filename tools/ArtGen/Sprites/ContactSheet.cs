/*
 * Lays the sprites out in list order, left to right and then down, on a page whose height follows
 * their count. Each cell gets a well, then the image centred over it, then the name below. Later
 * fills cover earlier ones, so that order matters.
 */
using System.Numerics;
using Rollworks.ArtGen.Imaging;
using SkiaSharp;

namespace Rollworks.ArtGen.Sprites;

/// <summary>All sprites on one page with their names, for reviewing the set's look at a glance.</summary>
public static class ContactSheet
{
    private const int Columns = 10;
    private const int Thumb = 128;
    private const int CellW = 148;
    private const int CellH = 164;

    public static SKBitmap Render(IReadOnlyList<(SpriteEntry Spec, SKBitmap Image)> sprites)
    {
        // Rounds up so a part-filled last row still gets space: 41 sprites give 50 / 10 = 5 rows.
        var rows = (sprites.Count + Columns - 1) / Columns;
        var (width, height) = (Columns * CellW, rows * CellH);
        var p = new Painter(width, height, width);
        p.Fill(Shapes.Box(p.Center, p.Center), Rgba.Hex("#ece8f4"));
        for (var i = 0; i < sprites.Count; i++)
        {
            var (spec, image) = sprites[i];
            var (x, y) = (i % Columns, i / Columns);
            var (cx, cy) = (x * CellW, y * CellH);
            var well = new Vector2(cx + CellW / 2f, cy + 6 + Thumb / 2f);
            p.Fill(Shapes.Box(well, new Vector2(Thumb / 2f + 4), 10), (x + y) % 2 == 0 ? Rgba.Hex("#f8f6fb") : Rgba.Hex("#dcd6e8"));

            // Thumbnails are shrunk to fit, never enlarged, and land on whole pixels.
            var k = MathF.Min(1f, (float)Thumb / Math.Max(image.Width, image.Height));
            // The floor of 1 keeps very thin images drawable: 512 x 2 scales by 0.25 to 128 x 0.5,
            // which would truncate to height 0.
            var (w, h) = (Math.Max(1, (int)(image.Width * k)), Math.Max(1, (int)(image.Height * k)));
            p.Draw(image, cx + (CellW - w) / 2, cy + 6 + (Thumb - h) / 2, w, h);
            p.Fill(Text.Shape(spec.Name, new Vector2(cx + CellW / 2f, cy + Thumb + 20), 9, maxWidth: CellW - 6), Rgba.Hex("#3a2f5c"));
        }

        return p.Finish();
    }
}
