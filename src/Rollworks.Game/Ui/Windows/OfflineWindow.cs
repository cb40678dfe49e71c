using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>Pays the income earned while the player was away: once, twice after an advertisement, or three times for diamonds.</summary>
public sealed class OfflineWindow : BaseWindow
{
}
