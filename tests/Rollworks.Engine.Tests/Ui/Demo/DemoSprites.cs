/*
 * Computes rounded sprites pixel by pixel and registers them in SpriteCache under "Demo". The
 * static properties each call RoundedBox once, when the type is initialised, so later reads share
 * the same sprite. Sliced shapes use a border wider than their corner radius, 34 against 30 for
 * the panel, which keeps the curve out of the stretched middle.
 */
using System.Numerics;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui.Demo;

/// <summary>Rounded shapes drawn in memory for the demo screen (the shipped sprites come from the art tools).</summary>
internal static class DemoSprites
{
    public static Sprite Panel { get; } = RoundedBox("panel", 96, 30f, new Vector3(1f, 1f, 1f), new Vector3(0.93f, 0.95f, 0.98f), 4f, 34);

    public static Sprite Button { get; } = RoundedBox("button", 72, 22f, new Vector3(1f, 1f, 1f), new Vector3(0.82f, 0.84f, 0.88f), 3f, 26);

    public static Sprite Bar { get; } = RoundedBox("bar", 48, 16f, new Vector3(1f, 1f, 1f), new Vector3(0.9f, 0.9f, 0.9f), 0f, 18);

    public static Sprite Disc { get; } = RoundedBox("disc", 128, 64f, new Vector3(1f, 1f, 1f), new Vector3(0.85f, 0.85f, 0.85f), 6f, 0);

    /// <summary>A box with rounded corners, a top-to-bottom gradient and a darker rim, sliced at <paramref name="border"/>.</summary>
    private static Sprite RoundedBox(string name, int size, float radius, Vector3 top, Vector3 bottom, float rim, int border)
    {
        var texture = UiTexture.FromPixels(size, size, UiPixelFormat.Rgba);
        var pixels = texture.Pixels!;
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
                var q = Vector2.Abs(p) - new Vector2(half - radius - 1f);
                // Signed distance to the outline, negative inside. For the panel the straight core
                // reaches 48 - 30 - 1 = 17 from the centre and the radius adds 30, so the edge
                // lies at 47, one pixel inside the texture.
                float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                // Fades over one pixel across the edge: opaque at -0.5, half at 0, clear at 0.5.
                float alpha = Math.Clamp(0.5f - d, 0f, 1f);
                var color = Vector3.Lerp(top, bottom, (float)y / size);
                if (rim > 0f && d > -rim)
                {
                    color *= 0.78f;
                }

                int at = ((y * size) + x) * 4;
                pixels[at] = (byte)(color.X * 255f);
                pixels[at + 1] = (byte)(color.Y * 255f);
                pixels[at + 2] = (byte)(color.Z * 255f);
                pixels[at + 3] = (byte)(alpha * 255f);
            }
        }

        // Marks all rows as changed once the pixels are written.
        texture.MarkDirty(0, size);
        return SpriteCache.Add("Demo", name, texture, border > 0 ? new SpriteBorder(border, border, border, border) : default);
    }
}
