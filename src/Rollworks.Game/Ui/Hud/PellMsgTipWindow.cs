using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// The one-line notice ("Not much cash", an advertisement problem). Until the window framework builds it
/// from its template, the notice keeps its localised text, logs it, and the window manager records the
/// opening.
/// </summary>
public sealed class PellMsgTipWindow : BaseWindow
{
    private static PellMsgTipWindow? instance_;

    public static PellMsgTipWindow Instance
    {
        get
        {
            if (instance_ is null || instance_.IsDestroyed)
            {
                var root = new SceneObject("Win_" + nameof(PellMsgTipWindow));
                root.SetActive(false);
                instance_ = root.AddComponent<PellMsgTipWindow>();
                SingletonResets.Track(static () => instance_ = null);
            }

            return instance_;
        }
    }

    /// <summary>The text the notice shows.</summary>
    public string Title { get; private set; } = "";

    /// <summary>Shows the text of the language key <paramref name="titleStr"/> filled with <paramref name="objs"/>.</summary>
    public void ShowTip(string titleStr, params object?[] objs)
    {
        Title = RefLanguage.GetValueParam(titleStr, objs);
        Log.Info("Notice: " + Title);
        WindowMgr.Instance.OpenWindow<PellMsgTipWindow>();
    }

    public void ShowNoCashTip() => ShowTip("Not much cash");

    public void ShowNoDiamondTip() => ShowTip("Not much diamonds");

    public void ShowNoAdTip() => ShowTip("AD not ready");
}
