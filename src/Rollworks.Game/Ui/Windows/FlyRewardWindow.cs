using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The flying reward's offer: a lump of cash or a speed boost, for a rewarded advertisement.</summary>
public sealed class FlyRewardWindow : BaseWindowWrapper<FlyRewardWindow>
{
    public double reward { get; private set; }

    public FlyRewardType curRewardType { get; private set; }

    /// <summary>Opens the offer of <paramref name="type"/> worth <paramref name="_reward"/>.</summary>
    public static void OpenWindow(FlyRewardType type, double _reward)
    {
        if (Instance is { } window)
        {
            window.curRewardType = type;
            window.reward = _reward;
        }

        WindowMgr.Instance.OpenWindow<FlyRewardWindow>();
    }
}
