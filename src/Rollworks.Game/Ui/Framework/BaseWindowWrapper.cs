using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>Base of a window class that others reach as <c>SettingWindow.Instance</c>.</summary>
public abstract class BaseWindowWrapper<T> : BaseWindow
    where T : BaseWindowWrapper<T>
{
    private static T? instance_;

    /// <summary>The window, built (closed) on first use; null when its template is missing.</summary>
    public static T? Instance
    {
        get
        {
            if (instance_ is null || instance_.IsDestroyed)
            {
                instance_ = WindowMgr.Instance.GetWindow(typeof(T).Name) as T;
                if (instance_ is not null)
                {
                    SingletonResets.Track(static () => instance_ = null);
                }
            }

            return instance_;
        }
    }
}
