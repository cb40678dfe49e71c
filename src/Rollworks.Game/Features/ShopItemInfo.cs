using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Features;

/// <summary>
/// One shop row and its unlock rule. Time warps and boosts are consumables: buying one never sets the
/// unlock flag, so they stay <see cref="ShopItemState.Lock"/> and can be bought again.
/// </summary>
public sealed class ShopItemInfo
{
    public const string UNLOCK_KEY = "UnLockItemId";
    public const string NEW_ITEM_KEY = "NewItemId";

    private const string MetFormat = "<color=#00FF00>{0}</color>/{1}";
    private const string UnmetFormat = "<color=#FF0000>{0}</color>/{1}";

    public readonly RefShop refShop;
    public ShopItemState itemState;

    public ShopItemInfo(RefShop row)
    {
        refShop = row;
        Refresh();
    }

    public void Refresh()
    {
        itemState = LocalSave.GetBool(SaveKeys.UnLockItem(refShop.ItemId), false) ? ShopItemState.CanUse : ShopItemState.Lock;
        if (ShopMgr.Instance.UseItemId == refShop.ItemId)
        {
            itemState = ShopItemState.InUse;
        }
    }

    /// <summary>Whether the rule passes now. A cash threshold is only compared, never taken.</summary>
    public bool CanUnLock()
    {
        switch (refShop.UnLockType)
        {
            case UnLockType.None:
                return true;
            case UnLockType.Gold:
                return CurrencyMgr.Instance.Gold >= refShop.Param;
            case UnLockType.Task:
                return TaskMgr.Instance.TaskHasComplete(refShop.Param);
            case UnLockType.Diamond:
                return CurrencyMgr.Instance.Diamond >= refShop.Param;
            default:
                LogUndefinedType();
                return false;
        }
    }

    /// <summary>Pays the diamond price, then delivers the item; the caller has checked <see cref="CanUnLock"/>.</summary>
    public void UnLock()
    {
        if (refShop.UnLockType == UnLockType.Diamond)
        {
            CurrencyMgr.Instance.Diamond -= refShop.Param;
        }

        switch (refShop.ItemType)
        {
            case ItemType.TimeWarp:
                // Saturated here so the notice names what is paid, not "Infinity".
                double amount = Amounts.Saturate(FactoryMgr.Instance.FactorysPerSecondIncome * refShop.Value);
                CurrencyMgr.Instance.AddCoin(amount);
                Screens.Current.ShowTip("Get {0} Cash!", ToolMgr.ACNum(amount, false, 3));
                SoundMgr.Instance.PlaySound("collect");
                break;
            case ItemType.Boost:
                BoostMgr.Instance.AddBoost(refShop.Value, true, true);
                Screens.Current.ShowTip("Get {0} Boost!", refShop.Desc);
                SoundMgr.Instance.PlaySound("special");
                break;
            default:
                LocalSave.SetBool(SaveKeys.UnLockItem(refShop.ItemId), true);
                Refresh();
                break;
        }

        Send.SendMsg(SendType.UnLockItemSuccess, new MsgPayload(MsgValue.FromEnum(itemState)));
    }

    /// <summary>The shop window's buy: asks the manager to unlock when the rule passes.</summary>
    public UnLockItemResult TryUnLockItem()
    {
        if (itemState != ShopItemState.Lock)
        {
            return UnLockItemResult.Unlocked;
        }

        if (!CanUnLock())
        {
            return UnLockItemResult.Fail;
        }

        Send.SendMsg(SendType.TryUnLockItem, new MsgPayload(refShop.ItemId));
        return UnLockItemResult.Success;
    }

    public string GetDesc()
    {
        switch (refShop.UnLockType)
        {
            case UnLockType.None:
                return refShop.Desc;
            case UnLockType.Gold:
                return FormatDesc(refShop.Param);
            case UnLockType.Task:
                return RefTask.GetRef(refShop.Param) is { } task ? FormatDesc(task.Condition) : string.Empty;
            case UnLockType.Diamond:
                return string.Empty;
            default:
                LogUndefinedType();
                return string.Empty;
        }
    }

    /// <summary>"have/need" with the have part green when the rule passes, red otherwise.</summary>
    public string GetProgress()
    {
        bool met = CanUnLock();
        string format = met ? MetFormat : UnmetFormat;
        switch (refShop.UnLockType)
        {
            case UnLockType.Gold:
                return string.Format(GameCulture.EnUs, format, CurrencyMgr.Instance.Gold, refShop.Param);
            case UnLockType.Task:
                if (TaskMgr.Instance.GetTaskInfo(refShop.Param) is not { } task)
                {
                    Log.Error("taskinfo is null:" + refShop.Param);
                    return string.Empty;
                }

                return string.Format(GameCulture.EnUs, format, task.CurValue, task.refTask.Condition);
            case UnLockType.None:
                return string.Empty;
            default:
                LogUndefinedType();
                return string.Empty;
        }
    }

    /// <summary>An unlocked item the player has not looked at yet.</summary>
    public bool HasNewItem() =>
        itemState == ShopItemState.CanUse && LocalSave.GetBool(SaveKeys.NewItem(refShop.ItemId), true);

    private string FormatDesc(int value)
    {
        try
        {
            return string.Format(GameCulture.EnUs, refShop.Desc, value);
        }
        catch (FormatException)
        {
            Log.Error("ShopItem Desc format error, id:" + refShop.ItemId);
            return refShop.Desc;
        }
    }

    private void LogUndefinedType() => Log.Error("not define type:" + refShop.UnLockType);
}
