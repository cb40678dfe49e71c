/*
 * Checks how a text component breaks, fits, aligns and colours its lines, and what quads it and
 * its outline paint. Each test changes properties of one shared label and then reads its glyphs,
 * line count, preferred size or fitted size, which must reflect the latest values. The label is
 * 300 units wide around its centre, so glyph positions run from -150 to 150. Painting tests send
 * the quads to a recording painter and examine their colours, bounds and texture.
 */
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class TextLayoutTests
{
    private readonly UiTestScene _scene = new();
    private readonly Text _text;

    public TextLayoutTests()
    {
        // The font library is static, so it is reset to keep one test's fonts from carrying over
        // into the next.
        FontLibrary.Reset();
        _text = UiTestScene.Box(_scene.Root, "Label", 0f, 0f, 300f, 400f).SceneObject.AddComponent<Text>();
        _text.FontSize = 40f;
        _text.Alignment = Alignment.UpperLeft;
    }

    [Fact]
    public void WrapsAtSpacesAndNoLineIsWiderThanTheRectangle()
    {
        _text.Value = "Collect the reward before the timer ends";

        Assert.True(_text.LineCount > 1);
        Assert.True(_text.PreferredSize.X <= 300f);
        // Spaces take up width but produce no glyph, so the expected count is the length of the
        // sentence with its spaces removed.
        Assert.Equal("Collecttherewardbeforethetimerends".Length, _text.Glyphs.Count);
        Assert.All(_text.Glyphs, g => Assert.InRange(g.X, -150f, 150f));

        _text.Wrap = false;
        Assert.Equal(1, _text.LineCount);
        Assert.True(_text.PreferredSize.X > 300f);
    }

    [Fact]
    public void ChineseBreaksBetweenCharactersButNotBeforeClosingPunctuation()
    {
        _text.RectTransform.SizeDelta = new(200f, 400f); // five ideographs per line
        _text.Value = "交易已提交，正在等待处理。";

        // The first five ideographs fill line one exactly, which would leave the comma, the sixth
        // character, at the head of line two. The break has to move so that this does not happen.
        var lines = _text.Glyphs.GroupBy(g => g.Line).Select(g => g.ToList()).ToList();
        Assert.True(lines.Count >= 2);
        Assert.DoesNotContain(lines.Skip(1), line => line[0].Codepoint is '，' or '。');
        Assert.All(_text.Glyphs, g => Assert.Equal(2, g.Face));
    }

    [Fact]
    public void DecomposedTextIsStoredComposed()
    {
        // The escapes are combining marks after a base letter: e, circumflex and acute must become
        // one code point, and so must e, dot below and circumflex.
        _text.Value = "Tie\u0302\u0301ng Vie\u0323\u0302t";
        Assert.Equal("Tiếng Việt", _text.Value);
        Assert.All(_text.Glyphs, g => Assert.Equal(0, g.Face));
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFitsAndStopsAtTheReadableSize()
    {
        _text.RectTransform.SizeDelta = new(300f, 100f);
        _text.BestFit = true;
        _text.MinFontSize = 12f;
        _text.Value = "Time Warp";
        Assert.Equal(40f, _text.FittedFontSize);

        _text.Value = "Watch a video to double your offline earnings";
        // The upper bound of 39 proves that the size really shrank from 40, and the lower bound
        // that it did not pass the readable size.
        Assert.InRange(_text.FittedFontSize, Text.ReadableFontSize, 39f);
        Assert.True(_text.PreferredSize.Y <= 100f);
        Assert.True(_text.PreferredSize.X <= 300f);

        // A minimum below the readable size stops at the readable size; one above it holds.
        _text.Value = string.Concat(Enumerable.Repeat("word ", 200));
        // Two hundred words cannot fit at either limit, so the fitted size is the floor itself:
        // the larger of the minimum and the readable size. The text overflows rather than
        // shrinking further.
        Assert.Equal(Text.ReadableFontSize, _text.FittedFontSize);
        _text.MinFontSize = 30f;
        Assert.Equal(30f, _text.FittedFontSize);
    }

    [Theory]
    [InlineData(Alignment.UpperLeft, -150f)]
    [InlineData(Alignment.UpperRight, 150f)]
    public void AlignmentPlacesLinesAgainstTheirEdge(Alignment alignment, float edge)
    {
        _text.Alignment = alignment;
        _text.Value = "LV 25";
        var glyphs = _text.Glyphs;
        float left = glyphs[0].X;
        // The right edge is the first glyph's position plus the measured line width, so the
        // right-aligned case also relies on the preferred width being correct.
        float right = left + _text.PreferredSize.X;
        Assert.Equal(edge, alignment == Alignment.UpperLeft ? left : right, 2);
    }

    [Fact]
    public void ColourMarkupColoursOnlyItsCharacters()
    {
        _text.Wrap = false;
        _text.Color = Color.White;
        _text.Value = "<color=#00FF00>12</color>/30";

        var glyphs = _text.Glyphs;
        Assert.Equal(5, glyphs.Count);
        Assert.True(glyphs[0].HasColor && glyphs[1].HasColor);
        Assert.Equal(new Color(0f, 1f, 0f), glyphs[0].Color);
        Assert.False(glyphs[2].HasColor);

        // Fading the text fades the coloured characters too.
        _text.Color = Color.White.WithAlpha(0.5f);
        var painter = new RecordingPainter();
        _text.PaintShape(painter, _text.RectTransform.LocalToScreen(), 1f, null);
        Assert.Equal(5, painter.Quads.Count);
        // The tagged green is opaque, yet its quads get the label's alpha: 0.5 * 255 rounds to
        // 128, as for the untagged characters.
        Assert.All(painter.Quads, q => Assert.Equal(128, q.Color.A));
        Assert.Equal((byte)255, painter.Quads[0].Color.G);
        Assert.Equal((byte)0, painter.Quads[0].Color.R);
    }

    [Fact]
    public void AnOutlineIsOneBakedQuadACharacterAsWideAsItsEightCopies()
    {
        _text.Wrap = false;
        _text.Value = "Hi";
        var outline = _text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Color.Parse("#8a4b00cc");
        outline.EffectDistance = new(3f, -3f);
        var toScreen = _text.RectTransform.LocalToScreen();
        var painter = new RecordingPainter();

        // The outline is painted first, so quads 0 and 1 are the baked images of H and i, and
        // quads 2 and 3 are the glyphs on top of them.
        outline.PaintUnder(_text, painter, toScreen, 0.5f);
        _text.PaintShape(painter, toScreen, 1f, null);

        Assert.Equal(4, painter.Quads.Count);
        // The square root of the determinant is the uniform scale to the screen. A diagonal copy
        // is 3 units off on both axes, a distance of 3 * 1.4142 = 4.24, which rounds to 4 pixels
        // at scale 1.
        float shift = MathF.Round(3f * MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant())) * 1.4142f);
        for (int i = 0; i < 2; i++)
        {
            var (baked, glyph) = (RecordingPainter.Bounds(painter.Quads[i]), RecordingPainter.Bounds(painter.Quads[i + 2]));
            Assert.InRange(glyph.X - baked.X, shift - 1f, shift + 1f);
            Assert.InRange(baked.XMax - glyph.XMax, shift - 1f, shift + 1f);
        }

        // The group's alpha fades the baked image; where copies overlap they compound past one copy's 80%.
        Assert.Equal(new Color32(0x8a, 0x4b, 0x00, 128), painter.Quads[0].Color);
        var page = painter.Textures[0]!;
        var uv = painter.Quads[0].Uv0;
        // The corner's texture coordinates times the page size give the first texel, and the
        // quad's screen size serves as the texel count, one texel a pixel. The page holds two
        // bytes a pixel, of which the second is read.
        int x0 = (int)(uv.X * page.Width), y0 = (int)(uv.Y * page.Height);
        var size = RecordingPainter.Bounds(painter.Quads[0]);
        int strongest = 0;
        for (int y = y0; y < y0 + (int)size.Height; y++)
        {
            for (int x = x0; x < x0 + (int)size.Width; x++)
            {
                strongest = Math.Max(strongest, page.Pixels![(((y * page.Width) + x) * 2) + 1]);
            }
        }

        // One copy covers 0xcc / 255 = 80%. Two that overlap give 1 - 0.2 * 0.2 = 96%, about 245,
        // and three give 99.2%, about 253, so reaching 250 takes at least three.
        Assert.InRange(strongest, 250, 255);
    }
}
