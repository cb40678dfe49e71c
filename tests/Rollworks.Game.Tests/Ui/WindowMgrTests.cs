/*
 * Checks how WindowMgr builds, opens, closes, stacks and masks windows, with small templates in
 * place of the game's own. A test writes its templates first, since a window is loaded by name
 * when it is first asked for, and then drives the manager and reads its lists and the scene tree.
 * The probe windows add their steps to one static list, which the fixture's constructor empties
 * before each test. Where a template is missing or incomplete, the captured log shows what the
 * manager reported.
 */
using System.Numerics;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Ui;

public sealed class WindowMgrTests : WindowFixture
{
    private static WindowMgr Windows => WindowMgr.Instance;

    [Fact]
    public void OpeningAndClosingRunTheStepsInOrderAndOnlyOnce()
    {
        Window("ProbeA");

        var window = Windows.GetWindow("ProbeA")!;
        // Asking for a window builds it without opening it, so only InitCtrl has run. The trailing
        // "-" means the object was inactive at that step, "+" that it was active.
        Assert.Equal(["ProbeA.InitCtrl-"], ProbeWindow.Steps);
        Assert.Equal("Win_ProbeA", window.SceneObject.Name);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.NotNull(window.canvasGroup);

        Windows.OpenWindow<ProbeA>();
        // The repeated open, like the repeated close below, must add neither a step nor a second
        // entry in openList.
        Windows.OpenWindow<ProbeA>();
        Assert.Equal(["ProbeA"], Windows.openList);
        Windows.CloseWindow<ProbeA>();
        Windows.CloseWindow<ProbeA>();

        // The signs pin down when the object is switched: on between InitMsg and OnOpen, and off
        // only after OnClose has been noted. A step that relies on an active object therefore
        // belongs in OnOpen, not in OnPreOpen.
        Assert.Equal(
            ["ProbeA.InitCtrl-", "ProbeA.OnPreOpen-", "ProbeA.InitMsg-", "ProbeA.OnOpen+", "ProbeA.ClearMsg+", "ProbeA.OnPreClose+", "ProbeA.OnClose+"],
            ProbeWindow.Steps);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Empty(Windows.openList);
    }

    /// <summary>
    /// Each info line becomes a setting of the template's WindowInfo; the empty one shows that a
    /// window without a windowType goes to the normal panel.
    /// </summary>
    [Theory]
    [InlineData("", "NormalPanel")]
    [InlineData("windowType: Modal", "ModalPanel")]
    [InlineData("windowType: Tips", "TipsPanel")]
    [InlineData("windowType: System", "SystemPanel")]
    public void AWindowLivesInThePanelOfItsType(string info, string panel)
    {
        Window("ProbeA", info);

        var window = Windows.GetWindow("ProbeA")!;

        Assert.Equal(panel, window.SceneObject.Parent!.Name);
        Assert.Equal("UIRoot", window.SceneObject.Root.Name);
    }

    [Fact]
    public void PanelsDrawInTheirFixedOrderAndAnOpeningWindowComesToTheFront()
    {
        Window("ProbeA");
        Window("ProbeB");
        Windows.OpenWindow<ProbeA>();
        Windows.OpenWindow<ProbeB>();

        Windows.CloseWindow<ProbeA>();
        Windows.OpenWindow<ProbeA>();

        var root = UIRootTwoD.Instance;
        // A closed window stays a child of its panel, and opening it again moves it to the end,
        // where it draws last. A was opened first but now follows B.
        Assert.Equal(["Win_ProbeB", "Win_ProbeA"], root.normalCanvas!.SceneObject.Children.Select(c => c.Name));
        int[] order = [root.normalCanvas.SortOrder, root.modalCanvas!.SortOrder, root.tipCanvas!.SortOrder, root.systemCanvas!.SortOrder];
        // Comparing with the sorted copy still allows equal values; the count of distinct ones
        // rules those out, so normal, modal, tip and system must strictly rise.
        Assert.Equal(order.Order(), order);
        Assert.Equal(4, order.Distinct().Count());
    }

