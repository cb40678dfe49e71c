using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>Hiring CEOs and the list of hired ones.</summary>
public sealed class CEOWindow : BaseWindowWrapper<CEOWindow>
{
}
