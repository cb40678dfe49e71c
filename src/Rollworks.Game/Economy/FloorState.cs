namespace Rollworks.Game.Economy;

/// <summary>Where a floor stands on its way to being built.</summary>
public enum FloorState
{
    /// <summary>Not built, no wait running.</summary>
    Lock = 0,

    /// <summary>Built.</summary>
    Unlock = 1,

    /// <summary>The unlock wait is running.</summary>
    WaitCutDown = 2,

    /// <summary>The wait is over; the floor is not built yet.</summary>
    CompleteCutDown = 3,
}
