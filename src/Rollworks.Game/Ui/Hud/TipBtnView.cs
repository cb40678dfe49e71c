using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Ui.Hud;

/// <summary>One button of the tip column: a gift, chest or hint waiting; a click opens its window and frees the button.</summary>
public sealed class TipBtnView
{
    private readonly SceneObject go;
    private readonly Image imgIcon;
    private readonly TipPanelProxy tipPanel;

    public TipBtnView(TipPanelProxy column, SceneObject button)
    {
        go = button;
        tipPanel = column;
        var wiring = new Wiring(button, nameof(TipBtnView));
        imgIcon = wiring.Get<Image>("BtnInformation/Image");
        wiring.Click(wiring.Get<Button>("BtnInformation"), OnClick, "click");
        wiring.Bind(); // a hidden button takes no clicks: the listener can stay
    }

    public SceneObject ItemGO => go;

    public TipInfo? tipInfo { get; private set; }

    public bool isShow { get; private set; }

    /// <summary>The factory shown when the tip came.</summary>
    public int factoryID { get; private set; }

    public void Show(TipInfo tip)
    {
        tipInfo = tip;
        isShow = true;
        factoryID = FactoryMgr.Instance.GetCurrentFactory()?.FactoryID ?? 0;
        string name = tip.GetIconStr(true, factoryID);
        if (imgIcon.Sprite?.Name != name)
        {
            Util.SetSprite(imgIcon, name, "UI", false);
        }

        go.MoveToLast();
        go.SetActive(true);
    }

    public void OnClick()
    {
        if (tipInfo is not { } tip)
        {
            return;
        }

        if (tip is TipGiftInfo gift)
        {
            if (gift.refTipGift.TipGiftType == TipGiftType.GoldProduct)
            {
                GoldItemWindow.Instance!.OpenWindow(gift, factoryID);
            }
            else if (gift.refTipGift.TipGiftType == TipGiftType.Cash)
            {
                TipGiftWindow.Instance!.OpenWindow(gift);
            }
        }
        else if (tip.tipType == TipType.Guide)
        {
            TipGuideWindow.Instance!.SetData(tip);
            WindowMgr.Instance.OpenWindow<TipGuideWindow>();
            tip.Click();
        }

        Recyle();
    }

    /// <summary>Frees the button; the tip's own place is freed by its window when it closes.</summary>
    public void Recyle()
    {
        tipInfo = null;
        isShow = false;
        tipPanel.RefreshHeight();
        go.SetActive(false);
    }
}
