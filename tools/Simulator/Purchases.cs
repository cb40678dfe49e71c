using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Simulator;

/// <summary>
/// A purchase on offer: its price, what it gains and how to make it. A cash purchase gains cash a second,
/// so its payback is in seconds; a diamond one gains seconds of play saved, its payback is diamonds a second saved.
/// </summary>
internal sealed record Purchase(string What, bool Affordable, double Cost, double Gain, Func<bool> Buy)
{
    public double Payback => Gain > 0 ? Cost / Gain : double.MaxValue;
}

/// <summary>
/// What the current factory sells for cash: its next floor, floor levels, a machine level and cash
/// research, each with the income it adds on screen, read from the game's own models.
/// </summary>
internal static class Purchases
{
    /// <summary>Seconds of the machine's clip at speed 1: one batch of balls.</summary>
    private const double BatchSeconds = 3.0;

    public static List<Purchase> Offered()
    {
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        double ballsPerSecond = BallsPerSecond(factory);
        double perBall = factory.FloorDic.Values.Sum(f => f.GetGain());
        var list = new List<Purchase>();
        if (factory.GetLastFloor(false) is { } next && Buildable(next))
        {
            // A floor with a building wait is paid twice: once to start the wait, once to build.
            double cost = next.GetUnlockCost() * (next is { State: FloorState.Lock, TotalUnlockTime: > 0 } ? 2 : 1);
            list.Add(new($"floor {next.FloorID}", next.CanUnlock(), cost, GainAt(next, 1) * ballsPerSecond,
                () => next.TryUnlock(false, false)));
        }

        foreach (var floor in factory.FloorDic.Values.Where(f => f.State == FloorState.Unlock && !f.IsMax()))
        {
            list.Add(new($"floor {floor.FloorID} level", floor.CanUpgrade(), floor.GetUpgradeCost(),
                (GainAt(floor, floor.Level + 1) - floor.GetGain()) * ballsPerSecond, floor.TryUpgrade));
        }

        if (!factory.IsMax())
        {
            list.Add(new("machine level", factory.CanUpgrade(), factory.GetUpgradeCost(), perBall * factory.MachineSpeedMul / BatchSeconds,
                factory.TryUpgrade));
        }

        foreach (var research in UpgradeMgr.Instance.GetTypeList(UpgradeType.Common).Where(r => !r.IsMax() && r.IsUnLock()))
        {
            list.Add(new(research.refUpgrade.ProfitType.ToString(), research.CanUpgrade(), research.GetCost(), ResearchGain(research), () =>
            {
                research.Upgrade(false);
                return true;
            }));
        }

        return list;
    }

    /// <summary>The cash a second the current factory pays on screen, before boosts.</summary>
    public static double Income()
    {
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        return BallsPerSecond(factory) * factory.FloorDic.Values.Sum(f => f.GetGain());
    }

    /// <summary>The cash a second a level more of the research adds on screen in the current factory (cash or epic research alike).</summary>
    public static double ResearchGain(UpgradeInfo research)
    {
        var factory = FactoryMgr.Instance.GetCurrentFactory()!;
        double perBall = factory.FloorDic.Values.Sum(f => f.GetGain());
        double low = factory.FloorDic.Values.Where(f => f.GetFloorIndex() <= 3).Sum(f => f.GetGain());
        return research.refUpgrade.ProfitType switch
        {
            ProfitType.MachineSpeed => research.refUpgrade.Profit * BallsPerSecond(factory) * perBall,
            ProfitType.LowFloorProductPrice => research.refUpgrade.Profit * BallsPerSecond(factory) * low,
            ProfitType.HighFloorProductPrice => research.refUpgrade.Profit * BallsPerSecond(factory) * (perBall - low),
            _ => 0,
        };
    }

    /// <summary>Not built and not in the middle of its building wait.</summary>
    public static bool Buildable(FloorInfo floor) => floor.State == FloorState.Lock || floor.State == FloorState.CompleteCutDown
        || (floor.State == FloorState.WaitCutDown && floor.GetUnlockTimeProgress() >= 1f);

    private static double BallsPerSecond(FactoryInfo factory) => (3 + factory.Level) / BatchSeconds * factory.MachineSpeedMul;

    /// <summary>A floor's gain per ball at another level, scaled from its gain now by the floor model's level steps.</summary>
    private static double GainAt(FloorInfo floor, int level)
    {
        static double Steps(int l) => ((l - 1) * FloorInfo.BASE_LEVEL_GAIN) + FloorInfo.BASE_GAIN;
        return floor.Level > 0
            ? floor.GetGain() * Steps(level) / Steps(floor.Level)
            : Math.Pow(10, floor.FloorID - 1) * FloorInfo.BASE_DATA_MUL * Steps(level);
    }
}
