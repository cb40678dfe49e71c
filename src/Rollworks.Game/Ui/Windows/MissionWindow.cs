using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The three mission slots.</summary>
public sealed class MissionWindow : BaseWindowWrapper<MissionWindow>
{
}
