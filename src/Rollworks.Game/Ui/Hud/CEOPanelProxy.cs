/*
 * Keeps a growing pool of portrait views cloned from a hidden template and matches it to the hired
 * CEOs. SetData fills the list, binds the handlers and shows the column; ClearData unbinds and
 * hides it. While bound, each CEOUpgrade message rebuilds the list through RefreshList, which
 * reuses existing views before cloning new ones.
 */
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
    private readonly SceneObject ceoBtnTemplate;
    private readonly List<CEOPanelBtnView> viewList = [];
    private readonly GridLayout gridLayout;
    private readonly Wiring wiring;
    /// <summary>
    /// Starts at -1, which no real count equals, so the first refresh sets the height even with
    /// nobody hired.
    /// </summary>
    private int ceoCount = -1;

    public CEOPanelProxy(SceneObject itemGO)
    {
        ItemGO = itemGO;
        rectTr = itemGO.GetOrAddComponent<RectTransform>();
        wiring = new Wiring(itemGO, nameof(CEOPanelProxy));
        ceoBtnTemplate = wiring.Find("Ceo00 (1)");
        ceoBtnTemplate.SetActive(false);
        gridLayout = wiring.Get<GridLayout>("");
        wiring.Click(wiring.Get<Button>("Ceo00/BtnCeo"), OnCEOClick, "click");
        wiring.Msg(SendType.CEOUpgrade, OnCEOUpgrade);
    }

    public SceneObject ItemGO { get; }

    /// <summary>
    /// Includes pooled views that are hidden; after a refresh the first CeoCount entries are the
    /// ones in use.
    /// </summary>
    public IReadOnlyList<CEOPanelBtnView> Views => viewList;

    /// <summary>Hired CEOs at the last height update.</summary>
    public int CeoCount => ceoCount;

    public void SetData()
    {
        RefreshList();
        wiring.Bind();
        ItemGO.SetActive(true);
    }

    public void ClearData()
    {
        wiring.Unbind();
        ItemGO.SetActive(false);
    }

    /// <summary>A portrait per hired CEO in list order; the column is one row taller than the hired count.</summary>
    public void RefreshList()
    {
        int hired = 0;
        foreach (var info in CEOMgr.Instance.infoList)
        {
            // Level 0 means not hired. With levels 0, 2, 1 the second and third CEO take slots 0
            // and 1, so slots have no gaps.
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

        // Views beyond the hired count are hidden and kept for reuse, never removed.
        for (int i = hired; i < viewList.Count; i++)
        {
            viewList[i].Hide();
        }

        if (hired != ceoCount)
        {
            ceoCount = hired;
            // The extra row holds the CEO window's own button: with cells 100 high, spacing 10 and
            // 3 hired, the height is 110 * 4 = 440.
            rectTr.SetHeight((gridLayout.CellSize.Y + gridLayout.Spacing.Y) * (hired + 1));
        }
    }

    private static void OnCEOClick() => WindowMgr.Instance.OpenWindow<CEOWindow>();

    private void OnCEOUpgrade(in MsgPayload objs) => RefreshList();
}
