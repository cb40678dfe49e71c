using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;

namespace Rollworks.Game.Ui.Framework;

/// <summary>The number card of the settings: the notation's name on a button that turns to the next one, and a sample amount.</summary>
public sealed class NotationView
{
    /// <summary>The amount the sample shows in the notation chosen.</summary>
    public const double SampleAmount = 12_345_678;

    private readonly Text txtName;
    private readonly Text txtSample;

    public NotationView(SceneObject root)
    {
        Wiring = new Wiring(root, nameof(NotationView));
        txtName = Wiring.Get<Text>("btnNotation/Text");
        txtSample = Wiring.Get<Text>("txtSample");
        Wiring.Click(Wiring.Get<Button>("btnNotation"), OnNotationClick, "click");
        Wiring.Msg(SendType.LangChange, (in MsgPayload _) => Refresh());
    }

    /// <summary>The button's handler, bound while the settings window is open.</summary>
    public Wiring Wiring { get; }

    /// <summary>The language key of each notation's name.</summary>
    public static string NameOf(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => "Scientific",
        NumberNotation.Engineering => "Engineering notation",
        _ => "Suffixes",
    };

    public void Refresh()
    {
        Util.SetText(txtName, NameOf(SettingsMgr.Notation));
        txtSample.Value = ToolMgr.ACNum(SampleAmount, false, 3);
    }

    /// <summary>Suffixes, scientific, engineering, and round again.</summary>
    public static void OnNotationClick() =>
        SettingsMgr.Notation = (NumberNotation)(((int)SettingsMgr.Notation + 1) % Enum.GetValues<NumberNotation>().Length);
}
