using Rollworks.Engine.Ui;
using Rollworks.Game.Features;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// Base of the gift and hint windows: a title, an icon, a close and an OK button. However the window
/// closes, the tip it shows is recycled, which frees its place in its family.
/// </summary>
public abstract class TipInfoWindow<T> : BaseWindowWrapper<T>
    where T : TipInfoWindow<T>
{
    protected Button btnClose = null!;
    protected Button btnOK = null!;
    protected Text txtTitle = null!;
    protected Text txtBtn = null!;
    protected Image imgIcon = null!;

    /// <summary>The tip shown, until the window closes.</summary>
    public TipInfo? tipInfo { get; protected set; }

    public virtual void OnCloseClick()
    {
    }

    public virtual void OnOKClick()
    {
    }

    public virtual void Refresh()
    {
    }

    protected override void InitCtrl()
    {
        btnClose = Get<Button>("Root/BG/btnClose");
        btnOK = Get<Button>("Root/BG/btnOK");
        txtTitle = Get<Text>("Root/BG/Image/title");
        txtBtn = Get<Text>("Root/BG/btnOK/Text");
        imgIcon = Get<Image>("Root/BG/icon");
        OnClick(btnClose, OnCloseClick, "close");
        OnClick(btnOK, OnOKClick, null);
    }

    protected override void OnPreOpen() => Refresh();

    protected override void OnPreClose()
    {
        base.OnPreClose();
        if (tipInfo is { } tip)
        {
            tipInfo = null;
            tip.Recycle();
        }
    }
}
