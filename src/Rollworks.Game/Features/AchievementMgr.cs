using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>
/// The achievements of every factory of every world, and the profit bonus they grant. Never reset:
/// neither a rebirth nor a change of factory touches them.
/// </summary>
public sealed class AchievementMgr : Singleton<AchievementMgr>
{
    public readonly Dictionary<int, AchievementInfo> infoDic = [];

    private readonly MsgHandlers handlers;

    public AchievementMgr() => handlers = new(
        (SendType.SaveGame, OnSaveGame),
        (SendType.AddAchievement, OnAddAchievement));

    public void Init()
    {
        InitDic();
        InitMsg();
    }

    public void Clear() => ClearMsg();

    /// <summary>Gives every factory from 1 to the end of a row's world one achievement of that row.</summary>
    public void InitDic()
    {
        foreach (var row in RefAchievement.cacheMap.Values)
        {
            if (RefWorld.GetRef(row.WorldID) is not { } world)
            {
                continue;
            }

            for (int factoryId = 1; factoryId <= world.EndFactory; factoryId++)
            {
                if (!infoDic.TryGetValue(factoryId, out var info))
                {
                    info = new AchievementInfo(factoryId);
                    infoDic.Add(factoryId, info);
                }

                info.InitAchievement(row);
            }
        }
    }

    public void InitMsg() => handlers.Bind();

    public void ClearMsg() => handlers.Unbind();

    public void OnSaveGame(in MsgPayload objs) => SaveData();

    public void SaveData()
    {
        foreach (var info in infoDic.Values)
        {
            info.SaveData();
        }
    }

    /// <summary>Payload: achievement type, product id (0 for machines), amount, factory id.</summary>
    public void OnAddAchievement(in MsgPayload objs)
    {
        if (infoDic.TryGetValue(objs[3].AsInt(), out var info))
        {
            info.AddAchievement(objs[0].AsEnum<AchievementType>(), objs[1].AsInt(), objs[2].AsInt());
        }
    }

    /// <summary>The factory's claimed profit bonus; 0 for a factory without achievements.</summary>
    public float GetProfit(int factoryID) => infoDic.TryGetValue(factoryID, out var info) ? info.TotalProfit : 0f;

    /// <summary>A new list of the current factory's achievements, in table order.</summary>
    public List<AchievementData> GetDataList() =>
        infoDic.TryGetValue(FactoryMgr.Instance.CurFactoryID, out var info) ? [.. info.dataList] : [];

    /// <summary>How many of the current factory's achievements can be claimed (the badge).</summary>
    public int GetCanCompleteCount() =>
        infoDic.TryGetValue(FactoryMgr.Instance.CurFactoryID, out var info) ? info.dataList.Count(d => d.CanComplete()) : 0;
}
