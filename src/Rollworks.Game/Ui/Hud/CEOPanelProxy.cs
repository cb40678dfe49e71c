using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Ui.Hud;

/// <summary>The CEO column on the right: the CEO window's button, then a portrait per hired CEO.</summary>
public sealed class CEOPanelProxy
{
    private readonly RectTransform rectTr;
    private readonly Button btnCEO;
    private readonly SceneObject ceoBtnTemplate;
    private readonly List<CEOPanelBtnView> viewList = [];
    private readonly GridLayout gridLayout;
    private readonly BroadcastCallBack onCEOUpgrade;
    private int ceoCount = -1;

    public CEOPanelProxy(SceneObject itemGO)
    {
        ItemGO = itemGO;
        rectTr = itemGO.GetOrAddComponent<RectTransform>();
        btnCEO = Controls.Get<Button>(itemGO, "Ceo00/BtnCeo");
        ceoBtnTemplate = Controls.Find(itemGO, "Ceo00 (1)");
        ceoBtnTemplate.SetActive(false);
        gridLayout = itemGO.GetComponent<GridLayout>() ?? throw new InvalidOperationException($"'{itemGO.Name}' has no GridLayout.");
        onCEOUpgrade = OnCEOUpgrade;
    }

    public SceneObject ItemGO { get; }

    public IReadOnlyList<CEOPanelBtnView> Views => viewList;

    /// <summary>Hired CEOs at the last height update.</summary>
    public int CeoCount => ceoCount;

    public void SetData()
    {
        RefreshList();
        Util.AddListener(btnCEO.OnClick, OnCEOClick, effectSount: "click");
        Send.RegisterMsg(SendType.CEOUpgrade, onCEOUpgrade);
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        Util.RemoveListener(btnCEO.OnClick, OnCEOClick);
        Send.UnregisterMsg(SendType.CEOUpgrade, onCEOUpgrade);
        ItemGO.SetActive(false);
    }

    /// <summary>A portrait per hired CEO in list order; the column is one row taller than the hired count.</summary>
    public void RefreshList()
    {
        int hired = 0;
        foreach (var info in CEOMgr.Instance.infoList)
        {
            if (info.Lv < 1)
            {
                continue;
            }

            if (hired == viewList.Count)
            {
                viewList.Add(new CEOPanelBtnView(ceoBtnTemplate.Clone(ceoBtnTemplate.Parent)));
            }

            viewList[hired].SetData(info);
            hired++;
        }

        for (int i = hired; i < viewList.Count; i++)
        {
            viewList[i].Hide();
        }

        if (hired != ceoCount)
        {
            ceoCount = hired;
            rectTr.SetHeight((gridLayout.CellSize.Y + gridLayout.Spacing.Y) * (hired + 1));
        }
    }

    private static void OnCEOClick() => WindowMgr.Instance.OpenWindow<CEOWindow>();

    private void OnCEOUpgrade(in MsgPayload objs) => RefreshList();
}
