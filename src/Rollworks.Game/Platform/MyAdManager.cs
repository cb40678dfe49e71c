using Rollworks.Game.Core;

namespace Rollworks.Game.Platform;

/// <summary>The game's side of advertisements: removal state, daily bonus counters, banner.</summary>
public sealed class MyAdManager : SingletonComponent<MyAdManager>
{
    public void Init()
    {
    }

    /// <summary>Daily reset of the per-ad-type bonus counters.</summary>
    public void ResetRewardPlusCount()
    {
    }
}
