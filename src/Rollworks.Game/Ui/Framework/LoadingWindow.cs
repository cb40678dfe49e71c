namespace Rollworks.Game.Ui.Framework;

/// <summary>Shown while the game loads.</summary>
public sealed class LoadingWindow : BaseWindow
{
}
