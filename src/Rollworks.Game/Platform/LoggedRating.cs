using Rollworks.Engine.Diagnostics;

namespace Rollworks.Game.Platform;

/// <summary>The desktop has no store-rating dialog: the request is logged and counted.</summary>
public sealed class LoggedRating : IRatingService
{
    public int RequestCount { get; private set; }

    public void ShowRate()
    {
        RequestCount++;
        Log.Info("Store rating requested");
    }
}
