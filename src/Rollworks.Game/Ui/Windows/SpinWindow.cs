using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The spin wheel.</summary>
public sealed class SpinWindow : BaseWindowWrapper<SpinWindow>
{
}
