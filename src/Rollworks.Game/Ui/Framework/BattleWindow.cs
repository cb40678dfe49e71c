namespace Rollworks.Game.Ui.Framework;

/// <summary>The window of the battle state, which normal play never enters; it has no content of its own.</summary>
public sealed class BattleWindow : BaseWindowWrapper<BattleWindow>
{
}
