using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>Shown when every factory is finished and the world level rises.</summary>
public sealed class GameClearWindow : BaseWindow
{
}
