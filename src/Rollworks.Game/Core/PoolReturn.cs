using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Game.Core;

/// <summary>
/// Takes its object back to the pool a set time after it was shown. A countdown rather than a routine:
/// a stuck ball's puff starts one, and a routine allocates each time.
/// </summary>
public sealed class PoolReturn : Component
{
    // Elapsed time is a sum of float frame times: a wait of exactly N frames must not take N + 1.
    private const double TimeTolerance = 1e-6;

    private double returnAt = double.PositiveInfinity;

    /// <summary>Back to the pool once <paramref name="seconds"/> of scaled time have passed.</summary>
    public void After(float seconds) => returnAt = Time.Elapsed + seconds;

    protected override void Update()
    {
        if (Time.Elapsed + TimeTolerance >= returnAt)
        {
            returnAt = double.PositiveInfinity;
            ObjectPool.Instance.Recycle(SceneObject, true);
        }
    }
}
