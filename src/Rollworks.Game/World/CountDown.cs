using Rollworks.Engine.Timing;

namespace Rollworks.Game.World;

/// <summary>A repeating timer advanced by frame time: every <c>mTargetTime</c> seconds it runs its action once.</summary>
public sealed class CountDown
{
    public float _mCurTime;
    public float mTargetTime;
    public Action? mAction;

    public CountDown(float targetTime, Action? action)
    {
        mTargetTime = targetTime;
        mAction = action;
    }

    /// <summary>Adds the frame's time; on reaching the target starts again from 0 and runs the action, at most once a tick.</summary>
    public void Tick()
    {
        _mCurTime += Time.DeltaTime;
        if (_mCurTime >= mTargetTime)
        {
            _mCurTime = 0f;
            mAction?.Invoke();
        }
    }
}
