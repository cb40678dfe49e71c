using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Engine.Tweening;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>
/// The component on every window's root. The window manager opens and closes it; a window class
/// overrides the steps: InitCtrl once when built, then per open OnPreOpen, InitMsg, (animation) OnOpen,
/// and per close ClearMsg, OnPreClose, (animation) OnClose. In InitCtrl a window declares each control
/// once with <see cref="Get{T}"/> (a template that no longer matches fails the build of the window) and
/// each handler once with <see cref="OnClick"/>, <see cref="OnPointer"/> and <see cref="OnMsg"/>; the
/// base registers them just before InitMsg and removes them just after ClearMsg, so they only run while
/// the window is open.
/// </summary>
public abstract partial class BaseWindow : Component
{
    /// <summary>The full-window close area behind the content, when the window closes on an empty tap.</summary>
    public SceneObject? emptyClose;

    /// <summary>The dimming mask held while open.</summary>
    [NotInTemplate]
    public MaskItemView? mask;

    [NotInTemplate]
    public bool hasOpen;

    /// <summary>The running open or close tween whose end calls OnOpen or OnClose.</summary>
    [NotInTemplate]
    public Tween? tweener;

    /// <summary>Group alpha of the window; added when the template has none.</summary>
    [NotInTemplate]
    public CanvasGroup canvasGroup = null!;

    private WindowInfo? m_windowInfo;

    private Wiring wiring = null!;

    /// <summary>The template's settings; a template without them gets the defaults.</summary>
    public WindowInfo windowInfo => m_windowInfo ??= GetOrAddComponent<WindowInfo>();

    /// <summary>Opens the window unless it is open: reset, pre-open, handlers, shown, animated, masked.</summary>
    public void DoOpen()
    {
        if (hasOpen)
        {
            return;
        }

        hasOpen = true;
        ResetWindow();
        OnPreOpen();
        wiring.Bind();
        InitMsg();
        SceneObject.SetActive(true);
        PlayOpenAnim();
        AddMask();
    }

    /// <summary>Closes the window unless it is closed; <paramref name="needPlay"/> plays the close animation.</summary>
    public void DoClose(bool needPlay)
    {
        if (!hasOpen)
        {
            return;
        }

        hasOpen = false;
        ClearMsg();
        wiring.Unbind();
        OnPreClose();
        if (needPlay)
        {
            PlayCloseAnim();
        }
        else
        {
            StopAnim();
            OnClose();
        }
    }

    /// <summary>The look of an open window before any animation: in place, full size, opaque.</summary>
    public void ResetWindow()
    {
        Transform.LocalPosition = windowInfo.openPos;
        Transform.LocalScale = System.Numerics.Vector3.One;
        canvasGroup.Alpha = 1f;
    }

    /// <summary>Takes a mask from the window manager when the window wants one.</summary>
    public void AddMask()
    {
        if (!windowInfo.mask)
        {
            return;
        }

        mask?.ClearData();
        mask = WindowMgr.Instance.GetMaskView(Transform);
    }

    /// <summary>Asks the window manager to close this window by its class name.</summary>
    public virtual void CloseWindow() => WindowMgr.Instance.CloseWindow(GetType().Name);

    /// <summary>Finds the child controls; runs once, when the window is built.</summary>
    protected virtual void InitCtrl()
    {
    }

    protected virtual void OnPreOpen()
    {
    }

    /// <summary>Runs once the open animation has ended.</summary>
    protected virtual void OnOpen()
    {
    }

    protected virtual void OnPreClose()
    {
    }

    /// <summary>Runs once the close animation has ended: frees the mask and hides the window. Overrides call it.</summary>
    protected virtual void OnClose()
    {
        mask?.ClearData();
        mask = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Runs on each open, after the declared handlers are registered: work a window must redo per open.</summary>
    protected virtual void InitMsg()
    {
    }

    /// <summary>Undoes what <see cref="InitMsg"/> did; runs on each close, before the declared handlers are removed.</summary>
    protected virtual void ClearMsg()
    {
    }

    /// <summary>The component <typeparamref name="T"/> at the slash path below the window; throws when the template has none.</summary>
    protected T Get<T>(string path)
        where T : Component => wiring.Get<T>(path);

    /// <summary>The object at the slash path below the window; throws when the template has none.</summary>
    protected SceneObject Find(string path) => wiring.Find(path);

    /// <summary>While open, each click of <paramref name="button"/> runs <paramref name="action"/> and then plays <paramref name="sound"/>.</summary>
    protected void OnClick(Button button, Action action, string? sound) => wiring.Click(button, action, sound);

    /// <summary>While open, each pointer event of that kind on the trigger runs <paramref name="handler"/>.</summary>
    protected void OnPointer(EventTrigger trigger, PointerEventKind kind, Action<PointerEvent> handler) =>
        wiring.Pointer(trigger, kind, handler);

    /// <summary>While open, each bus message of that type runs <paramref name="handler"/>.</summary>
    protected void OnMsg(SendType type, BroadcastCallBack handler) => wiring.Msg(type, handler);

    /// <summary>A view's wiring, bound while the window is open.</summary>
    protected void Include(Wiring part) => wiring.Include(part);

    protected override void OnCreated()
    {
        wiring = new Wiring(SceneObject, GetType().Name);
        AddClose();
        InitCtrl();
        canvasGroup = GetOrAddComponent<CanvasGroup>();
    }

    private void AddClose()
    {
        if (!windowInfo.closeOnEmpty || emptyClose is not null || LocalAssetMgr.Load_UIPrefab("WindowClose") is not { } template)
        {
            return;
        }

        var close = template.Instantiate(SceneObject);
        close.Layer = SceneObject.Layer;
        close.Name = "EmptyClose";
        close.MoveToFirst();
        if (close.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(CloseWindow);
        }

        emptyClose = close;
    }
}
