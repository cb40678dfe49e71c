using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>The main screen's bottom controls.</summary>
public sealed class MainWindow : BaseWindow
{
}
