using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The prestige offer of a floor at its top level.</summary>
public sealed class ResetFloorWindow : BaseWindowWrapper<ResetFloorWindow>
{
    public FloorInfo? floorInfo { get; private set; }

    public void SetData(FloorInfo info) => floorInfo = info;
}
