/*
 * Turns rectangles in local space (y up) into quads for an IUiPainter: nine slices, a straight
 * fill or a radial sweep. Positions and texture coordinates are worked out in local space and
 * mapped through toScreen last, so rotation never enters the cutting. Sliced and Linear share
 * ClipPiece, which trims a piece and its texture region together, while Radial walks around a unit
 * square, one triangle a step.
 */
using System.Numerics;

namespace Rollworks.Engine.Ui;

/// <summary>The quads of sliced, filled and aspect-kept images, in the image's local space.</summary>
internal static class ImageGeometry
{
    private static readonly Rect FullUv = new(0f, 0f, 1f, 1f);

    /// <summary>The largest rectangle of the sprite's proportions centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, Vector2 spriteSize)
    {
        // Empty sizes have no usable proportions; returning here also keeps zero out of the
        // divisions below.
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        // The smaller ratio makes both sides fit: a 50x50 sprite in 200x100 gets min(4, 2) = 2, so
        // it is 100x100 with 50 free left and right.
        float scale = MathF.Min(rect.Width / spriteSize.X, rect.Height / spriteSize.Y);
        var size = spriteSize * scale;
        var min = rect.Center - (size * 0.5f);
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Nine slices; with <paramref name="clip"/>, only the part inside it (a sliced bar's fill).</summary>
    public static void Sliced(IUiPainter painter, UiTexture? texture, Rect rect, Sprite sprite, float pixelsPerUnit, bool fillCenter, in Matrix3x2 toScreen, Color32 color, Rect? clip = null)
    {
        var b = sprite.Border;
        float ppu = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        float left = b.Left / ppu, right = b.Right / ppu, top = b.Top / ppu, bottom = b.Bottom / ppu;

        // Corners shrink together when the rectangle is smaller than they are.
        if (left + right > rect.Width && left + right > 0f)
        {
            // Borders of 30 and 10 in a width of 20 give k = 0.5, so 15 and 5, with no middle
            // column left.
            float k = rect.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (top + bottom > rect.Height && top + bottom > 0f)
        {
            float k = rect.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        // Texture cuts use the unscaled borders, so shrunken corners still show their whole art.
        // Below, v starts at 1 because rows run from the bottom up while v runs down.
        Span<float> us = [0f, b.Left / sprite.Width, 1f - (b.Right / sprite.Width), 1f];
        Span<float> vs = [1f, 1f - (b.Bottom / sprite.Height), b.Top / sprite.Height, 0f];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Zero borders and squeezed-out middles give empty columns or rows, which are
                // skipped like an unwanted centre.
                if ((row == 1 && col == 1 && !fillCenter) || xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                {
                    continue;
                }

                var local = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                var uv = new Rect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                if (clip is { } c && !ClipPiece(ref local, ref uv, c))
                {
                    continue;
                }

                painter.Quad(texture, UiQuad.FromRect(local, uv, toScreen, color));
            }
        }
    }

    /// <summary>The part of the rectangle a horizontal or vertical fill shows, from the start (left, bottom) or the end.</summary>
    public static Rect LinearPart(Rect rect, float amount, bool vertical, bool fromEnd)
    {
        if (!vertical)
        {
            float w = rect.Width * amount;
            return new Rect(fromEnd ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
        }

        float h = rect.Height * amount;
        return new Rect(rect.X, fromEnd ? rect.YMax - h : rect.Y, rect.Width, h);
    }

    /// <summary>A horizontal or vertical fill of a plain (unsliced) picture.</summary>
    public static void Linear(IUiPainter painter, UiTexture? texture, Rect rect, float amount, bool vertical, bool fromEnd, in Matrix3x2 toScreen, Color32 color)
    {
        if (amount <= 0f)
        {
            return;
        }

        var local = LinearPart(rect, amount, vertical, fromEnd);
        var uv = new Rect(0f, 0f, 1f, 1f);
        // The whole picture is the piece and the filled part is the clip, so a fill uncovers the
        // picture instead of squeezing it.
        if (ClipPiece(ref rect, ref uv, local))
        {
            painter.Quad(texture, UiQuad.FromRect(rect, uv, toScreen, color));
        }
    }

    /// <summary>A sweep of <paramref name="amount"/> x 360 degrees around the centre, as a triangle fan.</summary>
    public static void Radial(IUiPainter painter, UiTexture? texture, Rect rect, float amount, FillOrigin origin, bool clockwise, in Matrix3x2 toScreen, Color32 color)
    {
        if (amount <= 0f)
        {
            return;
        }

        if (amount >= 1f)
        {
            painter.Quad(texture, UiQuad.FromRect(rect, FullUv, toScreen, color));
            return;
        }

        // Work on the unit square [-1, 1]^2 so that the sweep is even in texture space, then map.
        float start = origin switch
        {
            FillOrigin.End => 90f,
            FillOrigin.Left => 180f,
            FillOrigin.Right => 0f,
            _ => -90f,
        };
        float sign = clockwise ? -1f : 1f;
        float end = start + (sign * amount * 360f);

        var previous = Boundary(start);
        float angle = start;
        // Each step goes to the next corner of the square, or to the end angle if that comes
        // first. A clockwise quarter from -90 ends at -180: one triangle reaches the corner at
        // -135, then the last stops at -180, short of the corner at -225.
        while (true)
        {
            float corner = NextCorner(angle, sign);
            bool last = sign > 0f ? corner >= end : corner <= end;
            var next = last ? Boundary(end) : Corner(corner);
            EmitTriangle(painter, texture, rect, previous, next, toScreen, color);
            if (last)
            {
                return;
            }

            previous = next;
            angle = corner;
        }
    }

    /// <summary>Cuts a piece to <paramref name="clip"/>, moving its texture coordinates along; false when nothing is left.</summary>
    private static bool ClipPiece(ref Rect local, ref Rect uv, Rect clip)
    {
        var cut = local.Intersect(clip);
        if (cut.Width <= 0f || cut.Height <= 0f)
        {
            return false;
        }

        // Local y grows upward, texture v downward.
        float u0 = uv.X + ((cut.X - local.X) / local.Width * uv.Width);
        // A piece from 0 to 100 showing u 0 to 1, cut at 25, ends at u = 0.25.
        float u1 = uv.X + ((cut.XMax - local.X) / local.Width * uv.Width);
        float vTop = uv.Y + ((local.YMax - cut.YMax) / local.Height * uv.Height);
        float vBottom = uv.Y + ((local.YMax - cut.Y) / local.Height * uv.Height);
        // Replaced only now, because the four coordinates above are measured against the uncut
        // piece.
        local = cut;
        uv = new Rect(u0, vTop, u1 - u0, vBottom - vTop);
        return true;
    }

    /// <summary>
    /// The nearest diagonal strictly past the angle in the direction of sign: 45 gives 135 going up
    /// and -45 going down. Returning the same angle would keep Radial's loop from advancing.
    /// </summary>
    private static float NextCorner(float angle, float sign) => sign > 0f
        ? 45f + (90f * MathF.Floor(((angle - 45f) / 90f) + 1f))
        : 45f + (90f * MathF.Ceiling(((angle - 45f) / 90f) - 1f));

    /// <summary>
    /// Dividing by the larger component pushes the direction out to the square's edge: 30 degrees,
    /// about (0.87, 0.5), becomes (1, 0.58).
    /// </summary>
    private static Vector2 Boundary(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    /// <summary>
    /// Rounding removes the trigonometric error, so both coordinates are exactly 1 or -1 and the
    /// fan reaches the rectangle's true corner.
    /// </summary>
    private static Vector2 Corner(float degrees)
    {
        var p = Boundary(degrees);
        return new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
    }

    private static void EmitTriangle(IUiPainter painter, UiTexture? texture, Rect rect, Vector2 a, Vector2 b, in Matrix3x2 toScreen, Color32 color)
    {
        var half = rect.Size * 0.5f;
        var center = rect.Center;
        painter.Quad(texture, UiQuad.Triangle(
            Vector2.Transform(center, toScreen),
            Vector2.Transform(center + (a * half), toScreen),
            Vector2.Transform(center + (b * half), toScreen),
            new Vector2(0.5f, 0.5f),
            UvOf(a),
            UvOf(b),
            color));
    }

    /// <summary>
    /// The top-left point (-1, 1) maps to (0, 0); y is flipped because v runs down.
    /// </summary>
    private static Vector2 UvOf(Vector2 unit) => new((unit.X + 1f) * 0.5f, (1f - unit.Y) * 0.5f);
}
