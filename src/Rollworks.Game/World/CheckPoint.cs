using Rollworks.Engine.Scene;

namespace Rollworks.Game.World;

/// <summary>
/// A trigger on a floor that balls roll through. The floor model reads which checkpoint paid and whether
/// its gain is shared between the floor's visible steps.
/// </summary>
public sealed class CheckPoint : Component
{
    /// <summary>Position of the checkpoint in its floor's checkpoint list.</summary>
    public int index;

    /// <summary>The credited gain is divided by the floor's current step count.</summary>
    public bool mIsGroup;
}
