using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The factory's achievements.</summary>
public sealed class AchievementWindow : BaseWindowWrapper<AchievementWindow>
{
}
