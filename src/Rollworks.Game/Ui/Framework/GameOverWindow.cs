namespace Rollworks.Game.Ui.Framework;

/// <summary>The window of the game-over state.</summary>
public sealed class GameOverWindow : BaseWindow
{
}
