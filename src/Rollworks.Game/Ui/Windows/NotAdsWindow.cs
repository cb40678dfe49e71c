using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The pop-up that offers advertisement removal, opened by the advertisement gate.</summary>
public sealed class NotAdsWindow : BaseWindow
{
}
