using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>The main screen's top data bar.</summary>
public sealed class TopDataWindow : BaseWindow
{
}
