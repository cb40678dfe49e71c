using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Features;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// The tip column at the top of the left panel: a button for every offered gift, chest or hint, newest
/// last. Buttons are made on demand from the hidden template and reused; the column grows a row per
/// button shown, and a rebirth empties it.
/// </summary>
public sealed class TipPanelProxy
{
    private readonly RectTransform rectTr;
    private readonly GridLayout gridLayout;
    private readonly SceneObject templateView;
    private readonly List<TipBtnView> viewList = [];
    private readonly Wiring wiring;
    private TopPanelProxy? topPanelProxy;
    private int activeCount = -1;

    public TipPanelProxy(SceneObject itemGO)
    {
        ItemGO = itemGO;
        rectTr = itemGO.GetOrAddComponent<RectTransform>();
        gridLayout = itemGO.GetComponent<GridLayout>() ?? throw new InvalidOperationException($"'{itemGO.Name}' has no GridLayout.");
        wiring = new Wiring(itemGO, nameof(TipPanelProxy));
        templateView = wiring.Find("tip");
        templateView.SetActive(false);
        wiring.Msg(SendType.ShowTip, ShowTip);
        wiring.Msg(SendType.RebornMsg, RebornMsg);
    }

    public SceneObject ItemGO { get; }

    public IReadOnlyList<TipBtnView> Views => viewList;

    /// <summary>Buttons shown at the last height update.</summary>
    public int ActiveCount => activeCount;

    public void SetData(TopPanelProxy owner)
    {
        topPanelProxy = owner;
        RefreshHeight();
        wiring.Bind();
    }

    public void ClearData() => wiring.Unbind();

    public void ShowTip(in MsgPayload objs)
    {
        if (objs[0].AsRef<TipInfo>() is not { } tip)
        {
            return;
        }

        GetTipView().Show(tip);
        RefreshHeight();
    }

    /// <summary>Every button goes; the tip models are reset by the tip manager.</summary>
    public void RebornMsg(in MsgPayload objs)
    {
        foreach (var view in viewList)
        {
            view.Recyle();
        }
    }

    /// <summary>The last button not showing, or a new one when all are.</summary>
    public TipBtnView GetTipView()
    {
        for (int i = viewList.Count - 1; i >= 0; i--)
        {
            if (!viewList[i].isShow)
            {
                return viewList[i];
            }
        }

        var view = new TipBtnView(this, templateView.Clone(templateView.Parent));
        viewList.Add(view);
        return view;
    }

    public void RefreshHeight()
    {
        int count = viewList.Count(v => v.isShow);
        if (count != activeCount)
        {
            activeCount = count;
            rectTr.SetHeight((gridLayout.CellSize.Y + gridLayout.Spacing.Y) * count);
        }

        topPanelProxy?.RefreshLeftMaskPanel();
    }
}
