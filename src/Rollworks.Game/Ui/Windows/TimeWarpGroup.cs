/*
 * Builds the shop's time-warp rows, passing each new view the current row count, from which it
 * picks its icon.
 */
using Rollworks.Engine.Scene;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The shop's time warps.</summary>
public sealed class TimeWarpGroup(SceneObject itemGO) : ShopItemGroup(itemGO, ItemType.TimeWarp)
{
    protected override GroupItemView CreateView(SceneObject row) => new TimeWarpView(row, viewList.Count);
}
