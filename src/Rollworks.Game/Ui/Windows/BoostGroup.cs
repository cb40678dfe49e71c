/*
 * Limits the shop group to ItemType.Boost and supplies a BoostView for a row.
 */
using Rollworks.Engine.Scene;
using Rollworks.Game.RefData;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The shop's boosts.</summary>
public sealed class BoostGroup(SceneObject itemGO) : ShopItemGroup(itemGO, ItemType.Boost)
{
    protected override GroupItemView CreateView(SceneObject row) => new BoostView(row);
}
