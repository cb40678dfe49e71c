using Rollworks.Engine.Hosting;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>
/// The UI root, built from the template "ui/UIRoot": four panel canvases, drawn in this order, that
/// hold the windows by their type. It survives scene loads and keeps the canvases' width-or-height
/// match suited to the screen's aspect.
/// </summary>
public sealed class UIRootTwoD : SingletonComponent<UIRootTwoD>
{
    public const string TemplatePath = "ui/UIRoot";

    /// <summary>Screens narrower than this aspect fit the width; the match then rises to 1 by aspect 0.76.</summary>
    private const float NarrowAspect = 0.56f;

    private static UIRootTwoD? current;

    public int MaxRate = 60;

    [NotInTemplate]
    public Canvas? normalCanvas;

    [NotInTemplate]
    public Canvas? modalCanvas;

    [NotInTemplate]
    public Canvas? tipCanvas;

    [NotInTemplate]
    public Canvas? systemCanvas;

    private readonly Action _onResized;

    public UIRootTwoD() => _onResized = RefreshRatios;

    /// <summary>The UI root in the scene, built from its template on first use.</summary>
    public static new UIRootTwoD Instance
    {
        get
        {
            if (current is not { IsDestroyed: false })
            {
                current = SceneWorld.Current.FindActive<UIRootTwoD>() ?? Build();
                SingletonResets.Track(static () => current = null);
            }

            return current;
        }
    }

    /// <summary>The match factor of the panels' scalers for a screen: 0 fits the width, 1 the height.</summary>
    public static float MatchFor(int width, int height) =>
        Math.Clamp(((width / (float)height) - NarrowAspect) * 5f, 0f, 1f);

    public void InitCanvas()
    {
        Application.TargetFrameRate = Math.Min(Application.DisplayRefreshRate, MaxRate);
        SceneObject.KeepAcrossLoads = true;
        if (normalCanvas is not null)
        {
            return;
        }

        normalCanvas = PanelCanvas("NormalPanel");
        modalCanvas = PanelCanvas("ModalPanel");
        tipCanvas = PanelCanvas("TipsPanel");
        systemCanvas = PanelCanvas("SystemPanel");
    }

    public void RefreshRatios()
    {
        float match = MatchFor(Screen.Width, Screen.Height);
        foreach (var canvas in (ReadOnlySpan<Canvas?>)[normalCanvas, modalCanvas, tipCanvas, systemCanvas])
        {
            if (canvas?.GetComponent<CanvasScaler>() is { } scaler)
            {
                scaler.MatchWidthOrHeight = match;
            }
        }
    }

    /// <summary>Moves a window, keeping its local values, into the panel of its type.</summary>
    public void SortWindow(Transform winTransform, WindowType winType)
    {
        InitCanvas();
        var panel = winType switch
        {
            WindowType.Normal => normalCanvas,
            WindowType.Modal => modalCanvas,
            WindowType.Tips => tipCanvas,
            WindowType.System => systemCanvas,
            _ => null,
        };
        if (panel is not null)
        {
            winTransform.SceneObject.SetParent(panel.SceneObject);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDestroyed)
        {
            return;
        }

        InitCanvas();
        RefreshRatios();
        Screen.Resized += _onResized;
    }

    protected override void OnDestroyed() => Screen.Resized -= _onResized;

    private static UIRootTwoD Build()
    {
        var root = TemplateLibrary.Instantiate(TemplatePath);
        if (root?.GetComponent<UIRootTwoD>() is { IsDestroyed: false } ui)
        {
            root.Name = "UIRoot";
            return ui;
        }

        // Without its template the root has no panels: windows stay hidden, and the loader has said why.
        root?.Destroy();
        return SingletonComponent<UIRootTwoD>.Instance;
    }

    private Canvas? PanelCanvas(string name) => SceneObject.FindChild(name)?.GetComponent<Canvas>();
}
