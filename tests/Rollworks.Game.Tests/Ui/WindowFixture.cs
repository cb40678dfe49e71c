using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Resources;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Ui;

/// <summary>
/// A resources folder with the shipped UI root, mask and close area, and windows of the test's own
/// (the probe classes below) written per test with the settings it needs. Screen 1080 x 1920: one
/// canvas unit is one pixel.
/// </summary>
public abstract class WindowFixture : GameTest
{
    protected const float Frame = Frames.Frame;

    private static readonly string[] ShippedFiles =
        ["ui/UIRoot.yaml", "ui/Prefab/WindowMask.yaml", "ui/Prefab/WindowClose.yaml", "Atlas/UI/white.png", "Atlas/UI/slices.txt"];

    protected WindowFixture()
    {
        string shipped = Assets.Root;
        Resources = new TempResources();
        foreach (var file in ShippedFiles)
        {
            Resources.Write(file, File.ReadAllBytes(Path.Combine(shipped, file)));
        }

        Screen.SetSize(1080, 1920);
        ProbeWindow.Steps.Clear();
    }

    protected TempResources Resources { get; }

    public override void Dispose()
    {
        Resources.Dispose();
        base.Dispose();
    }

    /// <summary>Writes "ui/Win_" + name with a WindowInfo of the given lines and a 400 x 300 content box.</summary>
    protected void Window(string name, string info = "")
    {
        var lines = string.Join(string.Empty, info.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => "    " + l.Trim() + "\n"));
        Resources.Write($"ui/Win_{name}.yaml", $"""
            name: Win_{name}
            components:
              - type: RectTransform
                anchorMin: [0, 0]
                anchorMax: [1, 1]
                sizeDelta: [0, 0]
              - type: WindowInfo
            {lines}  - type: {name}
            children:
              - name: Content
                components:
                  - type: RectTransform
                    sizeDelta: [400, 300]
                  - type: Image
            """);
    }

    protected static void Run(float seconds) => Frames.Run(seconds);

    protected static void Tap(Vector2 screen) => Frames.Tap(screen);
}

/// <summary>A window that writes its steps, with its class name, into one shared list.</summary>
public abstract class ProbeWindow : BaseWindow
{
    public static readonly List<string> Steps = [];

    public int closeRequests;

    public override void CloseWindow()
    {
        closeRequests++;
        base.CloseWindow();
    }

    protected override void InitCtrl() => Note("InitCtrl");

    protected override void OnPreOpen() => Note("OnPreOpen");

    protected override void InitMsg() => Note("InitMsg");

    protected override void OnOpen() => Note("OnOpen");

    protected override void ClearMsg() => Note("ClearMsg");

    protected override void OnPreClose() => Note("OnPreClose");

    protected override void OnClose()
    {
        Note("OnClose");
        base.OnClose();
    }

    private void Note(string step) => Steps.Add(GetType().Name + "." + step + (SceneObject.ActiveSelf ? "+" : "-"));
}

public sealed class ProbeA : ProbeWindow
{
}

public sealed class ProbeB : ProbeWindow
{
}

public sealed class ProbeC : ProbeWindow
{
}

/// <summary>A window reached through its class's Instance.</summary>
public sealed class ProbeWrapped : BaseWindowWrapper<ProbeWrapped>
{
}
