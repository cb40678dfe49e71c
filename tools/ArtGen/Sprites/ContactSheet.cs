using System.Numerics;
using Rollworks.ArtGen.Imaging;

namespace Rollworks.ArtGen.Sprites;

/// <summary>All sprites on one page with their names, for reviewing the set's look at a glance.</summary>
public static class ContactSheet
{
    private const int Columns = 10;
    private const int Thumb = 128;
    private const int CellW = 148;
    private const int CellH = 164;

    public static Canvas Render(IReadOnlyList<(SpriteEntry Spec, Canvas Image)> sprites)
    {
        var rows = (sprites.Count + Columns - 1) / Columns;
        var sheet = new Canvas(Columns * CellW, rows * CellH);
        var background = Tile(CellW * Columns, CellH * rows);
        sheet.Draw(background, 0, 0);
        for (var i = 0; i < sprites.Count; i++)
        {
            var (spec, image) = sprites[i];
            var (cx, cy) = (i % Columns * CellW, i / Columns * CellH);
            var k = MathF.Min(1f, (float)Thumb / Math.Max(image.Width, image.Height));
            var thumb = k < 1f ? image.Shrink(Math.Max(1, (int)(image.Width * k)), Math.Max(1, (int)(image.Height * k))) : image;
            sheet.Draw(thumb, cx + (CellW - thumb.Width) / 2, cy + 6 + (Thumb - thumb.Height) / 2);
            sheet.Draw(Label(spec.Name), cx, cy + Thumb + 12);
        }

        return sheet;
    }

    private static Canvas Tile(int width, int height)
    {
        var p = new Painter(width, height, width);
        p.Fill(Sdf.Box(p.Center, p.Center), Rgba.Hex("#ece8f4"));
        for (var x = 0; x < Columns; x++)
        {
            for (var y = 0; y < height / CellH; y++)
            {
                var c = new Vector2(x * CellW + CellW / 2f, y * CellH + 6 + Thumb / 2f);
                p.Fill(Sdf.Box(c, new Vector2(Thumb / 2f + 4), 10), (x + y) % 2 == 0 ? Rgba.Hex("#f8f6fb") : Rgba.Hex("#dcd6e8"));
            }
        }

        return p.Finish();
    }

    private static Canvas Label(string name)
    {
        var p = new Painter(CellW, 16, CellW);
        p.Fill(Text.Shape(name, new Vector2(CellW / 2f, 8), 9, maxWidth: CellW - 6), Rgba.Hex("#3a2f5c"));
        return p.Finish();
    }
}
