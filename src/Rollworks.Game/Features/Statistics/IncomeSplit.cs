using Rollworks.Game.Economy;

namespace Rollworks.Game.Features.Statistics;

/// <summary>
/// The income per second of all factories, split by source (<see cref="IncomeSource"/> order) and by the
/// current factory's floors (bottom first) plus the other factories together; each split adds up to
/// <see cref="Total"/>, which is the sum the heads-up display shows.
/// </summary>
public sealed record IncomeSplit(double Total, double[] BySource, double[] ByFloor, double OtherFactories)
{
    public static IncomeSplit Now()
    {
        var bySource = new double[Enum.GetValues<IncomeSource>().Length];
        var byFloor = new double[FloorInfo.MAX_FLOOR_COUNT];
        double total = 0;
        double others = 0;
        int current = FactoryMgr.Instance.CurFactoryID;
        foreach (var factory in FactoryMgr.Instance.FactoryDic.Values)
        {
            foreach (var floor in factory.FloorDic.Values)
            {
                var factors = floor.GetIncomeFactors();
                var shares = factors.Split();
                for (int i = 0; i < shares.Length; i++)
                {
                    bySource[i] += shares[i];
                }

                total += factors.Total;
                if (factory.FactoryID == current)
                {
                    byFloor[floor.GetFloorIndex() - 1] += factors.Total;
                }
                else
                {
                    others += factors.Total;
                }
            }
        }

        return new(total, bySource, byFloor, others);
    }
}
