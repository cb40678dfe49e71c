using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>Research: common upgrades of the factory and epic ones of the whole game.</summary>
public sealed class UpgradeWindow : BaseWindowWrapper<UpgradeWindow>
{
}
