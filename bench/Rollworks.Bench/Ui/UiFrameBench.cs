/*
 * Measures layout, painting and text changes on one UI screen built in code. Setup clears the
 * engine's static state, builds the screen from the Hud, Window and FloorPanel helpers, then runs
 * a few frames and one Paint before any timing. The benchmarks work on that same screen: Frame
 * advances the engine loop, Paint walks the world and screen layers into a painter that only
 * counts, and CounterText changes the cash label that Hud returned. Box and Label create the
 * rectangles and texts for all the helpers.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Ui;

namespace Rollworks.Bench.Ui;

/// <summary>
/// The UI's share of a frame on a busy screen: a heads-up bar, a window with a grid of cards, a
/// scrolling recycled list and five world-space floor panels. Frame is pointer routing plus the layout
/// pass; Paint is building every quad (what the window then hands to the GPU); CounterText is a
/// cash label changing every frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    /// <summary>
    /// Kept for the whole run, so that Paint does not allocate a painter on each call and show it
    /// in the memory figures.
    /// </summary>
    private readonly NullPainter _painter = new();
    private Text _counter = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        // The engine keeps its scene, loop, passes, UI and clock in static state, so the resets
        // come before the first object is created; later they would act on the new screen.
        SceneWorld.Reset();
        EngineLoop.Reset();
        RenderPasses.Reset();
        UiSystem.Reset();
        Time.Reset();
        Screen.SetSize(540, 960);

        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, 30f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 12f;

        var root = new SceneObject("UiRoot");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        // Keeps only the cash label, the one text that CounterText changes.
        _counter = Hud(root);
        Window(root);
        for (int floor = 0; floor < 5; floor++)
        {
            FloorPanel(camera, floor);
        }

        // Puts the pointer inside the 540 by 960 screen with the button up and the wheel still, so
        // pointer routing has a position to work with but no press or scroll.
        Rollworks.Engine.Input.Input.Sample(new Vector2(270f, 300f), held: false, wheel: 0f);
        // Gets the first layout passes over before timing, and before Paint below walks the
        // layers.
        for (int i = 0; i < 3; i++)
        {
            EngineLoop.RunFrame(1f / 60f);
        }

        // Takes the one-off cost of a first painting here, so the timed calls repeat work already
        // done once.
        Paint();
    }

    /// <summary>
    /// The step is a constant 1/60 s, so the simulated time per call does not depend on how fast
    /// the machine runs.
    /// </summary>
    [Benchmark]
    public void Frame() => EngineLoop.RunFrame(1f / 60f);

    /// <summary>
    /// Runs no frame, so it paints the layers as the last frame left them. The count starts from
    /// zero on each call, and returning it gives BenchmarkDotNet a result to consume, which keeps
    /// the work from being optimised away.
    /// </summary>
    [Benchmark]
    public int Paint()
    {
        _painter.Count = 0;
        PaintLayers(UiSystem.WorldLayers);
        PaintLayers(UiSystem.ScreenLayers);
        return _painter.Count;
    }

    /// <summary>
    /// Neighbouring entries of CashTexts differ, also where the index wraps from last to first, so
    /// successive calls set a different text. The size is read back in the same call, without
    /// running a frame.
    /// </summary>
    [Benchmark]
    public float CounterText()
    {
        _counter.Value = CashTexts[_tick++ % CashTexts.Length];
        return _counter.PreferredSize.X;
    }

    /// <summary>
    /// Lengths vary, and one entry carries a colour tag, so markup is part of the measured cost.
    /// </summary>
    private static readonly string[] CashTexts = ["1.25M", "1.26M", "12.5K", "<color=#00FF00>999</color>/1000", "7.77B"];

    /// <summary>
    /// Loops by index because a foreach over the interface would normally allocate an enumerator,
    /// which MemoryDiagnoser would count against Paint.
    /// </summary>
    private void PaintLayers(IReadOnlyList<CanvasLayer> layers)
    {
        for (int l = 0; l < layers.Count; l++)
        {
            var items = layers[l].Items;
            for (int i = 0; i < items.Count; i++)
            {
                items[i].Graphic.Paint(_painter, items[i]);
            }
        }
    }

    private static Text Hud(SceneObject root)
    {
        var bar = Box(root, "Top", 0f, 880f, 1040f, 140f).SceneObject.AddComponent<Image>();
        bar.Sprite = SpriteCache.Get("UI", "panel_hud");
        bar.Mode = ImageMode.Sliced;
        var cash = Label(bar.SceneObject, "Cash", "1.25M", -200f, 0f, 300f, 100f);
        Label(bar.SceneObject, "Diamonds", "250", 250f, 0f, 200f, 100f);
        // Eight buttons centred on x = 0, from -420 to 420. The step of 120 leaves a gap of 10
        // between buttons 110 wide.
        for (int i = 0; i < 8; i++)
        {
            var button = Box(root, "btn" + i, -420f + (i * 120f), -880f, 110f, 110f).SceneObject;
            button.AddComponent<Image>().Sprite = SpriteCache.Get("UI", "btn_blue");
            button.AddComponent<Button>();
            Label(button, "Text", "Shop", 0f, 0f, 100f, 50f);
        }

        return cash;
    }

    private static void Window(SceneObject root)
    {
        var window = Box(root, "Window", 0f, 0f, 940f, 1400f).SceneObject;
        var frame = window.AddComponent<Image>();
        frame.Sprite = SpriteCache.Get("UI", "panel_window");
        frame.Mode = ImageMode.Sliced;
        window.AddComponent<CanvasGroup>();
        // Sized for four by four cards: 4 x 200 + 3 x 20 = 860 fits the width of 880, and 4 x 130
        // + 3 x 20 = 580 fits the height of 600.
        var grid = Box(window, "Grid", 0f, 300f, 880f, 600f).SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200f, 130f);
        grid.Spacing = new Vector2(20f, 20f);
        for (int i = 0; i < 16; i++)
        {
            // The 1 by 1 size is nominal; the grid's CellSize and Spacing describe the real
            // arrangement.
            var card = Box(grid.SceneObject, "Card", 0f, 0f, 1f, 1f).SceneObject;
            card.AddComponent<Image>().Sprite = SpriteCache.Get("UI", "panel_card");
            Label(card, "Price", $"{i * 250}K", 0f, -30f, 180f, 50f);
        }

        var view = Box(window, "Scroll", 0f, -350f, 880f, 500f).SceneObject;
        view.AddComponent<Image>().Sprite = SpriteCache.Get("UI", "panel_inset");
        view.AddComponent<RectMask>();
        var content = Box(view, "Content", 0f, 0f, 880f, 10f);
        var row = Box(content.SceneObject, "Row", 0f, 0f, 840f, 120f).SceneObject;
        row.AddComponent<Image>().Sprite = SpriteCache.Get("UI", "panel_card");
        Label(row, "Desc", "Mission", 0f, 20f, 700f, 50f);
        var fill = Box(row, "Fill", 0f, -30f, 600f, 30f).SceneObject.AddComponent<Image>();
        fill.Sprite = SpriteCache.Get("UI", "bar_fill");
        fill.Mode = ImageMode.Filled;
        // The row only serves as the list's cell template. It is switched off once its children
        // are complete, so it does not appear as an extra row itself.
        row.SetActive(false);
        var scroll = view.AddComponent<ScrollArea>();
        scroll.Content = content;
        var list = view.AddComponent<RecycleList>();
        list.CellTemplate = row;
        list.Spacing = new Vector2(0f, 10f);
        // Fills a cell for a given id. The lookups go by child name, so renaming "Desc" or "Fill"
        // in the row above makes this callback throw. The bar cycles through ten levels from 0 to
        // 0.9: id 37 gives 7 / 10 = 0.7.
        list.Init((cell, id) =>
        {
            cell.Find("Desc")!.GetComponent<Text>()!.Value = "Mission " + id;
            cell.Find("Fill")!.GetComponent<Image>()!.FillAmount = id % 10 / 10f;
        });
        // Comes last, once template, spacing and callback are set. A row takes 120 + 10 units, so
        // the view of 500 has room for about four of the 100.
        list.ShowList(100);
    }

    private static void FloorPanel(Camera camera, int floor)
    {
        var anchor = new SceneObject("Floor" + floor);
        // The five panels stand at heights 8, 4, 0, -4 and -8.
        anchor.Transform.LocalPosition = new Vector3(3f, 8f - (floor * 4f), 0f);
        var canvasObject = new SceneObject("Canvas", anchor);
        // Scales UI units to world units: the 500 by 300 canvas becomes 5 by 3, which leaves a gap
        // of 1 between panels 4 apart.
        canvasObject.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = camera;
        canvas.RectTransform.SizeDelta = new Vector2(500f, 300f);
        var upgrade = Box(canvasObject, "Upgrade", 0f, 0f, 480f, 280f).SceneObject;
        upgrade.AddComponent<Image>().Sprite = SpriteCache.Get("UI", "panel_card");
        Label(upgrade, "txtLv", "LV 12", 0f, 100f, 300f, 60f);
        Label(upgrade, "TextEfficiency", "1.2K/s", 0f, 40f, 300f, 60f);
        var bar = Box(upgrade, "Progress bar", 0f, -20f, 400f, 30f).SceneObject.AddComponent<Image>();
        bar.Sprite = SpriteCache.Get("UI", "bar_fill");
        bar.Mode = ImageMode.Filled;
        bar.FillAmount = 0.4f;
        for (int s = 0; s < 5; s++)
        {
            // The stars are centred on x = 0, from -160 to 160, with 20 units between them.
            Box(upgrade, "Star", -160f + (s * 80f), -70f, 60f, 60f).SceneObject.AddComponent<Image>().Sprite = SpriteCache.Get("UI", "star");
        }

        var button = Box(upgrade, "btnUpgrade", 0f, -120f, 300f, 80f).SceneObject;
        button.AddComponent<Image>().Sprite = SpriteCache.Get("UI", "btn_green");
        button.AddComponent<Button>();
        Label(button, "Text", "12.5K", 0f, 0f, 280f, 60f);
    }

    /// <summary>
    /// Each UI element below a canvas is made here as a child with its own size and anchored
    /// position; callers reach the new object through the returned rectangle to add an image,
    /// button or text.
    /// </summary>
    private static RectTransform Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    private static Text Label(SceneObject parent, string name, string value, float x, float y, float w, float h)
    {
        var text = Box(parent, name, x, y, w, h).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 40f;
        // Keeps the text out of pointer hits, so that a label lying over a button does not take
        // the hit in its place.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Drops each quad after counting it, so Paint measures the building of quads and no drawing.
    /// </summary>
    private sealed class NullPainter : IUiPainter
    {
        public int Count { get; set; }

        public void Quad(UiTexture? texture, in UiQuad quad) => Count++;
    }
}
