using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>Cash and diamonds.</summary>
public sealed class CurrencyMgr : Singleton<CurrencyMgr>
{
    public void Init()
    {
    }
}
