/*
 * Hands each IScreens call straight to the window or view that answers it, with no state and no
 * checks of its own.
 */
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;

namespace Rollworks.Game.Ui;

/// <summary>The windows and views that answer the economy's and the features' requests.</summary>
public sealed class UiScreens : IScreens
{
    /// <summary>
    /// OfflineWindow.Instance must already be set when this is called. The window takes its data
    /// and opens in the same call.
    /// </summary>
    public void ShowOfflineReward(long offTime, OfflineAccount account) => OfflineWindow.Instance!.OpenWindow(offTime, account);

    public void ShowGameClear() => WindowMgr.Instance.OpenWindow<GameClearWindow>();

    public void ShowRate() => WindowMgr.Instance.OpenWindow<RateWindow>();

    public void ShowTip(string key, string value) => PellMsgTipWindow.Instance.ShowTip(key, value);

    public void RefreshShownIncome() => TopDataWindow.RefreshShownIncome();

    public void ResetFactoryViews() => FactoryViewMgr.Instance.ResetAll();
}
