namespace Rollworks.Game.Ui.Framework;

/// <summary>A window with no content of its own, opened over a paused game.</summary>
public sealed class PauseWindow : BaseWindowWrapper<PauseWindow>
{
}
