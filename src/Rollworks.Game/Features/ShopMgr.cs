using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>The shop's items by type, in table order, and the unlock requests of the shop window and of tasks.</summary>
public sealed class ShopMgr : Singleton<ShopMgr>
{
    public const string USE_ITEM_ID = "UseItemID";

    public readonly Dictionary<ItemType, List<ShopItemInfo>> itemInfoDic = [];

    private readonly Saved<int> useItemId = new(USE_ITEM_ID, 0, SaveEncoding.Count, (_, value) => Send.SendMsg(SendType.UseItemChange, new MsgPayload(value)));

    /// <summary>The item in use; 0 = none. Read from the store each time.</summary>
    public int UseItemId { get => useItemId.Load(); set => useItemId.Value = value; }

    private readonly MsgHandlers handlers;

    public ShopMgr() => handlers = new(
        (SendType.TryUnLockItem, OnUnLockItem),
        (SendType.TaskComplete, OnTaskComplete));

    public void Init()
    {
        InitList();
        handlers.Bind();
    }

    public void Clear() => handlers.Unbind();

    public void InitList()
    {
        itemInfoDic.Clear();
        foreach (var row in RefShop.cacheMap.Values)
        {
            if (!itemInfoDic.TryGetValue(row.ItemType, out var list))
            {
                list = [];
                itemInfoDic.Add(row.ItemType, list);
            }

            list.Add(new ShopItemInfo(row));
        }
    }

    /// <summary>The type's items; a new empty list for a type without rows.</summary>
    public List<ShopItemInfo> GetTypeList(ItemType type) => itemInfoDic.TryGetValue(type, out var list) ? list : [];

    public ShopItemInfo? GetItemInfo(int itemId) =>
        RefShop.GetRef(itemId) is { } row ? GetTypeList(row.ItemType).Find(i => i.refShop.ItemId == itemId) : null;

    public void TryUnLockItem(int itemId)
    {
        var item = GetItemInfo(itemId);
        if (item is null)
        {
            Log.Error("iteminfo is null:" + itemId);
        }
        else if (!item.CanUnLock())
        {
            Log.Error("Condition is Fail:" + itemId);
        }
        else
        {
            item.UnLock();
        }
    }

    /// <summary>Payload: item id.</summary>
    public void OnUnLockItem(in MsgPayload objs) => TryUnLockItem(objs[0].AsInt());

    /// <summary>Payload: task id. Unlocks every item whose rule names that task.</summary>
    public void OnTaskComplete(in MsgPayload objs)
    {
        int taskId = objs[0].AsInt();
        foreach (var list in itemInfoDic.Values)
        {
            foreach (var item in list)
            {
                if (item.refShop.UnLockType == UnLockType.Task && item.refShop.Param == taskId)
                {
                    item.UnLock();
                }
            }
        }
    }

    public bool HasNewItem() => itemInfoDic.Values.Any(list => list.Exists(i => i.HasNewItem()));
}
