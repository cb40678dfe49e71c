using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>One hired CEO: skills and levelling.</summary>
public sealed class CEOUpgradeWindow : BaseWindowWrapper<CEOUpgradeWindow>
{
    public CEOInfo? info { get; private set; }

    public void SetData(CEOInfo ceoInfo) => info = ceoInfo;
}
