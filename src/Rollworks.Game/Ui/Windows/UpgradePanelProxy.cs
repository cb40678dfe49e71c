/*
 * Runs one research tab on behalf of UpgradeWindow. The constructor finds the controls and
 * registers the cell callback, SetData loads the entries and binds the handlers, and ClearData
 * unbinds them again. In between, the list calls ScrollCallBack to fill its cells through
 * UpgradeView. Show only changes visibility and colours, so tabs can switch without reloading; a
 * click on the tab button goes to the window, which calls Show on both tabs.
 */
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>One tab of the research window: its tab button and a recycling list of its research rows.</summary>
public sealed class UpgradePanelProxy
{
    private const string CommonColor = "#1E88FF";
    private const string EpicColor = "#FF5D9A";
    private const string OtherTabText = "#FFFFFF96";

    private readonly Wiring wiring;
    private readonly UpgradeWindow window;
    private readonly SceneObject viewTemplate;
    private readonly RecycleList circularScroll;
    private readonly Image imgTitle;
    private readonly Outline olTitle;
    private readonly Text txtTitle;
    private readonly Color defaultBtnColor;
    private readonly Color defaultTxtColor;
    /// <summary>
    /// Each view that has been filled, held once. It is kept after closing so that ClearData can
    /// reach them all.
    /// </summary>
    private readonly List<UpgradeView> viewList = [];

    public UpgradePanelProxy(SceneObject itemGO, UpgradeType type, Button btnTitle, UpgradeWindow window)
    {
        ItemGO = itemGO;
        upgradeType = type;
        this.btnTitle = btnTitle;
        this.window = window;
        wiring = new Wiring(itemGO, nameof(UpgradePanelProxy));
        viewTemplate = wiring.Find("BG/panel/upgrades/upgrade");
        circularScroll = wiring.Get<RecycleList>("BG/panel");
        SR = wiring.Get<ScrollArea>("BG/panel");
        var tab = new Wiring(btnTitle.SceneObject, nameof(UpgradePanelProxy));
        imgTitle = tab.Get<Image>(string.Empty);
        olTitle = tab.Get<Outline>(string.Empty);
        txtTitle = tab.Get<Text>("title");
        circularScroll.CellTemplate = viewTemplate;
        circularScroll.Init(ScrollCallBack);
        // The template stays hidden; UpgradeView.SetData activates each cell it fills.
        viewTemplate.SetActive(false);
        // Read before Show first recolours the tab, otherwise the highlight would be remembered as
        // the default.
        defaultBtnColor = imgTitle.Color;
        defaultTxtColor = txtTitle.Color;
        wiring.Click(btnTitle, OnTitleClick, "click");
    }

    public SceneObject ItemGO { get; }

    public Transform Trans => ItemGO.Transform;

    public UpgradeType upgradeType { get; }

    public Button btnTitle { get; }

    public ScrollArea SR { get; }

    /// <summary>The research entries of this tab, read again on each opening.</summary>
    public List<UpgradeInfo> infoList { get; private set; } = [];

    public void SetData()
    {
        // Replaced before ShowList, because ScrollCallBack indexes this list.
        infoList = UpgradeMgr.Instance.GetTypeList(upgradeType);
        circularScroll.ShowList(infoList.Count);
        wiring.Bind();
        ToolMgr.DelayCallBack(() => SR.VerticalNormalizedPosition = 1f, 0f);
    }

    /// <summary>Fills list cell <paramref name="id"/> (counted from 1).</summary>
    public void ScrollCallBack(SceneObject cell, int id)
    {
        var view = Util.AddMissingComponent<UpgradeView>(cell);
        // A recycled cell comes back with the same view for another entry, so it is added only the
        // first time.
        if (!viewList.Contains(view))
        {
            viewList.Add(view);
        }

        // Cell ids start at 1 and the list at 0, so id 1 shows infoList[0].
        view.SetData(cell, infoList[id - 1]);
    }

    public void RefreshList() => circularScroll.RefreshVisible();

    /// <summary>Shows this tab when it is the current one, and colours both tab buttons to say which is.</summary>
    public void Show(UpgradeType currentType)
    {
        bool current = upgradeType == currentType;
        ItemGO.SetActive(current);
        // Only the current tab takes its type's colour; the other returns to the colour it had at
        // construction.
        imgTitle.Color = current ? ToolMgr.HexToColor(upgradeType == UpgradeType.Common ? CommonColor : EpicColor) : defaultBtnColor;
        olTitle.Enabled = current;
        txtTitle.Color = current ? defaultTxtColor : ToolMgr.HexToColor(OtherTabText);
    }

    public void OnTitleClick() => window.ChangeUpgradeType(upgradeType);

    public void ClearData()
    {
        wiring.Unbind();
        // The views stay in the list, and SetData on a view binds and shows it again at the next
        // opening.
        foreach (var view in viewList)
        {
            view.ClearData();
        }
    }
}
