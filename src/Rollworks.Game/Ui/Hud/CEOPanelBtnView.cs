using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Ui.Hud;

/// <summary>The portrait button of one hired CEO; it opens that CEO's window.</summary>
public sealed class CEOPanelBtnView
{
    private readonly Button btnClick;
    private readonly Image imgIcon;

    public CEOPanelBtnView(SceneObject itemGO)
    {
        ItemGO = itemGO;
        btnClick = Controls.Get<Button>(itemGO, "BtnCeo");
        imgIcon = Controls.Get<Image>(itemGO, "BtnCeo/icon");
        Util.AddListener(btnClick.OnClick, OnClick, effectSount: "click");
    }

    public SceneObject ItemGO { get; }

    public CEOInfo? info { get; private set; }

    public void SetData(CEOInfo ceoInfo)
    {
        info = ceoInfo;
        Util.SetSprite(imgIcon, ceoInfo.GetCEOIcon(), "UI", false);
        ItemGO.SetActive(true);
    }

    public void Hide() => ItemGO.SetActive(false);

    public void OnClick()
    {
        WindowMgr.Instance.OpenWindow<CEOUpgradeWindow>();
        if (info is not null)
        {
            CEOUpgradeWindow.Instance?.SetData(info);
        }
    }
}
