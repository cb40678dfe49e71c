/*
 * Builds one canvas that shows text, sliced and filled images, buttons, a layout and a scrolling
 * list together. Build creates the root, then the top bar, the window with its contents and the
 * scroller, and returns the canvas. The small helpers at the end create a box or panel through
 * UiTestScene and set its look. Sprites are looked up by name in the "UI" group of SpriteCache,
 * which must be filled before Build runs, because a missing name throws.
 */
using System.Numerics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui.Demo;

/// <summary>A screen of every widget kind with the shipped sprites, for judging the look and crispness under a virtual display.</summary>
internal static class UiDemoScene
{
    public static readonly Color Ink = Color.Parse("#3a3550");

    /// <summary>
    /// Mixes Latin, Cyrillic, Vietnamese, Thai, Chinese, Japanese and Korean with one line that
    /// holds a colour tag, so missing glyphs, stacked accents and markup show up side by side.
    /// </summary>
    public static readonly string[] Lines =
    [
        "Double Rewards",
        "Недостаточно алмазов",
        "Phần thưởng gấp đôi",
        "รางวัลสองเท่า",
        "双倍奖励",
        "報酬2倍",
        "보상 2배",
        "Progress <color=#2fa84f>12</color>/30",
    ];

    /// <summary>
    /// The progress bar's fill image, kept so that a caller can change it after Build. It is null
    /// until Build has run, and a second Build replaces it.
    /// </summary>
    public static Image? Fill { get; private set; }

    public static Canvas Build()
    {
        var root = new SceneObject("UiRoot");
        var canvas = root.AddComponent<Canvas>();
        // 0 fits the width alone, so a taller display shows more height instead of larger widgets.
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0f;

        TopBar(root);
        var window = Image(root, "Window", Ui("panel_window"), Color.White, 0f, -80f, 940f, 1500f);
        window.Mode = ImageMode.Sliced;
        var shadow = window.SceneObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(0f, -10f);
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.18f);

        Label(window.SceneObject, "Title", "Languages", 0f, 640f, 700f, 90f, 68f, Ink);
        var list = UiTestScene.Box(window.SceneObject, "Lines", 0f, 280f, 840f, 620f);
        var stack = list.SceneObject.AddComponent<VerticalLayout>();
        // Eight lines of 72 with seven gaps of 6 take 618, which just fits the box height of 620.
        // Another line needs a taller box.
        stack.Spacing = 6f;
        stack.StretchChildren = true;
        foreach (var line in Lines)
        {
            var t = Label(list.SceneObject, "Line", line, 0f, 0f, 840f, 72f, 46f, Ink);
            t.Alignment = Alignment.MiddleLeft;
        }

        // A progress bar and a radial timer.
        Image(window.SceneObject, "BarBg", Ui("bar_back"), Color.White, -80f, -100f, 620f, 48f).Mode = ImageMode.Sliced;
        // Has the same rectangle as the background and is added after it, so it is drawn on top.
        // The label text "65%" is fixed and must be changed together with FillAmount.
        Fill = Image(window.SceneObject, "BarFill", Ui("bar_fill"), Color.White, -80f, -100f, 620f, 48f);
        Fill.Mode = ImageMode.Filled;
        Fill.FillAmount = 0.65f;
        Label(window.SceneObject, "BarText", "65%", -80f, -100f, 620f, 48f, 34f, Color.White).GetOrAddComponent<Outline>().EffectDistance = new Vector2(2f, 2f);
        var timer = Image(window.SceneObject, "Timer", Ui("icon_clock"), Color.White, 340f, -100f, 120f, 120f);
        timer.Mode = ImageMode.Filled;
        timer.FillMethod = FillMethod.Radial;
        timer.FillOrigin = FillOrigin.End;
        timer.FillAmount = 0.3f;

        Button(window.SceneObject, "Upgrade", "btn_green", -290f, -230f);
        Button(window.SceneObject, "Close", "btn_red", 0f, -230f);
        // Shows the disabled look beside two working buttons.
        Button(window.SceneObject, "Locked", "btn_blue", 290f, -230f).Interactable = false;

