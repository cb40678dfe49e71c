using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>Announces a newly built floor.</summary>
public sealed class NewFloorWindow : BaseWindow
{
    public static NewFloorWindow? Instance { get; private set; }

    public FloorInfo? FloorInfo { get; private set; }

    public void SetData(FloorInfo floorInfo) => FloorInfo = floorInfo;
}
