namespace Rollworks.Game.Ui.Framework;

/// <summary>The window of the battle state.</summary>
public sealed class BattleWindow : BaseWindow
{
}