        var spinner = Image(window.SceneObject, "Tilted", Ui("icon_spin"), Color.White, 370f, 640f, 120f, 120f);
        // The tilt puts edges off the pixel grid, where jagged sampling is easiest to see.
        spinner.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        Scroller(window.SceneObject);
        return canvas;
    }

    private static void TopBar(SceneObject root)
    {
        var bar = Image(root, "Top", Ui("panel_hud"), Color.White, 0f, 0f, 0f, 150f);
        bar.Mode = ImageMode.Sliced;
        // Anchors at both top corners make the bar follow its parent's width, so the width of 0
        // passed above does not matter. SizeDelta then takes 20 off, leaving 1060 of a 1080 wide
        // parent, and the centred pivot splits that into 10 on each side.
        bar.RectTransform.AnchorMin = new Vector2(0f, 1f);
        bar.RectTransform.AnchorMax = new Vector2(1f, 1f);
        bar.RectTransform.Pivot = new Vector2(0.5f, 1f);
        bar.RectTransform.SizeDelta = new Vector2(-20f, 150f);
        bar.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        Image(bar.SceneObject, "Coin", Ui("dollar"), Color.White, -420f, 0f, 100f, 100f);
        var cash = Label(bar.SceneObject, "Cash", "1.25M", -200f, 0f, 320f, 100f, 64f, Color.White);
        cash.Alignment = Alignment.MiddleLeft;
        cash.GetOrAddComponent<Outline>().EffectDistance = new Vector2(3f, 3f);
        Image(bar.SceneObject, "Gem", Ui("diamond_11"), Color.White, 160f, 0f, 100f, 100f);
        Label(bar.SceneObject, "Diamonds", "250", 330f, 0f, 220f, 100f, 64f, Color.White).Alignment = Alignment.MiddleLeft;
    }

    private static void Scroller(SceneObject window)
    {
        var view = Image(window, "Scroll", Ui("panel_inset"), Color.White, 0f, -500f, 840f, 420f);
        view.Mode = ImageMode.Sliced;
        view.SceneObject.AddComponent<RectMask>();
        var content = UiTestScene.Box(view.SceneObject, "Content", 0f, 0f, 840f, 10f);
        var row = Image(content.SceneObject, "Row", Ui("panel_card"), Color.White, 0f, 0f, 800f, 120f);
        row.Mode = ImageMode.Sliced;
        var text = Label(row.SceneObject, "Text", "Mission", 0f, 0f, 740f, 100f, 44f, Ink);
        text.Alignment = Alignment.MiddleLeft;
        // The row serves only as the list's template, so it is switched off to keep it from
        // showing as a row of its own.
        row.SceneObject.SetActive(false);

        var scroll = view.SceneObject.AddComponent<ScrollArea>();
        scroll.Content = content;
        var list = view.SceneObject.AddComponent<RecycleList>();
        list.CellTemplate = row.SceneObject;
        list.Spacing = new Vector2(0f, 16f);
        list.PaddingLeft = 20f;
        list.PaddingTop = 20f;
        // Fills a cell for the given id: 3 gives "Mission 3" and 450 cash. It finds the label by
        // the child name "Text", so renaming that child in the template breaks it. Init, the
        // template and the spacing are all set before ShowList asks for cells.
        list.Init((cell, id) => cell.Find("Text")!.GetComponent<Text>()!.Value = $"Mission {id}: earn <color=#3b8df5>{id * 150}</color> cash");
        list.ShowList(30);
        list.ScrollToId(3);
        // Applied after ScrollToId, which sets the position itself. Rows repeat every 120 + 16 =
        // 136, so a shift of 60 leaves a row cut by the mask and shows the clipping.
        content.AnchoredPosition += new Vector2(0f, 60f);
    }

    private static Button Button(SceneObject parent, string label, string sprite, float x, float y)
    {
        var image = Image(parent, "btn" + label, Ui(sprite), Color.White, x, y, 260f, 120f);
        image.Mode = ImageMode.Sliced;
        var button = image.SceneObject.AddComponent<Button>();
        button.Look = ButtonLook.SpriteSwap;
        // Relies on a naming rule: each button sprite needs a partner with the suffix "_pressed",
        // such as btn_green_pressed, or Ui throws.
        button.PressedSprite = Ui(sprite + "_pressed");
        var text = Label(image.SceneObject, "Text", label, 0f, 4f, 240f, 100f, 46f, Color.White);
        // Keeps the label from taking pointer hits meant for the button image beneath it.
        text.RaycastTarget = false;
        text.GetOrAddComponent<Shadow>().EffectDistance = new Vector2(0f, -3f);
        return button;
    }

    /// <summary>
    /// Fails at once with the sprite's name, so a missing sprite is not mistaken for a drawing
    /// fault on the screen.
    /// </summary>
    private static Sprite Ui(string name) => SpriteCache.Get("UI", name) ?? throw new InvalidOperationException($"no sprite UI/{name}");

    private static Image Image(SceneObject parent, string name, Sprite sprite, Color color, float x, float y, float w, float h)
    {
        var image = UiTestScene.Panel(parent, name, x, y, w, h);
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static Text Label(SceneObject parent, string name, string value, float x, float y, float w, float h, float size, Color color)
    {
        var text = UiTestScene.Box(parent, name, x, y, w, h).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.BestFit = true;
        // Lets best fit shrink long text to 60 percent of the asked size at most: 46 may go down
        // to 27.6.
        text.MinFontSize = size * 0.6f;
        return text;
    }
}
