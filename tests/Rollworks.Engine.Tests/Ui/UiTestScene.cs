using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

/// <summary>A fresh world with one screen canvas at the reference resolution (1 pixel = 1 unit).</summary>
internal sealed class UiTestScene
{
    public UiTestScene(int width = 1080, int height = 1920)
    {
        SceneWorld.Reset();
        EngineLoop.Reset();
        RenderPasses.Reset();
        UiSystem.Reset();
        Rollworks.Engine.Timing.Time.Reset();
        Rollworks.Engine.Tweening.Tweens.Reset();
        Rollworks.Engine.Input.Input.Reset();
        Screen.SetSize(width, height);
        Root = new SceneObject("Canvas");
        Canvas = Root.AddComponent<Canvas>();
        Scaler = Root.AddComponent<CanvasScaler>();
    }

    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    /// <summary>A child with a rectangle of the given size, centred at (<paramref name="x"/>, <paramref name="y"/>) from the parent's centre.</summary>
    public static RectTransform Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    public static Image Panel(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var rect = Box(parent, name, x, y, width, height);
        return rect.SceneObject.AddComponent<Image>();
    }

    /// <summary>Runs one frame with the pointer at a screen point, held or not.</summary>
    public static void Frame(Vector2 pointer, bool held, float wheel = 0f)
    {
        Rollworks.Engine.Input.Input.Sample(pointer, held, wheel);
        EngineLoop.RunFrame(1f / 60f);
    }

    /// <summary>Screen point (pixels, y down) of a canvas point (units from the centre, y up) at scale 1.</summary>
    public static Vector2 ScreenPoint(float x, float y) => new((Screen.Width / 2f) + x, (Screen.Height / 2f) - y);
}
