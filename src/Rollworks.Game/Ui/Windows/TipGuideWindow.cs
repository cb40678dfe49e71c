using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>A hint about one of the game's features; for the wheel and the shop its button leads there.</summary>
public sealed class TipGuideWindow : TipInfoWindow<TipGuideWindow>
{
    private Engine.Ui.Text txtDesc = null!;

    public TipGuideInfo? tipGuideInfo { get; private set; }

    /// <summary>The hint to show; the tip button calls it right before opening the window.</summary>
    public void SetData(TipInfo? tip)
    {
        tipInfo = tip;
        tipGuideInfo = tip as TipGuideInfo;
        if (tipGuideInfo is null)
        {
            Log.Error("tipGuideInfo cant be null");
        }
    }

    public override void Refresh()
    {
        if (tipGuideInfo is not { } hint)
        {
            Log.Error("TipGuideInfo is null!");
            return;
        }

        Util.SetText(txtDesc, hint.refTipGuide.Desc);
        Util.SetSprite(imgIcon, hint.GetIconStr(false, 0), "UI", false);
        Util.SetText(txtBtn, hint.refTipGuide.TipGuideType is TipGuideType.Research or TipGuideType.Shop or TipGuideType.Spin ? "GO" : "OK");
    }

    public override void OnCloseClick() => CloseWindow();

    /// <summary>The wheel and the shop hints open their window; the others only close.</summary>
    public override void OnOKClick()
    {
        switch (tipGuideInfo?.refTipGuide.TipGuideType)
        {
            case TipGuideType.Spin:
                WindowMgr.Instance.OpenWindow<SpinWindow>();
                break;
            case TipGuideType.Shop:
                ShopWindow.OpenWindow(ShopPageType.NoAds);
                break;
        }

        SoundMgr.Instance.PlaySound("click");
        CloseWindow();
    }

    protected override void InitCtrl()
    {
        base.InitCtrl();
        txtDesc = Get<Engine.Ui.Text>("Root/BG/txtDesc");
    }

    protected override void OnPreClose()
    {
        base.OnPreClose();
        tipGuideInfo = null;
    }
}
