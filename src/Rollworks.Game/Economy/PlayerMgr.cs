using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>The player manager of the currency family; it has no behaviour of its own.</summary>
public sealed class PlayerMgr : Singleton<PlayerMgr>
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

    public void StartBattle()
    {
    }

    public void OnUpdate()
    {
    }
}
