using Rollworks.Game.Core;

namespace Rollworks.Game.Economy;

/// <summary>Every factory, the current one and the world's income.</summary>
public sealed class FactoryMgr : Singleton<FactoryMgr>
{
    /// <summary>Sum of every factory's income per second.</summary>
    public double FactorysPerSecondIncome { get; set; }

    public void Init()
    {
    }

    public void Update()
    {
    }
}
