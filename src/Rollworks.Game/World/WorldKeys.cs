using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.World;

/// <summary>
/// The keys that act on the factory: select a floor or the machine as a tap on it does, buy a level of
/// what is selected, scroll the view. None acts while a window stands in front of the world.
/// </summary>
public static class WorldKeys
{
    /// <summary>Share of the view one arrow press moves it.</summary>
    public const float ArrowStep = 0.15f;

    /// <summary>Share of the view one Page Up or Page Down moves it.</summary>
    public const float PageStep = 0.8f;

    /// <summary>Selects floor <paramref name="number"/> (1 to 5) of the factory on screen, if it is built.</summary>
    public static void SelectFloor(int number)
    {
        if (CurrentView() is not { } factory)
        {
            return;
        }

        foreach (var floor in factory.floorViewDic.Values)
        {
            if (floor.Index == number && floor.FloorInfo is { State: FloorState.Unlock })
            {
                Send.SendMsg(SendType.HideFlashing, new MsgPayload(true, MsgValue.FromRef(floor)));
                floor.ShowFlashing(true);
                return;
            }
        }
    }

    /// <summary>Selects the machine of the factory on screen, once the factory is built.</summary>
    public static void SelectMachine()
    {
        if (CurrentView() is { FactoryInfo: { } info } factory && info.IsUnlock())
        {
            Send.SendMsg(SendType.HideFlashing, new MsgPayload(false, MsgValue.FromRef(null)));
            factory.ShowFlashing(true);
        }
    }

    /// <summary>Presses the level button of the selected floor or machine, as a tap on it would.</summary>
    public static void BuySelected()
    {
        if (CurrentView() is not { } factory)
        {
            return;
        }

        if (factory.isFlashingOn && factory.FactoryUI is { } machine)
        {
            ButtonKey.Press(machine.UpgradeButton);
            return;
        }

        foreach (var floor in factory.floorViewDic.Values)
        {
            if (floor.isFlashingOn && floor.floorUI is { } card)
            {
                ButtonKey.Press(card.UpgradeButton);
                return;
            }
        }
    }

    /// <summary>Takes the camera to the panel of the next floor to build, as the heads-up hint does.</summary>
    public static void ShowNextFloor()
    {
        if (CurrentView() is not null)
        {
            Send.SendMsg(SendType.CameraToLastLockFloor);
        }
    }

    public static void Scroll(float screensRight, float screensUp) => CameraViewMgr.Instance.Scroll(screensRight, screensUp);

    /// <summary>The factory on screen, while nothing covers it and it is not changing.</summary>
    private static FactoryView? CurrentView() =>
        FactoryView.WorldIsInFront() && FactoryViewMgr.Instance is { inChange: false, currentFactoryView: { } view } ? view : null;
}
