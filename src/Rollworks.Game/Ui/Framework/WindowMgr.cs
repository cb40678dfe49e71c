using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>
/// Opens and closes windows by class name. Until the window templates and panels exist this keeps the
/// list of open windows and logs what it opens and closes; window groups arrive with the templates.
/// </summary>
public sealed class WindowMgr : Singleton<WindowMgr>
{
    /// <summary>Names of the open windows, in opening order.</summary>
    public readonly List<string> openList = [];

    public void Init()
    {
    }

    public void Clear() => openList.Clear();

    public void OpenWindow<T>()
        where T : BaseWindow
    {
        string name = typeof(T).Name;
        if (openList.Contains(name))
        {
            return;
        }

        openList.Add(name);
        Log.Info("OpenWindow " + name);
    }

    public void CloseWindow<T>()
        where T : BaseWindow => CloseWindow(typeof(T).Name);

    public void CloseWindow(string winName)
    {
        if (openList.Remove(winName))
        {
            Log.Info("CloseWindow " + winName);
        }
    }

    /// <summary>Closes every open window of the group (windows know their group once built from templates).</summary>
    public void CloseGroupWindow(int group)
    {
    }
}
