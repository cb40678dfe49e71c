using BenchmarkDotNet.Attributes;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;

namespace Rollworks.Bench.Features;

/// <summary>
/// What the side features cost on the hottest paths: every ball's cash reaches the missions, every ball
/// leaving a factory reaches the achievements, and the tip timers run every frame.
/// </summary>
[MemoryDiagnoser]
public class BallProgressBench
{
    private static readonly MsgPayload Earn = new(MsgValue.FromEnum(MissionType.Earn), 20.0, 0);
    private static readonly MsgPayload ThroughTrack = new(MsgValue.FromEnum(AchievementType.Product), 0, 1, 1);

    /// <summary>Whether one of the slots is an Earn mission (its progress is stored on every ball).</summary>
    [Params(false, true)]
    public bool EarnSlot { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameCulture.Apply();
        var init = RefDataMgr.Instance.Init();
        while (init.MoveNext())
        {
        }

        CurrencyMgr.Instance.Init();
        MissionMgr.Instance.Init();
        AchievementMgr.Instance.Init();
        TipMgr.Instance.Init();
        if (EarnSlot)
        {
            MissionMgr.Instance.CurMissionList[2].SetData(MissionType.Earn, 1e300, 3);
        }
    }

    [Benchmark]
    public void MissionProgressPerBall() => Send.SendMsg(SendType.MissionValueAdd, in Earn);

    [Benchmark]
    public void AchievementProgressPerBall() => Send.SendMsg(SendType.AddAchievement, in ThroughTrack);

    [Benchmark]
    public void TipTimersPerFrame()
    {
        Time.BeginFrame(1 / 60f);
        TipMgr.Instance.Update();
    }
}
