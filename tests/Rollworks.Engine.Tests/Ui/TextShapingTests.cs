/*
 * Compares the glyphs and positions a text component produces with HarfBuzz run directly on the
 * same font file. A helper shapes a string on its own and returns glyph ids, clusters and pen
 * positions in canvas units; the tests line these up with the component's glyphs relative to the
 * first glyph, which cancels out alignment and baseline. Further tests cover Thai mark stacking,
 * kerning, font fallback, and the shape cache with its allocation-free path for counters. Face
 * numbers 0, 1 and 2 index the font library's fallback order.
 */
using System.Globalization;
using HarfBuzzSharp;
using Rollworks.Engine.Resources;
using Rollworks.Engine.Tests.Support;
using Rollworks.Engine.Ui;
using Buffer = HarfBuzzSharp.Buffer;

namespace Rollworks.Engine.Tests.Ui;

public sealed class TextShapingTests
{
    private const float Size = 40f;
    private readonly UiTestScene _scene = new();
    private readonly Text _text;

    public TextShapingTests()
    {
        FontLibrary.Reset();
        _text = UiTestScene.Box(_scene.Root, "Label", 0f, 0f, 1000f, 200f).SceneObject.AddComponent<Text>();
        _text.FontSize = Size;
        // Wrapping is off so that each sample stays on one line and can be compared with a single
        // shaping run.
        _text.Wrap = false;
        _text.Alignment = Alignment.UpperLeft;
    }

    [Theory]
    [InlineData("Watch AVATAR office", 0)] // kerning and the ffi ligature
    [InlineData("Исследования", 0)]
    [InlineData("Tiếng Việt, Türkçe", 0)]
    [InlineData("การสั่น", 1)]
    [InlineData("นี่คือโฆษณาจำลอง", 1)]
    [InlineData("简体中文研究。", 2)]
    [InlineData("日本語の実績", 2)]
    [InlineData("한국어시뮬레이션", 2)]
    public void GlyphsAndPositionsAreHarfBuzzsOwnShapingOfTheFont(string sample, int face)
    {
        _text.Value = sample;
        // The component emits no glyph for a space, so spaces are dropped here too. The cluster is
        // the UTF-16 index of the source character, which is why it can index the string directly.
        // Positions were computed before the filter, so the width of a space still separates the
        // words.
        var expected = Reference(face, sample).Where(g => sample[g.Cluster] != ' ').ToList();
        var glyphs = _text.Glyphs;

        Assert.Equal(expected.Select(g => g.Glyph), glyphs.Select(g => g.Glyph));
        Assert.All(glyphs, g => Assert.Equal(face, g.Face));
        for (int i = 0; i < glyphs.Count; i++)
        {
            Assert.Equal(expected[i].X - expected[0].X, glyphs[i].X - glyphs[0].X, 3);
            // The reference Y is an offset from the baseline, so this holds only if the first
            // glyph sits on the baseline itself; at i = 0 the line checks just that.
            Assert.Equal(expected[i].Y, glyphs[i].Y - glyphs[0].Y, 3);
        }
    }

    [Theory]
    [InlineData("นี่", 0x0E35)] // sara ii, then the tone mark mai ek
    [InlineData("สั่", 0x0E31)] // mai han-akat, then mai ek
    public void AThaiToneMarkIsKeptAndStacksAboveTheVowelInsteadOfColliding(string cluster, int vowel)
    {
        _text.Value = cluster;
        var thai = FontLibrary.Faces[1].Font;
        var glyphs = _text.Glyphs;
        // One glyph each for the consonant, the vowel and the tone mark, in that order.
        Assert.Equal(3, glyphs.Count);
        thai.TryGetNominalGlyph(vowel, out uint vowelGlyph);
        thai.TryGetNominalGlyph(0x0E48, out uint naiveTone);
        Assert.Equal(vowelGlyph, glyphs[1].Glyph);

        // Drawn as placed: the tone mark's lowest point clears the vowel's highest.
        float toneBottom = Bottom(thai, glyphs[2].Glyph, glyphs[2].Y);
        float vowelTop = Top(thai, glyphs[1].Glyph, glyphs[1].Y);
        Assert.True(toneBottom >= vowelTop - 1f, $"tone mark bottom {toneBottom} under vowel top {vowelTop}");

        // Set naively (the nominal glyph at the base's pen, no offset) the two overlap.
        float baseline = glyphs[0].Y;
        // This guards the test itself: if the plain glyphs did not overlap in this font, the check
        // above would pass without any mark positioning.
        Assert.True(Bottom(thai, naiveTone, baseline) < Top(thai, vowelGlyph, baseline));
    }

    [Fact]
    public void AKerningPairSitsCloserThanItsAdvancesAndLigaturesAreOneGlyph()
    {
        var latin = FontLibrary.Faces[0].Font;
        _text.Value = "AV";
        var glyphs = _text.Glyphs;
        // Advances from this font are in thousandths of the font size, so 600 would mean 24 units
        // at size 40. The pair must be more than one unit tighter than that.
        float nominal = latin.GetHorizontalGlyphAdvance(glyphs[0].Glyph) / 1000f * Size;
        Assert.True(glyphs[1].X - glyphs[0].X < nominal - 1f);

        _text.Value = "fi";
        Assert.Single(_text.Glyphs);
    }

