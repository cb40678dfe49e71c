namespace Rollworks.Game.Ui.Framework;

/// <summary>The window of the game-over state; it has no content of its own.</summary>
public sealed class GameOverWindow : BaseWindowWrapper<GameOverWindow>
{
}
