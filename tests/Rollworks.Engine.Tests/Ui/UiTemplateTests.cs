/*
 * Builds UI windows from YAML templates in a temporary resource folder and checks the resulting
 * components, sprites and screen rectangles. The constructor sets up a scene with a canvas,
 * empties the sprite cache and writes an image, a slice table and the window template; the tests
 * then instantiate from those resources. Cloning is checked on the same window, and a second
 * template written inside its test covers a canvas as the template's own root.
 */
using System.Buffers.Binary;
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public sealed class UiTemplateTests : IDisposable
{
    /// <summary>
    /// A window stretched over its parent, holding a panel with a close button and a title. The
    /// button's target graphic is a path from the window's root, not from the button. The colour is
    /// quoted because an unquoted # after a space would start a YAML comment.
    /// </summary>
    private const string Window = """
        name: Win_Test
        components:
          - type: RectTransform
            anchorMin: [0, 0]
            anchorMax: [1, 1]
            sizeDelta: [0, 0]
          - type: CanvasGroup
        children:
          - name: Root
            components:
              - type: RectTransform
                sizeDelta: [800, 600]
                anchoredPosition: [0, 100]
              - type: Image
                sprite: UI/panel
                mode: Sliced
            children:
              - name: btnClose
                components:
                  - type: RectTransform
                    anchorMin: [1, 1]
                    anchorMax: [1, 1]
                    sizeDelta: [80, 80]
                    anchoredPosition: [-50, -50]
                  - type: Image
                    sprite: UI/panel
                  - type: Button
                    targetGraphic: Root/btnClose
                    pressedSprite: UI/panel
              - name: Title
                components:
                  - type: RectTransform
                    sizeDelta: [600, 80]
                  - type: Text
                    value: Settings
                    fontSize: 56
                    color: "#ffcc00"
                    alignment: UpperCenter
        """;

    private readonly TempResources _resources = new();

    public UiTemplateTests()
    {
        // The instance is not kept: it is created for its effect on the current scene world, where
        // UiTestSceneRoot later finds the canvas by name.
        new UiTestScene();
        // The cache is static, so it is emptied both here and in Dispose; a sprite left from
        // another test's folder could otherwise answer for UI/panel.
        SpriteCache.Clear();
        _resources.Write("Atlas/UI/panel.png", PngHeader(96, 64));
        // The numbers after a name are the sprite's four border widths. The third line has only
        // two, on purpose, so that the report of a bad line can be checked.
        _resources.Write("Atlas/UI/slices.txt", "# test\npanel 30 20 30 20\nbroken 1 2\n");
        _resources.Write("ui/Win_Test.yaml", Window);
    }

    public void Dispose()
    {
        SpriteCache.Clear();
        _resources.Dispose();
    }

    [Fact]
    public void WindowTemplateBuildsWidgetsWithTheirValuesAndSprites()
    {
        // Capturing starts before the template is built, because the sprite and its slice table
        // are loaded during that step.
        using var log = Log.Capture();
        var window = TemplateLibrary.Instantiate("ui/Win_Test", UiTestSceneRoot())!;

        // The broken slice line is reported below error level, so it does not trip this check, and
        // the valid line before it still applies.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        var root = window.Find("Root")!;
        Assert.Equal(new Vector2(0f, 100f), root.GetComponent<RectTransform>()!.AnchoredPosition);
        var image = root.GetComponent<Image>()!;
        Assert.Equal(new SpriteBorder(30f, 20f, 30f, 20f), image.Sprite!.Border);
        Assert.Equal(new Vector2(96f, 64f), image.Sprite.Size);
        var close = window.Find("Root/btnClose")!;
        Assert.Same(close.GetComponent<Image>(), close.GetComponent<Button>()!.TargetGraphic);
        var title = window.Find("Root/Title")!.GetComponent<Text>()!;
        Assert.Equal(("Settings", 56f, Alignment.UpperCenter), (title.Value, title.FontSize, title.Alignment));
        Assert.Equal(Color.Parse("#ffcc00"), title.Color);

        // Stretched over a 1080 x 1920 canvas, the close button sits 50 units in from the panel's corner.
        Assert.Equal(new Rect(540f + 400f - 90f, 960f - 400f + 10f, 80f, 80f), close.GetComponent<RectTransform>()!.GetScreenRect());
        Assert.True(log.Contains("slices.txt line 3"));
    }

    [Fact]
    public void ChildrenOfACanvasTemplateAnchorToTheScreen()
    {
        // The canvas adds its own rectangle only when created, after its children's anchors were set.
        _resources.Write("ui/Hud.yaml", """
            components:
              - type: Canvas
                sortOrder: 3
            children:
              - name: Top
                position: [0, -10, 0]
                components:
                  - type: RectTransform
                    anchorMin: [0, 1]
                    anchorMax: [1, 1]
                    pivot: [0.5, 1]
                    sizeDelta: [-20, 100]
            """);

        var hud = TemplateLibrary.Instantiate("ui/Hud")!;
        UiSystem.Layout();

        // A width delta of -20 on a stretched anchor gives 1080 - 20 = 1060, centred with 10 units
        // free on each side. The child's position of -10 puts its top edge 10 units below the
        // screen's.
        Assert.Equal(new Rect(10f, 10f, 1060f, 100f), hud.Find("Top")!.GetComponent<RectTransform>()!.GetScreenRect());
    }

    [Fact]
    public void ClonesKeepSpritesAndPointAtTheirOwnParts()
    {
        var window = TemplateLibrary.Instantiate("ui/Win_Test", UiTestSceneRoot())!;
        var close = window.Find("Root/btnClose")!;

        var copy = close.Clone(close.Parent);

        // The sprite is a shared resource and stays the same object, while the reference to a part
        // inside the cloned tree has to move to the copy's own image. Otherwise pressing the copy
        // would change the look of the first button.
        Assert.Same(close.GetComponent<Image>()!.Sprite, copy.GetComponent<Image>()!.Sprite);
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>()!.TargetGraphic);
        Assert.Equal(close.GetComponent<RectTransform>()!.AnchoredPosition, copy.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    private static Rollworks.Engine.Scene.SceneObject UiTestSceneRoot() =>
        Rollworks.Engine.Scene.SceneWorld.Current.FindRoot("Canvas")!;

    /// <summary>
    /// Builds only a PNG's signature and header chunk: 8 signature bytes, a 4-byte length of 13,
    /// the chunk name, 13 data bytes and a 4-byte checksum make 33. Width and height are big-endian
    /// at offsets 16 and 20. There is no pixel data, so the sprite size that the tests expect can
    /// come only from this header.
    /// </summary>
    private static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}
