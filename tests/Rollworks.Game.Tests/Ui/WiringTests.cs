/*
 * Checks how a window's declared controls and handlers are tied to its template. Two tests write a
 * template, point WiredProbe at a button path and have WindowMgr create the window, at which point
 * InitCtrl looks the button up and declares one click and one message handler. Template and path
 * therefore have to be in place before GetWindow is called. The last test uses a Wiring directly
 * on a bare object, so that binding and unbinding are seen without a window around them.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Ui;

/// <summary>Windows declare their controls and handlers once; the template must match, and handlers run only while open.</summary>
public sealed class WiringTests : WindowFixture
{
    /// <summary>
    /// The first path names an object the template does not hold; the second names one that exists
    /// but carries only a RectTransform and an Image. Each gets its own message, so a wrong path
    /// can be told from a wrong component.
    /// </summary>
    [Theory]
    [InlineData("Content/btnGo", "WiredProbe: the template 'Win_WiredProbe(Clone)' has no 'Content/btnGo' (wanted: Button).")]
    [InlineData("Content", "WiredProbe: 'Content' of the template 'Win_WiredProbe(Clone)' has no Button.")]
    public void AControlTheTemplateLacksFailsTheWindowNamingWindowPathAndType(string path, string message)
    {
        WiredTemplate();
        // The path is static and outlives the test, so each test that creates the probe sets its
        // own value before GetWindow makes InitCtrl read it.
        WiredProbe.ButtonPath = path;

        var e = Assert.Throws<InvalidOperationException>(() => WindowMgr.Instance.GetWindow(nameof(WiredProbe)));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void DeclaredHandlersRunOnlyWhileTheWindowIsOpenAndOncePerEvent()
    {
        WiredTemplate();
        WiredProbe.ButtonPath = "Content/Button";
        var window = (WiredProbe)WindowMgr.Instance.GetWindow(nameof(WiredProbe))!;
        var button = window.SceneObject.Find("Content/Button")!.GetComponent<Button>()!;

        // The window exists by now but has not been opened, so neither the click nor the message
        // may count.
        button.OnClick.Invoke();
        Send.SendMsg(SendType.GoldChange, new MsgPayload(1.0, 1.0));
        Assert.Equal((0, 0), (window.clicks, window.messages));

        // Two rounds, because handlers bound again without being released would show only on the
        // second: it would then add 2 and give 3 instead of 2.
        for (int open = 0; open < 2; open++)
        {
            WindowMgr.Instance.OpenWindow<WiredProbe>();
            button.OnClick.Invoke();
            Send.SendMsg(SendType.GoldChange, new MsgPayload(1.0, 1.0));
            WindowMgr.Instance.CloseWindow<WiredProbe>();
            Run(0.5f);
        }

        // After the last close, a further click and message must leave both counters at 2.
        button.OnClick.Invoke();
        Send.SendMsg(SendType.GoldChange, new MsgPayload(1.0, 1.0));
        Assert.Equal((2, 2), (window.clicks, window.messages));
    }

    [Fact]
    public void AClickRunsItsActionThenItsSoundAndAPointerHandlerOnlyItsKindWhileBound()
    {
        var root = new SceneObject("root");
        var button = root.AddComponent<Button>();
        var trigger = root.AddComponent<EventTrigger>();
        var calls = new List<string>();
        var wiring = new Wiring(root, "probe");
        wiring.Click(button, () => calls.Add("click"), "click");
        wiring.Pointer(trigger, PointerEventKind.Down, _ => calls.Add("down"));

        // Only Down is declared, so the Up between Bind and Unbind adds nothing; the click and
        // press after Unbind add nothing either, which leaves exactly two entries.
        wiring.Bind();
        button.OnClick.Invoke();
        ((IPointerDownListener)trigger).OnPointerDown(new PointerEvent());
        ((IPointerUpListener)trigger).OnPointerUp(new PointerEvent());
        wiring.Unbind();
        button.OnClick.Invoke();
        ((IPointerDownListener)trigger).OnPointerDown(new PointerEvent());

        Assert.Equal(["click", "down"], calls);
        Assert.True(SoundMgr.Instance.playRecord.ContainsKey("click"));
    }

    private void WiredTemplate() => Resources.Write("ui/Win_WiredProbe.yaml", """
        name: Win_WiredProbe
        components:
          - type: RectTransform
          - type: WindowInfo
          - type: WiredProbe
        children:
          - name: Content
            components:
              - type: RectTransform
              - type: Image
            children:
              - name: Button
                components:
                  - type: RectTransform
                  - type: Image
                  - type: Button
        """);
}

/// <summary>A window with one declared button and one declared message handler.</summary>
public sealed class WiredProbe : BaseWindow
{
    /// <summary>
    /// Static, because WindowMgr creates the window and a test has no instance to configure before
    /// InitCtrl runs.
    /// </summary>
    public static string ButtonPath = "Content/Button";

    public int clicks;
    public int messages;

    protected override void InitCtrl()
    {
        OnClick(Get<Button>(ButtonPath), () => clicks++, null);
        OnMsg(SendType.GoldChange, (in MsgPayload _) => messages++);
    }
}
