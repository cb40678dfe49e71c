using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Bench.Ui;

/// <summary>
/// The text engine's costs: Layout sets a label anew in each of the game's scripts (what a text change
/// costs in the frame it happens, for texts shown before); LayoutNewText the same with a text never
/// seen (shaped anew; its string is built in the benchmark); AtlasBuild rasterises a screen's worth of
/// characters in every script into an empty glyph atlas (what a language switch costs once).
/// </summary>
[MemoryDiagnoser]
public class TextBench
{
    // One sentence a script, as the language table has them.
    private static readonly string[] Samples =
    [
        "Watch an ad to double your earnings!",
        "Посмотрите рекламу, чтобы удвоить доход!",
        "Xem quảng cáo để nhân đôi thu nhập!",
        "นี่คือโฆษณาจำลอง การสั่น ที่นี่",
        "观看广告，收益翻倍！",
        "広告を見て収益を2倍にしよう！",
        "광고를 보고 수익을 두 배로 받으세요!",
        "Reklam izleyerek kazancını ikiye katla!",
    ];

    private Text _label = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        SceneWorld.Reset();
        UiSystem.Reset();
        Screen.SetSize(540, 960);
        FontLibrary.Reset();
        var root = new SceneObject("UiRoot");
        root.AddComponent<Canvas>();
        var rect = new SceneObject("Label", root).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400f, 200f);
        _label = rect.SceneObject.AddComponent<Text>();
        _label.FontSize = 40f;
        _label.BestFit = true;
        _label.MinFontSize = 20f;
    }

    [Benchmark]
    public float Layout()
    {
        _label.Value = Samples[_tick++ % Samples.Length];
        return _label.PreferredSize.X;
    }

    [Benchmark]
    public float LayoutNewText()
    {
        int tick = _tick++;
        _label.Value = Samples[tick % Samples.Length] + " " + tick.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return _label.PreferredSize.X;
    }

    [Benchmark]
    public int AtlasBuild()
    {
        GlyphCache.Reset();
        var painter = new CountingPainter();
        foreach (var sample in Samples)
        {
            _label.Value = sample;
            _label.PaintShape(painter, Matrix3x2.Identity, 1f, null);
        }

        return painter.Count;
    }

    private sealed class CountingPainter : IUiPainter
    {
        public int Count { get; private set; }

        public void Quad(UiTexture? texture, in UiQuad quad) => Count++;
    }
}
