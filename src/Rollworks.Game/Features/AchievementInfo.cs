using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>The achievements of one factory and the profit bonus its claimed ones add up to.</summary>
public sealed class AchievementInfo
{
    public readonly List<AchievementData> dataList = [];

    public AchievementInfo(int factoryID) => FactoryID = factoryID;

    public int FactoryID { get; }

    /// <summary>Sum of Profit over the claimed achievements.</summary>
    public float TotalProfit { get; private set; }

    public void InitAchievement(RefAchievement row)
    {
        var data = new AchievementData(this, row);
        dataList.Add(data);
        if (data.State == AchievementState.Complete)
        {
            TotalProfit += row.Profit;
        }
    }

    public void AddAchievement(AchievementType type, int productID, int value)
    {
        foreach (var data in dataList)
        {
            data.AddValue(type, productID, value);
        }
    }

    /// <summary>Recomputes the claimed total; announces it only when it changed.</summary>
    public void CheckProfit()
    {
        float total = 0f;
        foreach (var data in dataList)
        {
            if (data.State == AchievementState.Complete)
            {
                total += data.refAchievement.Profit;
            }
        }

        if (total != TotalProfit)
        {
            TotalProfit = total;
            Send.SendMsg(SendType.AchievementProfitChange);
        }
    }

    public void SaveData()
    {
        foreach (var data in dataList)
        {
            data.SaveData();
        }
    }
}
