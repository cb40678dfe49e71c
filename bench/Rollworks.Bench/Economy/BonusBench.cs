using BenchmarkDotNet.Attributes;
using Rollworks.Engine.Timing;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Bench.Economy;

/// <summary>
/// What the earning formulas pay to ask for their bonuses with the shipped tables (every common research
/// upgrade in all sixty factories), and the boost manager's frame with every boost kind running.
/// </summary>
[MemoryDiagnoser]
public class BonusBench
{
    [GlobalSetup]
    public void Setup()
    {
        var load = RefDataMgr.Instance.Init();
        while (load.MoveNext())
        {
        }

        CEOMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        BoostMgr.Instance.Init();
        foreach (var type in Enum.GetValues<BoostType>())
        {
            BoostMgr.Instance.AddTime(type, 3600);
        }

        Time.BeginFrame(1 / 60f);
    }

    [Benchmark]
    public float ResearchProfit() => UpgradeMgr.Instance.GetProfit(ProfitType.LowFloorProductPrice);

    [Benchmark]
    public int ResearchCanUpgradeCount() => UpgradeMgr.Instance.GetCanUpgradeCount();

    [Benchmark]
    public float CEOAddition() => CEOMgr.Instance.GetTypeAddition(CEOSkillType.Profits);

    [Benchmark]
    public float BoostFrame()
    {
        BoostMgr.Instance.Update();
        return BoostMgr.Instance.GetTotalMul();
    }
}
