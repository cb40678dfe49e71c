/*
 * Writes YAML templates to a temporary resources folder and checks what TemplateLibrary makes of
 * them: the built tree, member values, references, callback order, nesting, caching and logged
 * problems. The constructor resets the world and the shared event list and writes Prefab/Part,
 * which the Window text refers to. A test then writes its own file, loads or instantiates it by
 * its path without the extension, and inspects the objects or the captured log. A problem in one
 * part of a file costs only that part, while a file that cannot be read gives no template at all.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Tests.Templates;

public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// One template with a value for each kind of member. References such as Root/B are paths that
    /// start at the object carrying the component, and they may point to objects defined further
    /// down, since children come after components here.
    /// </summary>
    private const string Window = """
        layer: 5
        tag: Window
        components:
          - type: TemplatePanel
            count: 3
            speed: 1.5
            title: Shop
            flag: true
            look: Shiny
            offset: [1, 2, 3]
            turn: [0, 90, 0]
            tint: "#ff000080"
            steps: [1, 2, 3]
            points: [Root/A, Root/B]
            other: Root/B
            target: Root
            padding: { left: 4, right: 6 }
            spawn: Prefab/Part
        children:
          - name: Root
            position: [0, 10, 0]
            children:
              - name: A
                active: false
              - name: B
                rotation: [0, 0, 45]
                scale: [2, 2, 2]
                components:
                  - type: TemplatePanel
                    title: inner
                    enabled: false
        """;

    private readonly TempResources _resources = new();

    public TemplateTests()
    {
        SceneWorld.Reset();
        TemplatePanel.Events.Clear();
        // Has to exist before Window is loaded: its spawn entry names this template, and a missing
        // one is logged as an error.
        _resources.Write("Prefab/Part.yaml", "components:\n  - type: TemplatePanel\n    title: part\n");
    }

    public void Dispose() => _resources.Dispose();

    [Fact]
    public void BuildsTheTreeWithEveryKindOfValue()
    {
        _resources.Write("ui/Win_Shop.yaml", Window);
        using var log = Log.Capture();

        var win = TemplateLibrary.Instantiate("ui/Win_Shop")!;

        // An empty log shows that each key, value and reference was accepted.
        Assert.Empty(log.Lines);
        Assert.Equal("Win_Shop(Clone)", win.Name);
        Assert.Equal((5, "Window"), (win.Layer, win.Tag));
        var b = win.Find("Root/B")!;
        Assert.False(win.Find("Root/A")!.ActiveSelf);
        // B sets no position, so it sits where its parent Root does.
        Assert.Equal(new Vector3(0, 10, 0), b.Transform.Position);
        // The angle passes through a quaternion, so it is compared to three decimals and not
        // exactly.
        Assert.Equal(45f, b.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 2), b.Transform.LocalScale);

        var panel = win.GetComponent<TemplatePanel>()!;
        Assert.Equal((3, 1.5f, "Shop", true, PanelLook.Shiny), (panel.Count, panel.Speed, panel.Title, panel.Flag, panel.Look));
        Assert.Equal(new Vector3(1, 2, 3), panel.Offset);
        Assert.Equal(90f, Transform.ToEulerDegrees(panel.Turn).Y, 3);
        // The last two hex digits are the alpha: 80 is 128.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), panel.Tint);
        Assert.Equal([1, 2, 3], panel.Steps);
        // A is inactive in the template, and references still find it.
        Assert.Equal([win.Find("Root/A")!.Transform, b.Transform], panel.Points);
        Assert.Same(b.GetComponent<TemplatePanel>(), panel.Other);
        Assert.Same(win.Find("Root"), panel.Target);
        Assert.Equal((4f, 6f), (panel.Padding.Left, panel.Padding.Right));
        Assert.Equal("Prefab/Part", panel.Spawn!.Path);
        Assert.False(panel.Other!.Enabled);
    }

    [Fact]
    public void CreationCallbacksSeeTheFinishedTreeAndEnablingComesAfterAll()
    {
        _resources.Write("ui/Win_Shop.yaml", Window);
        var parent = new SceneObject("Panel");

        var win = TemplateLibrary.Instantiate("ui/Win_Shop", parent)!;

        Assert.Same(parent, win.Parent);
        // The outer panel is created before B's, yet it already sees the title "inner", so values
        // and references are set throughout the tree before any creation callback runs. It also
        // sees itself as inactive, since activation comes last.
        Assert.Equal(["count 3, other inner, active False"], win.GetComponent<TemplatePanel>()!.Seen);
        // B's panel is disabled in the template, so only the root's is enabled.
        Assert.Equal(["created Win_Shop(Clone)", "created B", "enabled Win_Shop(Clone)"], TemplatePanel.Events);
    }

    [Fact]
    public void AnInactiveBuildCreatesEverythingAndEnablesNothingUntilActivated()
    {
        _resources.Write("ui/Win_Shop.yaml", Window);

        var win = TemplateLibrary.Load("ui/Win_Shop")!.InstantiateInactive();

        Assert.False(win.ActiveSelf);
        // Creation callbacks run even though the tree stays inactive; only the enabling waits.
        Assert.Equal(["created Win_Shop(Clone)", "created B"], TemplatePanel.Events);
        win.SetActive(true);
        // The last event belongs to the root, because activating it does not enable B's panel,
        // which is disabled in the template.
        Assert.Equal("enabled Win_Shop(Clone)", TemplatePanel.Events[^1]);
    }

    [Fact]
    public void InstancesShareNoMutableValues()
    {
        _resources.Write("ui/Win_Shop.yaml", Window);
        var first = TemplateLibrary.Instantiate("ui/Win_Shop")!.GetComponent<TemplatePanel>()!;
        // Changes both lists of the first instance. If the template handed out its own lists, the
        // second instance would show the 99 and have no points.
        first.Steps.Add(99);
        first.Points.Clear();

        var second = TemplateLibrary.Instantiate("ui/Win_Shop")!.GetComponent<TemplatePanel>()!;

        Assert.Equal([1, 2, 3], second.Steps);
        Assert.Equal(2, second.Points.Count);
        // Load returns the same cached template, so both instances really came from one object.
        Assert.Same(TemplateLibrary.Load("ui/Win_Shop"), TemplateLibrary.Load("ui/Win_Shop"));
    }

    [Fact]
    public void ANestedTemplateKeepsItsOwnReferencesAndTakesOverrides()
    {
        // The reference to Icon belongs to the cell and must be resolved inside each copy,
        // whatever the enclosing template is called or contains.
        _resources.Write("ui/Prefab/Cell.yaml", """
            components:
              - type: TemplatePanel
                other: Icon
            children:
              - name: Icon
                components:
                  - type: TemplatePanel
                    title: icon
            """);
        // Uses the cell twice: once with a new name, a position and an extra child, and once as it
        // is.
        _resources.Write("ui/Win_List.yaml", """
            children:
              - template: ui/Prefab/Cell
                name: First
                position: [0, 5, 0]
                children:
                  - name: Extra
              - template: ui/Prefab/Cell
            components:
              - type: TemplatePanel
                other: First/Icon
            """);

        var win = TemplateLibrary.Instantiate("ui/Win_List")!;

        var first = win.Find("First")!;
        // The nested template's own children come first, and the added ones follow.
        Assert.Equal(["Icon", "Extra"], first.Children.Select(c => c.Name));
        Assert.Equal(5f, first.Transform.LocalPosition.Y);
        Assert.Same(first.Find("Icon")!.GetComponent<TemplatePanel>(), first.GetComponent<TemplatePanel>()!.Other);
        // Without an override the nested object takes the last part of the template's path as its
        // name, with no "(Clone)" suffix.
        var second = win.Find("Cell")!;
        Assert.Same(second.Find("Icon")!.GetComponent<TemplatePanel>(), second.GetComponent<TemplatePanel>()!.Other);
        // The outer template may refer into a nested one, and it does so by the overridden name.
        Assert.Same(first.Find("Icon")!.GetComponent<TemplatePanel>(), win.GetComponent<TemplatePanel>()!.Other);
    }

    /// <summary>
    /// Each case has one problem and a part of the message it must log. Lines count from 1. Enum
    /// values go by name only, so "look: 1" is refused just like "Matte", and a key that is itself
    /// a list or a mapping is reported as unknown instead of stopping the read.
    /// </summary>
    [Theory]
    [InlineData("components:\n  - type: Nope\n", "line 2: unknown component type 'Nope'")]
    [InlineData("components:\n  - type: TemplatePanel\n    nope: 1\n", "line 3: TemplatePanel has no member 'nope'")]
    [InlineData("components:\n  - type: TemplatePanel\n    callback: x\n", "TemplatePanel.callback cannot be set from a template")]
    [InlineData("components:\n  - type: TemplatePanel\n    count: 2.5\n", "'2.5' is not a Int32 number")]
    [InlineData("components:\n  - type: TemplatePanel\n    look: Matte\n", "'Matte' is not one of Plain, Shiny")]
    [InlineData("components:\n  - type: TemplatePanel\n    look: 1\n", "'1' is not one of Plain, Shiny")]
    [InlineData("components:\n  - type: TemplatePanel\n    offset: [1, 2]\n", "expected 3 numbers in brackets")]
    [InlineData("components:\n  - type: TemplatePanel\n    tint: red\n", "'red' is not a colour")]
    [InlineData("components:\n  - type: TemplatePanel\n    target: Missing/Child\n", "reference 'Missing/Child' names no object of this template")]
    [InlineData("components:\n  - type: TemplatePanel\n    other: Child\nchildren:\n  - name: Child\n", "reference 'Child' has no TemplatePanel component")]
    [InlineData("components:\n  - type: TemplatePanel\n    spawn: Prefab/None\n", "template 'Prefab/None' not found")]
    [InlineData("colour: red\n", "line 1: unknown key 'colour'")]
    [InlineData("layer: 40\n", "layer 40 is outside 0..31")]
    [InlineData("[a, b]: 1\n", "line 1: unknown key")]
    [InlineData("components:\n  - type: TemplatePanel\n    {a: 1}: 2\n", "line 3: TemplatePanel has no member")]
    [InlineData("children:\n  - template: Prefab/Missing\n", "template 'Prefab/Missing' not found or not readable")]
    public void LogsEachProblemWithItsLineAndBuildsTheRest(string yaml, string expected)
    {
        // Every case also has a good child, which must survive the bad part.
        var kept = yaml.Contains("children:", StringComparison.Ordinal) ? "  - name: Kept\n" : "children:\n  - name: Kept\n";
        // A case that already has children gets Kept appended to that list, which works because
        // the list ends its text. A second children key would be a duplicate, and duplicate keys
        // make the whole file unreadable.
        _resources.Write("Prefab/Bad.yaml", yaml + kept);
        using var log = Log.Capture();

        var obj = TemplateLibrary.Instantiate("Prefab/Bad")!;

        // One problem gives exactly one log line, so it must not set off further errors.
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Template Prefab/Bad", error.Text, StringComparison.Ordinal);
        Assert.Contains(expected, error.Text, StringComparison.Ordinal);
        Assert.NotNull(obj.Find("Kept"));
    }

    /// <summary>
    /// Here the whole file is refused: an unclosed bracket, a list where a mapping is expected, a
    /// duplicate key, and text on which the YAML reader itself fails. Each must end in a null
    /// template and a log entry, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("components: [\n", "Template Prefab/Broken line 2")]
    [InlineData("- just\n- a list\n", "the file is not a mapping of an object")]
    [InlineData("name: A\nname: B\n", "Template Prefab/Broken")]
    [InlineData("name: A\n{layer: 5\ncomponents:\n  - type: RectTransform\n    anchorMin: [0, 0]\n", "the YAML reader failed")]
    public void AnUnreadableFileGivesNoTemplate(string yaml, string expected)
    {
        _resources.Write("Prefab/Broken.yaml", yaml);
        using var log = Log.Capture();

        Assert.Null(TemplateLibrary.Load("Prefab/Broken"));
        Assert.Contains(log.Lines, l => l.Text.Contains(expected, StringComparison.Ordinal));
        // Instantiating gives null as well, so callers have to check the result.
        Assert.Null(TemplateLibrary.Instantiate("Prefab/Broken"));
    }

    [Fact]
    public void ATemplateThatIncludesItselfIsRefused()
    {
        _resources.Write("Prefab/Loop.yaml", "children:\n  - template: Prefab/Loop2\n");
        _resources.Write("Prefab/Loop2.yaml", "children:\n  - template: Prefab/Loop\n");
        using var log = Log.Capture();

        var obj = TemplateLibrary.Instantiate("Prefab/Loop")!;

        // Loading Loop reads Loop2, which names Loop again. The cycle closes there, so the message
        // is reported against Loop2.
        Assert.Contains(log.Lines, l => l.Text == "Template Prefab/Loop2 includes Prefab/Loop, which includes it again");
        Assert.Single(obj.Children); // Loop2 is there, its copy of Loop is not
    }

    [Fact]
    public void TemplatesReadAheadAreTheOnesLoadedAndTheirProblemsAreLogged()
    {
        _resources.Write("Prefab/Maps/Shop.yaml", Window);
        _resources.Write("Prefab/Maps/Odd.yaml", "components:\n  - type: NoSuchPanel\n");
        using var log = Log.Capture();

        // Reads the folder's templates ahead of the Load calls below, which must return usable
        // templates and leave the problem in Odd logged.
        TemplateLibrary.PreloadFolder("Prefab/Maps");
        var shop = TemplateLibrary.Load("Prefab/Maps/Shop")!;
        var odd = TemplateLibrary.Load("Prefab/Maps/Odd");

        Assert.Same(shop, TemplateLibrary.Load("Prefab/Maps/Shop"));
        var win = shop.Instantiate();
        // Part lies outside the preloaded folder, and the spawn reference still gives a template
        // that can be built.
        Assert.Equal("part", win.GetComponent<TemplatePanel>()!.Spawn!.Instantiate().GetComponent<TemplatePanel>()!.Title);
        Assert.Equal(new Vector3(2, 2, 2), win.Find("Root/B")!.Transform.LocalScale);
        // An unknown component type does not cost the template; it is still returned.
        Assert.NotNull(odd);
        // Exactly one matching line: reading ahead and then loading must not report the same
        // problem twice.
        Assert.Single(log.Lines, l => l.Text == "Template Prefab/Maps/Odd line 2: unknown component type 'NoSuchPanel'");
    }

    [Fact]
    public void AMissingTemplateIsNullAndInstantiatingItIsLogged()
    {
        using var log = Log.Capture();

        Assert.Null(TemplateLibrary.Load("Prefab/Nothing"));
        // Load leaves a missing template to the caller and logs nothing; Instantiate returns null
        // too, but logs it.
        Assert.Empty(log.Lines);
        Assert.Null(TemplateLibrary.Instantiate("Prefab/Nothing"));
        Assert.True(log.Contains("Template Prefab/Nothing not found"));
    }
}