    [Fact]
    public void MixedScriptsShapeOneRunAFontInFallbackOrder()
    {
        _text.Value = "Go ไปที่ 研究";
        var glyphs = _text.Glyphs;

        // The two spaces give no glyphs, which leaves two Latin, five Thai and two Han glyphs. The
        // Thai run therefore sits at indices 2 to 6.
        Assert.Equal([0, 0, 1, 1, 1, 1, 1, 2, 2], glyphs.Select(g => g.Face));
        // Each run is HarfBuzz's shaping of that run alone: the Thai marks keep their offsets.
        var thai = Reference(1, "ไปที่");
        Assert.Equal(thai.Select(g => g.Glyph), glyphs.Skip(2).Take(5).Select(g => g.Glyph));
        for (int i = 0; i < thai.Count; i++)
        {
            Assert.Equal(thai[i].X - thai[0].X, glyphs[2 + i].X - glyphs[2].X, 3);
        }

        // Each later run has to start to the right of the previous run's last glyph, which shows
        // that the pen carries on across a change of font.
        Assert.True(glyphs[7].X > glyphs[6].X && glyphs[2].X > glyphs[1].X);
    }

    [Fact]
    public void ATextShownBeforeIsTakenFromTheCacheInsteadOfShapedAgain()
    {
        _text.Value = "Shaped once: 1";
        // The glyphs are read before the cache is counted, so that this text's shaping is already
        // included in the baseline.
        var first = _text.Glyphs.ToList();
        int shaped = ShapeCache.Count;
        var other = UiTestScene.Box(_scene.Root, "Other", 0f, -300f, 600f, 100f).SceneObject.AddComponent<Text>();

        other.Value = "Shaped once: 1";
        Assert.Equal(first.Select(g => g.Glyph), other.Glyphs.Select(g => g.Glyph));
        Assert.Equal(shaped, ShapeCache.Count);

        other.Value = "Shaped once: 2";
        Assert.NotEmpty(other.Glyphs);
        // A different last character makes a new key, so exactly one entry is added.
        Assert.Equal(shaped + 1, ShapeCache.Count);
    }

    [Fact]
    public void ACounterSetFromCharactersDrawsAsItsStringWouldAndChangesWithoutAllocating()
    {
        var counter = UiTestScene.Box(_scene.Root, "Counter", 0f, -300f, 600f, 100f).SceneObject.AddComponent<Text>();
        var label = UiTestScene.Box(_scene.Root, "Label", 0f, -300f, 600f, 100f).SceneObject.AddComponent<Text>();
        label.Value = "1.23M";
        _ = label.Glyphs;
        int cached = ShapeCache.Count; // the string's shaping
        counter.SetValue("1.23M");
        // Both labels have the same box and settings, so the glyph lists can be compared whole,
        // positions included.
        Assert.Equal(label.Glyphs, counter.Glyphs);
        Assert.Equal("1.23M", counter.Value);

        // Changed digits, the same again, and a change back: shaped and laid out each time, never a string.
        var digits = new char[8];
        // The buffer is allocated outside the measured body, and each round formats a number into
        // it and passes a span, so any bytes counted come from the component. Reading the glyphs
        // forces the layout to run, which would otherwise go unmeasured.
        long bytes = Allocations.SteadyState(
            i =>
            {
                i.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
                counter.SetValue(digits.AsSpan(0, n));
                counter.SetValue(digits.AsSpan(0, n));
                _ = counter.Glyphs;
            },
            times: 200);

        Assert.Equal(0, bytes);
        Assert.Equal(cached, ShapeCache.Count); // a counter's characters stay out of the cache
    }

    private static float Top(Font font, uint glyph, float y)
    {
        font.TryGetGlyphExtents(glyph, out var e);
        return y + (e.YBearing / 1000f * Size);
    }

    private static float Bottom(Font font, uint glyph, float y)
    {
        font.TryGetGlyphExtents(glyph, out var e);
        // HarfBuzz measures the bearing upward to the glyph's top and gives a negative height, so
        // adding the two yields the lowest point.
        return y + ((e.YBearing + e.Height) / 1000f * Size);
    }

    /// <summary>The font file shaped by HarfBuzz on its own, positions in canvas units from the pen's start.</summary>
    private static List<(uint Glyph, int Cluster, float X, float Y)> Reference(int face, string text)
    {
        using var blob = Blob.FromFile(Path.Combine(Assets.Root, FontLibrary.ShippedFonts[face] + ".ttf"));
        using var hbFace = new Face(blob, 0);
        using var font = new Font(hbFace);
        using var buffer = new Buffer();
        buffer.AddUtf16(text);
        // Script, direction and language are guessed from the buffer's content, so the text has to
        // be added first.
        buffer.GuessSegmentProperties();
        font.Shape(buffer);
        float k = Size / hbFace.UnitsPerEm;
        var result = new List<(uint, int, float, float)>();
        int pen = 0;
        var positions = buffer.GlyphPositions;
        var infos = buffer.GlyphInfos;
        for (int i = 0; i < infos.Length; i++)
        {
            // The offset moves only this glyph and not the pen, and the advance is added
            // afterwards so that it affects the next glyph. The pen stays in whole font units and
            // is scaled only on output, so no rounding error builds up along the line.
            result.Add((infos[i].Codepoint, (int)infos[i].Cluster, (pen + positions[i].XOffset) * k, positions[i].YOffset * k));
            pen += positions[i].XAdvance;
        }

        return result;
    }
}
