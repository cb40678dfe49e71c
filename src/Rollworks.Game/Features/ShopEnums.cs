namespace Rollworks.Game.Features;

// Stored in saves and sent in messages: never renumber them.

public enum ShopItemState
{
    InUse = 0,
    CanUse = 1,
    Lock = 2,
}

public enum UnLockItemResult
{
    /// <summary>Already unlocked: nothing to do.</summary>
    Unlocked = 0,
    Fail = 1,
    Success = 2,
}

public enum TaskState
{
    Doing = 0,
    Complete = 1,
}
