using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>
/// The spin wheel's slots and the weighted draw. Each spin is paid for by a rewarded advertisement,
/// whose daily limit belongs to the ad gating; this manager keeps no count.
/// </summary>
public sealed class SpinMgr : SingletonComponent<SpinMgr>
{
    public readonly List<SpinInfo> infoList = [];

    /// <summary>Sum of every slot's weight.</summary>
    public int totalProbability;

    public void Init() => InitDic();

    public void InitDic()
    {
        infoList.Clear();
        totalProbability = 0;
        foreach (var row in RefSpin.cacheMap.Values)
        {
            infoList.Add(new SpinInfo(row));
            totalProbability += row.Probability;
        }
    }

    public void InitMsg()
    {
    }

    public void Clear()
    {
    }

    public void ClearMsg()
    {
    }

    /// <summary>The Index of a slot drawn by weight; 0 when the wheel has no slot.</summary>
    public int GetSpinIndex() => totalProbability > 0 ? GetSpinIndex(GameRandom.Instance.RangeWithMax(1, totalProbability)) : 0;

    public SpinInfo? GetSpinInfo(int index) => infoList.Find(i => i.refSpin.Index == index);

    /// <summary>The first slot whose running weight reaches <paramref name="r"/> (1 .. total).</summary>
    internal int GetSpinIndex(int r)
    {
        int sum = 0;
        foreach (var info in infoList)
        {
            sum += info.refSpin.Probability;
            if (sum >= r)
            {
                return info.refSpin.Index;
            }
        }

        return 0;
    }
}
