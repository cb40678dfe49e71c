using Rollworks.Engine.Ui;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>Shown when every factory is finished and the world level rises: the game starts over from the first factory.</summary>
public sealed class GameClearWindow : BaseWindowWrapper<GameClearWindow>
{
    protected override void InitCtrl() => OnClick(Get<Button>("Root/BG/btnHire"), CloseWindow, "click");
}
