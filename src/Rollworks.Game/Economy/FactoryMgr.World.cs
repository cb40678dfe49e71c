using System.Globalization;
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Economy;

/// <summary>Moving between factories, the current world, completion and the rebirth it starts.</summary>
public sealed partial class FactoryMgr
{
    public FactoryInfo? GetCurrentFactory() => GetFacotryInfoFromID(CurFactoryID);

    public FactoryInfo? GetFacotryInfoFromID(int factoryID)
    {
        if (factoryDic.TryGetValue(factoryID, out var factory))
        {
            return factory;
        }

        Log.Error("FactoryInfo is null: " + Text(factoryID));
        return null;
    }

    public bool IsCurrntChooseFactory(int factoryID) => factoryID == CurFactoryID;

    /// <summary>
    /// The neighbouring factory inside the current world, or 0. Moving on needs the current factory
    /// built; moving back never does.
    /// </summary>
    public int GetNextFactoryID(bool isNext)
    {
        int c = CurFactoryID;
        if (isNext)
        {
            int limit = RefWorld?.EndFactory ?? factoryDic.Count;
            bool currentBuilt = factoryDic.TryGetValue(c, out var current) && current.IsUnlock();
            return c + 1 <= limit && factoryDic.ContainsKey(c + 1) && currentBuilt ? c + 1 : 0;
        }

        int first = RefWorld?.StartFactory ?? 1;
        return c - 1 > first - 1 ? c - 1 : 0;
    }

    public FactoryInfo? GetNextFactory(bool isNext) => GetFacotryInfoFromID(GetNextFactoryID(isNext));

    public bool IsShowNextWorld() => GetNextFactoryID(true) != 0;

    public bool IsShowPreWorld() => GetNextFactoryID(false) > 0 || InPortal;

    /// <summary>The current factory's first unbuilt floor is affordable and has no wait started.</summary>
    public bool IsLastFloorCanUnlock() =>
        GetCurrentFactory()?.GetLastFloor(false) is { } floor && floor.CanUnlock() && floor.UnlockTime < 1;

    public RefMap? GetMapFromID(int id) => RefMap.GetRef(id);

    /// <summary>Index of the first world (table order) that reaches the factory; 0 if none.</summary>
    public int GetWorldID(int factoryID) =>
        RefWorld.cacheMap.Values.FirstOrDefault(w => w.EndFactory >= factoryID)?.Index ?? 0;

    /// <summary>Number of factories in the current world.</summary>
    public int GetPointCount() => RefWorld is null ? 0 : RefWorld.EndFactory - RefWorld.StartFactory + 1;

    public bool IsFactoryInfoComplete(int index)
    {
        int id = (RefWorld?.StartFactory ?? 1) + index;
        if (factoryDic.TryGetValue(id, out var factory))
        {
            return factory.IsCompleted();
        }

        Log.Error("factoryInfo is null : " + Text(id));
        return false;
    }

    /// <summary>Built floors of the current factory.</summary>
    public int GetUnlcokFloorCount() =>
        factoryDic.TryGetValue(CurFactoryID, out var factory)
            ? factory.FloorDic.Values.Count(f => f.State == FloorState.Unlock)
            : 0;

    public int GetPortalID()
    {
        if (RefWorld is null)
        {
            Log.Error("refWorld is Null");
            return 100;
        }

        return RefWorld.Index;
    }

    public bool IsCanPortal() => RefWorld is not null && CurWorldID < maxWorldID;

    public bool IShowPortalworld()
    {
        if (RefWorld is null)
        {
            Log.Error("RefWorld is null!");
            return false;
        }

        return GetNextFactoryID(true) == 0 && CurFactoryID == RefWorld.EndFactory && !InPortal && CurWorldID < maxWorldID;
    }

    /// <summary>Moves every factory coin of the current world into cash.</summary>
    public void TotalCollect()
    {
        foreach (var factory in WorldFactories())
        {
            factory.CollectCoin();
        }

        Send.SendMsg(SendType.FactoryCoinChange, new MsgPayload(CurFactoryID));
    }

    public void UnlockAll(bool isAll)
    {
        foreach (var factory in isAll ? factoryDic.Values : CurrentOnly())
        {
            factory.UnlockAll();
        }

        Send.SendMsg(SendType.RefreshNewWorld);
    }

    public void UpgradeAll(bool isAll)
    {
        foreach (var factory in isAll ? factoryDic.Values : CurrentOnly())
        {
            factory.UpgradeAll();
        }

        Send.SendMsg(SendType.RefreshNewWorld);
    }

    /// <summary>When every floor of every factory is built: a world level more, a rebirth, and the game-clear window.</summary>
    public void CheckAllComplete()
    {
        if (factoryDic.Values.Any(f => !f.IsFinished()))
        {
            return;
        }

        WorldLvUp();
        Screens.Current.ShowGameClear();
    }

    public void WorldLvUp()
    {
        WorldLv = WorldLv + 1;
        RebornMgr.Instance.SendRebornMsg();
    }

    /// <summary>Every factory back to unbuilt, and the world's first factory on screen.</summary>
    public void Reborn()
    {
        foreach (var factory in factoryDic.Values)
        {
            factory.Reborn();
        }

        CurFactoryID = RefWorld?.StartFactory ?? 1;
        RefreshTotalPerSecondIncome();
    }

    private static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);

    private IEnumerable<FactoryInfo> CurrentOnly() =>
        GetCurrentFactory() is { } current ? [current] : [];

    /// <summary>The factories of the current world (every factory without a world).</summary>
    public IEnumerable<FactoryInfo> WorldFactories() => RefWorld is null
        ? factoryDic.Values
        : factoryDic.Values.Where(f => f.FactoryID >= RefWorld.StartFactory && f.FactoryID <= RefWorld.EndFactory);
}
