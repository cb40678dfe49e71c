using Rollworks.Game.Core;

namespace Rollworks.Game.Platform;

/// <summary>The game's side of the store: catalogue, purchases and their rewards.</summary>
public sealed class MyIAPManager : Singleton<MyIAPManager>
{
    public void Init()
    {
    }
}
