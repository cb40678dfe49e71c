using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>Marks the start of play: until then the per-frame simulation and the views stand still.</summary>
public sealed class BattleMgr : Singleton<BattleMgr>
{
    public BattleState state = BattleState.Wait;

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

    /// <summary>Checks the day rollover, measures the time away, then lets the simulation run.</summary>
    public void StartBattle()
    {
        TimeMgr.Instance.StartBattle();
        OfflineMgr.Instance.OnPause(false);
        state = BattleState.Game;
    }
}