    /// <summary>
    /// Equal groups close each other and different ones do not. Group 0 means no group: two windows
    /// with 0 both stay open.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(0, 0, true)]
    public void OpeningAWindowOfAGroupClosesTheOthersOfThatGroup(int groupA, int groupB, bool aStaysOpen)
    {
        // The Alpha closing animation keeps A's object active for a while after hasOpen has turned
        // false, which lets the end of the test tell the two apart.
        Window("ProbeA", $"group: {groupA}\ncloseAnimType: Alpha");
        Window("ProbeB", $"group: {groupB}");
        Windows.OpenWindow<ProbeA>();

        Windows.OpenWindow<ProbeB>();

        var a = (ProbeA)Windows.GetWindow("ProbeA")!;
        Assert.Equal(aStaysOpen, a.hasOpen);
        Assert.Equal(aStaysOpen ? 0 : 1, a.closeRequests); // closed through its own CloseWindow
        Assert.Equal(aStaysOpen ? ["ProbeA", "ProbeB"] : ["ProbeB"], Windows.openList);
        if (!aStaysOpen)
        {
            Assert.True(a.SceneObject.ActiveSelf); // still fading out
            Run(0.35f);
            Assert.False(a.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void AMaskSitsDirectlyBehindEachMaskedWindowAndIsReusedOnceFree()
    {
        Window("ProbeA", "mask: true");
        Window("ProbeB", "mask: true");
        Window("ProbeC");
        Windows.OpenWindow<ProbeA>();
        Windows.OpenWindow<ProbeC>();
        Windows.OpenWindow<ProbeB>();

        var a = Windows.GetWindow("ProbeA")!;
        var b = Windows.GetWindow("ProbeB")!;
        // Both masked windows are open at once, so each needs a mask of its own; C has none and
        // stands between them without one.
        Assert.NotSame(a.mask!.ItemGO, b.mask!.ItemGO);
        Assert.Equal(["Mask", "Win_ProbeA", "Win_ProbeC", "Mask", "Win_ProbeB"], a.SceneObject.Parent!.Children.Select(c => c.Name));
        Assert.All(Windows.maskItemViewList, m => Assert.Equal((UIMaskState.Use, true), (m.State, m.ItemGO.ActiveSelf)));

        // Kept in a local because closing the window sets its mask to null.
        var maskOfA = a.mask.ItemGO;
        Windows.CloseWindow<ProbeA>();
        Assert.Null(a.mask);
        Assert.False(maskOfA.ActiveSelf);

        // The freed mask stood before the other windows: it moves to just behind the reopened window.
        Windows.CloseWindow<ProbeC>();
        // Reopening C puts it after A and B, so A has to pass other windows when it returns to the
        // front. Once B is closed too, both masks are free, and the one made first is taken.
        Windows.OpenWindow<ProbeC>();
        Windows.CloseWindow<ProbeB>();
        Windows.OpenWindow<ProbeA>();
        Assert.Same(maskOfA, a.mask!.ItemGO);
        // Freed masks are switched off but stay in the list, so a third open finds one there and
        // the count remains two.
        Assert.Equal(2, Windows.maskItemViewList.Count);
        var children = a.SceneObject.Parent!.Children;
        Assert.Same(maskOfA, children[a.SceneObject.SiblingIndex - 1]);
    }

    /// <summary>
    /// In the first case w stands at index 2, but taking m out moves it to 1, so the mask belongs
    /// at 1; placing it at 2 would put it in front of the window. In the second m comes from behind
    /// w's place and w keeps its index. In the third the mask also changes parent.
    /// </summary>
    [Theory]
    [InlineData("m x w y", "x m w y")]
    [InlineData("x w m y", "x m w y")]
    [InlineData("x w y", "x m w y")]
    public void AMaskMovesDirectlyBehindTheWindowWhereverItStood(string before, string after)
    {
        var panel = new SceneObject("Panel");
        foreach (var name in before.Split(' '))
        {
            _ = new SceneObject(name, panel);
        }

        var mask = panel.FindChild("m") ?? new SceneObject("m", new SceneObject("Elsewhere"));

        new MaskItemView(mask).SetData(panel.FindChild("w")!.Transform);

        Assert.Equal(after.Replace("m", "Mask"), string.Join(' ', panel.Children.Select(c => c.Name)));
        Assert.True(mask.ActiveSelf);
    }

    [Fact]
    public void TappingTheCloseAreaClosesTheWindowThroughItsOwnCloseWindow()
    {
        Window("ProbeA", "closeOnEmpty: true");
        Windows.OpenWindow<ProbeA>();
        var window = (ProbeA)Windows.GetWindow("ProbeA")!;
        // The close area is the first child, so it lies behind the content, and a tap on the
        // content does not reach it.
        Assert.Equal("EmptyClose", window.SceneObject.Children[0].Name);

        Tap(new Vector2(540f, 960f)); // on the content: nothing
        Assert.True(window.hasOpen);

        // The content box is 400 x 300 around the middle of the 1080 x 1920 screen, 340 to 740
        // across and 810 to 1110 down, so this point falls outside it.
        Tap(new Vector2(100f, 200f));

        Assert.Equal(1, window.closeRequests);
        Assert.False(window.hasOpen);
        Assert.Same(window.emptyClose, window.SceneObject.Children[0]);
    }

    [Fact]
    public void AMissingTemplateIsReportedOnceThenEveryRequestSaysTheWindowIsNull()
    {
        using var log = Log.Capture();

        Windows.OpenWindow<ProbeA>();
        Windows.OpenWindow<ProbeA>();
        Windows.CloseWindow("ProbeA");

        // Three requests give one load error and three null errors. The name is kept in allList
        // after the failed load, and later requests do not report the missing resource again.
        Assert.Equal(1, log.Lines.Count(l => l is { Level: LogLevel.Error, Text: "无法获得窗口ProbeA资源！" }));
        Assert.Equal(3, log.Lines.Count(l => l is { Level: LogLevel.Error, Text: "open window fail window is null ProbeA" }));
        Assert.True(Windows.allList.ContainsKey("ProbeA"));
        Assert.Null(ProbeWrapped.Instance);
    }

    [Fact]
    public void ATemplateWithoutAWindowComponentGivesNoWindow()
    {
        Resources.Write("ui/Win_ProbeA.yaml", "name: Win_ProbeA\nchildren:\n  - name: Content\n");
        using var log = Log.Capture();

        Assert.Null(Windows.GetWindow("ProbeA"));

        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Error, Text: "预制上没有挂对应的脚本:ProbeA" });
        // The object already made from the template must not be left behind at the root of the
        // scene.
        Assert.DoesNotContain(SceneWorld.Current.Roots, r => r.Name == "Win_ProbeA");
    }

    [Fact]
    public void ATemplateWithoutContentIsAnErrorAndNeverOpens()
    {
        Resources.Write("ui/Win_ProbeA.yaml", "name: Win_ProbeA\ncomponents:\n  - type: WindowInfo\n    mask: true\n  - type: ProbeA\n");
        using var log = Log.Capture();

        Windows.OpenWindow<ProbeA>();

        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Error, Text: "The window template ui/Win_ProbeA has no content; the window is not built." });
        Assert.Empty(Windows.openList);
        Assert.DoesNotContain(SceneWorld.Current.Roots, r => r.Name == "Win_ProbeA");
        // Not even InitCtrl has run: the missing content is found before the window gets any of
        // its steps.
        Assert.Empty(ProbeWindow.Steps);
    }

    [Fact]
    public void InstanceBuildsTheWindowClosedOnFirstUse()
    {
        Window("ProbeWrapped");

        var window = ProbeWrapped.Instance!;

        // Instance and GetWindow lead to the same object, whichever is asked first, so the class
        // never holds a second copy of its window.
        Assert.Same(window, Windows.GetWindow("ProbeWrapped"));
        Assert.Same(window, ProbeWrapped.Instance);
        Assert.False(window.hasOpen);
        Assert.False(window.SceneObject.ActiveSelf);
    }
}
