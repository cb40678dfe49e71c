using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>
/// Carries out a rebirth: views first, then the factories, then everyone else through RebornMsg. Kept:
/// diamonds, world level, research, CEOs, boosts and achievements. Cleared: cash, factory coins and
/// levels, floor levels, prestiges and waits.
/// </summary>
public sealed class RebornMgr : Singleton<RebornMgr>
{
    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void InitMsg()
    {
    }

    public void ClearMsg()
    {
    }

    public void SendRebornMsg()
    {
        Screens.Current.ResetFactoryViews();
        FactoryMgr.Instance.Reborn();
        Send.SendMsg(SendType.ShowFlyReward, new MsgPayload(false));
        Send.SendMsg(SendType.RebornMsg);
    }
}
