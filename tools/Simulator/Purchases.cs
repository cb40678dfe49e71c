using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Simulator;

/// <summary>A purchase on offer in the current factory: its price, the cash a second it adds, and how to make it.</summary>
internal sealed record Purchase(string What, bool Affordable, double Cost, double GainPerSecond, Func<bool> Buy)
{
    public double Payback => GainPerSecond > 0 ? Cost / GainPerSecond : double.MaxValue;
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
        double ballsPerSecond = (3 + factory.Level) / BatchSeconds * factory.MachineSpeedMul;
        double perBall = factory.FloorDic.Values.Sum(f => f.GetGain());
        double low = factory.FloorDic.Values.Where(f => f.GetFloorIndex() <= 3).Sum(f => f.GetGain());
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
            double share = research.refUpgrade.ProfitType switch
            {
                ProfitType.MachineSpeed => research.refUpgrade.Profit * ballsPerSecond * perBall,
                ProfitType.LowFloorProductPrice => research.refUpgrade.Profit * ballsPerSecond * low,
                ProfitType.HighFloorProductPrice => research.refUpgrade.Profit * ballsPerSecond * (perBall - low),
                _ => 0,
            };
            list.Add(new(research.refUpgrade.ProfitType.ToString(), research.CanUpgrade(), research.GetCost(), share, () =>
            {
                research.Upgrade(false);
                return true;
            }));
        }

        return list;
    }

    /// <summary>Not built and not in the middle of its building wait.</summary>
    public static bool Buildable(FloorInfo floor) => floor.State == FloorState.Lock || floor.State == FloorState.CompleteCutDown
        || (floor.State == FloorState.WaitCutDown && floor.GetUnlockTimeProgress() >= 1f);

    /// <summary>A floor's gain per ball at another level, scaled from its gain now by the floor model's level steps.</summary>
    private static double GainAt(FloorInfo floor, int level)
    {
        static double Steps(int l) => ((l - 1) * FloorInfo.BASE_LEVEL_GAIN) + FloorInfo.BASE_GAIN;
        return floor.Level > 0
            ? floor.GetGain() * Steps(level) / Steps(floor.Level)
            : Math.Pow(10, floor.FloorID - 1) * FloorInfo.BASE_DATA_MUL * Steps(level);
    }
}
