using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>
/// Opens and closes windows by class name. A window is built from the template "ui/Win_" + class name
/// the first time it is asked for, placed (inactive) in its panel of the UI root, and lives for the
/// whole run. Opening a window of a group first closes the other open windows of that group.
/// </summary>
public sealed class WindowMgr : Singleton<WindowMgr>
{
    /// <summary>Every window asked for so far, by class name; null for one whose template is missing.</summary>
    public readonly Dictionary<string, BaseWindow?> allList = [];

    /// <summary>Names of the open windows, in opening order.</summary>
    public readonly List<string> openList = [];

    /// <summary>Every mask object made so far, free or in use.</summary>
    public readonly List<MaskItemView> maskItemViewList = [];

    /// <summary>Open windows of the game itself: the publisher's overlays (banner, advertisements) do not count.</summary>
    public int OpenGameWindowCount
    {
        get
        {
            int count = 0;
            foreach (string name in openList)
            {
                count += allList.GetValueOrDefault(name) is IPublisherOverlay ? 0 : 1;
            }

            return count;
        }
    }

    /// <summary>An open publisher overlay covers the whole screen (an advertisement playing).</summary>
    public bool IsScreenCovered
    {
        get
        {
            foreach (string name in openList)
            {
                if (allList.GetValueOrDefault(name) is IPublisherOverlay { CoversScreen: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Init()
    {
    }

    /// <summary>Forgets every window and mask; nothing is destroyed.</summary>
    public void Clear()
    {
        allList.Clear();
        openList.Clear();
        maskItemViewList.Clear();
    }

    public void OpenWindow<T>()
        where T : BaseWindow
    {
        string name = typeof(T).Name;
        var window = GetWindow(name);
        if (window is null)
        {
            Log.Error("open window fail window is null " + name);
            return;
        }

        if (window.hasOpen)
        {
            return;
        }

        if (window.windowInfo.group != 0)
        {
            CloseGroupWindow(window.windowInfo.group);
        }

        openList.Add(name);
        window.SceneObject.MoveToLast();
        window.DoOpen();
    }

    public void CloseWindow<T>()
        where T : BaseWindow => CloseWindow(typeof(T).Name);

    /// <summary>Closes the window with its animation; a closed one is left alone.</summary>
    public void CloseWindow(string winName)
    {
        var window = GetWindow(winName);
        if (window is null)
        {
            Log.Error("open window fail window is null " + winName);
            return;
        }

        if (!window.hasOpen)
        {
            return;
        }

        openList.Remove(winName);
        window.DoClose(true);
    }

    /// <summary>Closes every open window of the group, each through its own CloseWindow.</summary>
    public void CloseGroupWindow(int group)
    {
        foreach (string name in openList.ToArray())
        {
            if (allList.GetValueOrDefault(name) is { } window && window.windowInfo.group == group)
            {
                window.CloseWindow();
            }
        }
    }

    /// <summary>The window of that class name, built on first request; a missing template is remembered as null.</summary>
    public BaseWindow? GetWindow(string name)
    {
        if (!allList.TryGetValue(name, out var window))
        {
            window = InstantiateWin(name);
            allList[name] = window;
        }

        return window;
    }

    public BaseWindow? InstantiateWin(string winName)
    {
        var template = LocalAssetMgr.Load_UI(winName);
        if (template is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "无法获得窗口{0}资源！", winName));
            return null;
        }

        if (template.RootChildCount == 0)
        {
            // An empty window would open as a dimmed screen with nothing to close it.
            Log.Error($"The window template ui/Win_{winName} has no content; the window is not built.");
            return null;
        }

        var go = template.Instantiate();
        go.Name = "Win_" + winName;
        go.SetActive(false);
        var window = go.GetComponent<BaseWindow>();
        if (window is null)
        {
            Log.Error("预制上没有挂对应的脚本:" + winName);
            go.Destroy();
            return null;
        }

        WinSetParent(window);
        return window;
    }

    public void WinSetParent(BaseWindow window) =>
        UIRootTwoD.Instance.SortWindow(window.Transform, window.windowInfo.windowType);

    /// <summary>A free mask (made from "ui/Prefab/WindowMask" when all are in use) placed behind the window.</summary>
    public MaskItemView? GetMaskView(Transform winTR)
    {
        var view = maskItemViewList.Find(static m => m.State == UIMaskState.None);
        if (view is null)
        {
            if (LocalAssetMgr.Load_UIPrefab("WindowMask") is not { } template)
            {
                return null;
            }

            view = new MaskItemView(template.Instantiate());
            maskItemViewList.Add(view);
        }

        view.SetData(winTR);
        return view;
    }
}
