namespace Rollworks.Game.Features;

/// <summary>Stored as its number; there is no 0, and a missing state reads as <see cref="Doing"/>.</summary>
public enum AchievementState
{
    Doing = 1,

    /// <summary>Never becomes claimable.</summary>
    Skip = 2,
    Complete = 3,
}
