/*
 * Checks the quads an Image produces when sliced, filled along a line or filled around its centre,
 * using a recording painter instead of a window. The constructor prepares an image with a 64 x 64
 * sprite that has 16-pixel borders; each test sets the mode and fill, then calls Paint. Expected
 * rectangles are in screen pixels with y growing downward, but sliced quads come row by row from
 * the bottom, so index 0 is the lower-left corner.
 */
using System.Numerics;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class ImageGeometryTests
{
    private readonly UiTestScene _scene = new();
    private readonly Image _image;

    public ImageGeometryTests()
    {
        // 200 x 100 at the screen centre: screen x 440..640, y 910..1010.
        _image = UiTestScene.Panel(_scene.Root, "Bar", 0f, 0f, 200f, 100f);
        var texture = UiTexture.FromPixels(64, 64, UiPixelFormat.Rgba);
        _image.Sprite = SpriteCache.Add("Test", "panel", texture, new SpriteBorder(16f, 16f, 16f, 16f));
    }

    [Fact]
    public void SlicedCornersKeepTheirSizeAndShrinkTogetherWhenTooBig()
    {
        _image.Mode = ImageMode.Sliced;
        var quads = Paint();
        Assert.Equal(9, quads.Count);
        Assert.Equal(new Rect(440f, 910f, 16f, 16f), RecordingPainter.Bounds(quads[6])); // upper-left corner
        Assert.Equal(new Rect(456f, 926f, 168f, 68f), RecordingPainter.Bounds(quads[4])); // centre
        // The centre starts after the 16-pixel border of a 64-pixel texture: 16 / 64 = 0.25.
        Assert.Equal(new Vector2(0.25f, 0.25f), quads[4].Uv0);

        // Doubling the pixels per unit halves the drawn border, 16 / 2 = 8.
        _image.PixelsPerUnit = 2f;
        Assert.Equal(8f, RecordingPainter.Bounds(Paint()[0]).Width);

        _image.PixelsPerUnit = 1f;
        _image.FillCenter = false;
        Assert.Equal(8, Paint().Count);

        // Two 16-wide corners need 32 but only 20 is left, so both shrink by 20 / 32 to 10.
        _image.RectTransform.SizeDelta = new Vector2(20f, 100f);
        Assert.Equal(10f, RecordingPainter.Bounds(Paint()[0]).Width);
    }

    /// <summary>
    /// A quarter of 200 is 50 and of 100 is 25. From the end, a horizontal fill begins at 640 - 50
    /// = 590; a vertical one starts at the bottom, at 1010 - 25 = 985.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 440f, 910f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 590f, 910f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 440f, 985f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 440f, 910f, 200f, 25f)]
    public void LinearFillShowsTheFilledPartFromItsOrigin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        // This sprite is added without a border, so the fill stays one quad instead of being
        // sliced.
        _image.Sprite = SpriteCache.Add("Test", "plain", UiTexture.FromPixels(8, 8, UiPixelFormat.Rgba));
        _image.Mode = ImageMode.Filled;
        _image.FillMethod = method;
        _image.FillOrigin = origin;
        _image.FillAmount = 0.25f;

        var quad = Assert.Single(Paint());
        Assert.Equal(new Rect(x, y, w, h), RecordingPainter.Bounds(quad));
    }

    [Fact]
    public void SlicedBarsKeepTheirStartCapWhenFilled()
    {
        _image.Mode = ImageMode.Filled;
        _image.FillAmount = 0.25f;

        var quads = Paint();
        Assert.Equal(6, quads.Count); // three rows of the left and middle columns
        Assert.Equal(new Rect(440f, 910f, 16f, 16f), RecordingPainter.Bounds(quads[4])); // upper-left corner, unsquashed
        Assert.Equal(490f, quads.Max(q => RecordingPainter.Bounds(q).XMax), 3);
        var middle = quads[5];
        // The cut falls 50 pixels in, 34 of them in the 168-wide middle, whose texture range is
        // 0.25 to 0.75. The cut edge therefore samples 0.25 + 34 / 168 * 0.5, about 0.351, rather
        // than squeezing the whole middle in.
        Assert.Equal(0.25f + ((50f - 16f) / 168f * 0.5f), middle.Uv3.X, 4);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void RadialFillCoversItsShareAtCornerAngles(float amount)
    {
        _image.Mode = ImageMode.Filled;
        _image.FillMethod = FillMethod.Radial;
        _image.FillOrigin = FillOrigin.End;
        _image.FillAmount = amount;

        var painter = new RecordingPainter();
        _image.PaintShape(painter, _image.RectTransform.LocalToScreen(), 1f, null);
        // The sweep follows the rectangle's proportions, not true angles: an eighth ends at the
        // upper-right corner, a triangle of 100 * 50 / 2 = 2500, which is 0.125 of 20000.
        Assert.Equal(amount * 200f * 100f, painter.Area, 1);
    }

    [Fact]
    public void RadialFillSweepsClockwiseFromTheTop()
    {
        _image.Mode = ImageMode.Filled;
        _image.FillMethod = FillMethod.Radial;
        _image.FillOrigin = FillOrigin.End;
        _image.FillAmount = 0.25f;

        // A quarter from the top, clockwise, is the upper-right quarter of the screen rectangle.
        Assert.All(Paint(), q => Assert.True(RecordingPainter.Bounds(q).X >= 540f - 0.01f && RecordingPainter.Bounds(q).YMax <= 960f + 0.01f));

        _image.FillClockwise = false;
        // The centre line is at x 540, so a sweep the other way must stay left of it.
        Assert.All(Paint(), q => Assert.True(RecordingPainter.Bounds(q).XMax <= 540f + 0.01f));
    }

    [Fact]
    public void EmptyFillsPaintNothingAndFullRadialIsOneQuad()
    {
        _image.Mode = ImageMode.Filled;
        _image.FillAmount = 0f;
        Assert.Empty(Paint());

        _image.FillMethod = FillMethod.Radial;
        _image.FillAmount = 1f;
        Assert.Single(Paint());
    }

    private List<UiQuad> Paint()
    {
        // A new painter for each call keeps quads from an earlier paint out of the counts.
        var painter = new RecordingPainter();
        _image.PaintShape(painter, _image.RectTransform.LocalToScreen(), 1f, null);
        return painter.Quads;
    }
}
