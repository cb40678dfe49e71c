using BenchmarkDotNet.Attributes;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Bench.Economy;

/// <summary>
/// The economy's share of a frame with the shown factory at full level (every floor at 25, factory
/// level 7, speed boost on): the factories' per-frame update, one ball paying at a checkpoint of the
/// first and of the last factory (cash of 300 digits), and moving to another factory (every floor
/// refreshes its bonuses).
/// </summary>
[MemoryDiagnoser]
public class EconomyFrameBench
{
    private FloorInfo _firstFloor = null!;
    private FloorInfo _lastFloor = null!;

    [GlobalSetup]
    public void Setup()
    {
        var load = RefDataMgr.Instance.Init();
        while (load.MoveNext())
        {
        }

        CurrencyMgr.Instance.Init();
        CEOMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        BoostMgr.Instance.Init();
        OfflineMgr.Instance.Init();
        FactoryMgr.Instance.Init();
        foreach (int id in new[] { 1, 60 })
        {
            var factory = FactoryMgr.Instance.FactoryDic[id];
            factory.UpgradeAll();
            foreach (var floor in factory.FloorDic.Values)
            {
                floor.GetShowStep();
            }
        }

        _firstFloor = FactoryMgr.Instance.FactoryDic[1].FloorDic[5];
        _lastFloor = FactoryMgr.Instance.FactoryDic[60].FloorDic[300];
        Send.SendMsg(SendType.OpenBoost, new MsgPayload(3));
        Time.BeginFrame(1 / 60f);
    }

    [Benchmark]
    public void FactoriesFrame()
    {
        FactoryMgr.Instance.Update();
        BoostMgr.Instance.Update();
    }

    [Benchmark]
    public double BallPaysFirstFactory()
    {
        _firstFloor.AddCoin(isGroup: false, checkPointIndex: 1);
        return CurrencyMgr.Instance.Gold;
    }

    [Benchmark]
    public double BallPaysLastFactory()
    {
        CurrencyMgr.Instance.Gold = 1e300;
        _lastFloor.AddCoin(isGroup: false, checkPointIndex: 1);
        return CurrencyMgr.Instance.Gold;
    }

    [Benchmark]
    public double FactoryChange()
    {
        FactoryMgr.Instance.CurFactoryID = 1;
        return FactoryMgr.Instance.FactorysPerSecondIncome;
    }
}
