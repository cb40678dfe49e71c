using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;

namespace Rollworks.Game.World;

/// <summary>
/// A trigger on a floor's track (its object tagged "CheckPoint"). A ball entering it can be paid the
/// floor's gain, taken back, thrown again from a re-entry point, slowed, or counted as through the track;
/// while inside it can be pushed along the checkpoint's forward axis or pulled to its centre.
/// </summary>
public sealed class CheckPoint : Component
{
    public const string Tag = "CheckPoint";

    [NotInTemplate]
    public FloorView? floorView;

    [NotInTemplate]
    public FloorInfo? floorInfo;

    /// <summary>Position of the checkpoint in its floor's checkpoint list.</summary>
    [NotInTemplate]
    public int index;

    /// <summary>A ball entering pays the floor's gain.</summary>
    public bool mIsTriggerAddCoin = true;

    /// <summary>The gain paid is shared between the floor's shown steps.</summary>
    public bool mIsGroup;

    /// <summary>A ball entering goes back to the pool.</summary>
    public bool mIsRecycle;

    /// <summary>A ball inside slower than <see cref="mFinalV"/> is sped up along the forward axis.</summary>
    public bool mIsTriggerForce;

    public float mFinalV = 1.5f;

    /// <summary>A ball entering is slowed; one inside is pulled towards the centre.</summary>
    public bool mIsTriggerCenterForce;

    public float mCenterDis = 2f;

    public float mCenterV = 1.5f;

    /// <summary>A ball entering is thrown again from one of the first <see cref="step"/> re-entry points.</summary>
    public bool mIsRebirth;

    public List<Transform> spawnPosList { get; } = [];

    /// <summary>A ball entering counts for the through-track achievement.</summary>
    public bool mIsThroughTrack;

    /// <summary>Usable re-entry points: the floor's current step, set by the floor view.</summary>
    [NotInTemplate]
    public int step;

    private bool _warned;

    public void SetData(FloorView floorView, int index)
    {
        this.floorView = floorView;
        floorInfo = floorView.FloorInfo;
        this.index = index;
    }

    /// <summary>A paying checkpoint outside every floor's list has no gain to pay: said once, then skipped.</summary>
    internal void WarnNoFloor()
    {
        if (!_warned)
        {
            _warned = true;
            Log.Warning($"CheckPoint '{Name}' pays a floor's gain but belongs to no floor; nothing is paid");
        }
    }

    /// <summary>A re-entry point drawn uniformly from the first <see cref="step"/> (the first one when step is 0).</summary>
    public Transform? GetRandomTr()
    {
        if (spawnPosList.Count == 0)
        {
            return null;
        }

        int i = step <= 0 ? 0 : GameRandom.Instance.Range(0, Math.Min(step, spawnPosList.Count));
        return spawnPosList[i];
    }
}
