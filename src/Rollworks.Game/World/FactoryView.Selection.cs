using Rollworks.Engine.Input;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.World;

/// <summary>Selecting the machine: highlighted, its upgrade panel open, the camera on it.</summary>
public sealed partial class FactoryView
{
    /// <summary>Pixels the pointer may move between press and release for a tap.</summary>
    public const float TapSlop = 20f;

    /// <summary>The heads-up windows are always open; more means a window covers the scene.</summary>
    public const int PermanentWindowCount = 2;

    public void ShowFlashing(bool isShow)
    {
        if (isShow == isFlashingOn)
        {
            return;
        }

        isFlashingOn = isShow;
        FactoryUI?.Show(isShow);
        Selection.Show(isShow, highlightable, lookPoint, lookCamSize, FactoryUI?.UpgradeGo);
    }

    /// <summary>Deselects the machine (when a floor was touched) and every floor but <paramref name="floor"/>.</summary>
    public void HideFlashing(bool isFloor, FloorView? floor)
    {
        if (isFloor)
        {
            ShowFlashing(false);
        }

        foreach (var view in floorViewDic.Values)
        {
            if (view != floor)
            {
                view.ShowFlashing(false);
            }
        }
    }

    public void OnMouseDownEvent(ClickType clickType)
    {
        if (FactoryInfo is null || !FactoryInfo.IsUnlock())
        {
            return;
        }

        if (IsTap(clickType, ref downPos))
        {
            ShowFlashing(true);
        }
    }

    /// <summary>No window of the game stands in front of the world beyond the heads-up windows, and no advertisement covers it.</summary>
    public static bool WorldIsInFront() =>
        WindowMgr.Instance.OpenGameWindowCount <= PermanentWindowCount && !WindowMgr.Instance.IsScreenCovered;

    /// <summary>Remembers a press; true on a release near it while no window covers the scene.</summary>
    internal static bool IsTap(ClickType clickType, ref System.Numerics.Vector2 downPos)
    {
        switch (clickType)
        {
            case ClickType.Down:
                downPos = Input.PointerPosition;
                return false;
            case ClickType.Up:
                return WorldIsInFront()
                    && System.Numerics.Vector2.Distance(downPos, Input.PointerPosition) < TapSlop;
            default:
                return false;
        }
    }
}
