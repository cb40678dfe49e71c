/*
 * Keeps a pool of cards in step with CEOMgr's list and offers to hire a locked CEO. RefreshList is
 * the single place that draws: it runs before the window opens and again on upgrade, diamond and
 * language messages. Cards are cloned from a hidden template when the pool is too small and are
 * reused afterwards. Hiring goes through CEOMgr and leaves the redraw to the messages.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Ui.Windows;

/// <summary>Every CEO as a card, hired or locked, and the hire block that hires a random locked one.</summary>
public sealed class CEOWindow : BaseWindowWrapper<CEOWindow>
{
    private SceneObject hire = null!;
    private Text txtHireCost = null!;
    /// <summary>
    /// Stays hidden for good and serves as the source of clones, which are placed under the same
    /// parent.
    /// </summary>
    private SceneObject viewTemplate = null!;

    /// <summary>The cards made so far, in the CEO table's order.</summary>
    public List<CEOView> viewList { get; } = [];

    public void RefreshList()
    {
        var infos = CEOMgr.Instance.infoList;
        for (int i = 0; i < infos.Count; i++)
        {
            // Grows the pool by one when the index reaches its end. With 3 cards and 5 CEOs, new
            // cards are made at 3 and 4, and cards 0 to 2 are reused.
            if (i == viewList.Count)
            {
                viewList.Add(new CEOView(viewTemplate.Clone(viewTemplate.Parent)));
            }

            viewList[i].SetData(infos[i]);
        }

        // Puts away cards beyond the list: with 5 cards and 3 CEOs, cards 3 and 4 are cleared but
        // stay in the pool.
        for (int i = infos.Count; i < viewList.Count; i++)
        {
            viewList[i].Clear();
        }

        hire.SetActive(CEOMgr.Instance.HasCEOLock());
        double price = CEOMgr.Instance.GetHireCost(0);
        // A price of zero or less reads as a word and not as a number.
        if (price <= 0)
        {
            Util.SetText(txtHireCost, "Free");
        }
        else
        {
            Util.SetText(txtHireCost, ToolMgr.ACNum(price, false, 3));
        }
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<CEOWindow>();

    /// <summary>Hires a random locked CEO (the first hire is free); without the diamonds the notice says so.</summary>
    public void OnHireClick()
    {
        // Uses the same argument as GetHireCost in RefreshList, so the check and the displayed
        // price concern the same hire.
        if (!CEOMgr.Instance.CanHire(0))
        {
            PellMsgTipWindow.Instance.ShowNoDiamondTip();
            return;
        }

        CEOMgr.Instance.RandomHire(false);
        SettingsMgr.Instance.PlayVibrate(HapticType.LightImpact);
        SoundMgr.Instance.PlaySound("upgrade");
    }

    protected override void InitCtrl()
    {
        hire = Find("Root/BG/hire");
        txtHireCost = Get<Text>("Root/BG/hire/btnHire/txtCount");
        viewTemplate = Find("Root/BG/CEOBG/CEOS/CEO");
        // Hidden before any cloning; SetData turns each clone on when it has a CEO to show.
        viewTemplate.SetActive(false);
        OnClick(Get<Button>("Root/BG/btnClose"), OnCloseClick, "close");
        OnClick(Get<Button>("Root/BG/hire/btnHire"), OnHireClick, null);
        OnMsg(SendType.CEOUpgrade, (in MsgPayload _) => RefreshList());
        OnMsg(SendType.DiamondChange, (in MsgPayload _) => RefreshList());
        OnMsg(SendType.LangChange, (in MsgPayload _) => RefreshList());
    }

    protected override void OnPreOpen() => RefreshList();
}
