using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Platform;

/// <summary>The desktop's store: each purchase asks the player in a dialog that says no money is charged.</summary>
public sealed class DesktopStoreService : InstantStoreService
{
    protected override void Confirm(IAPData product, Action<bool> answer) => PurchaseConfirmWindow.Ask(product, answer);
}
