/*
 * Holds the floor last given to SetData and shows its stage beside the next one; when the rewarded
 * advertisement succeeds, that floor is upgraded and the window closes. InitCtrl has to run before
 * SetData, because Refresh writes into the controls it looks up.
 */
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The prestige offer of a floor at its top level: back to level 1 for four times the profit, for a rewarded advertisement.</summary>
public sealed class ResetFloorWindow : BaseWindowWrapper<ResetFloorWindow>
{
    /// <summary>
    /// Used for the text alone: PrestigeUpgrade gets no multiplier from here, so changing this
    /// alters the wording and not the profit.
    /// </summary>
    private const int ProfitMul = 4;

    private Text txtCurStage = null!;
    private Text txtNextStage = null!;
    private Text txtProfit = null!;
    private Image imgIcon = null!;

    public FloorInfo? floorInfo { get; private set; }

    public void SetData(FloorInfo info)
    {
        floorInfo = info;
        Refresh();
    }

    public void Refresh()
    {
        if (floorInfo is null)
        {
            return;
        }

        // With PrestigeLv 2 the current stage is 2, while the icon is "ranking3" and the next
        // stage 3.
        int p = floorInfo.PrestigeLv;
        Util.SetSprite(imgIcon, "ranking" + (p + 1).ToString(GameCulture.EnUs), "UI", false);
        Util.SetText(txtCurStage, "Stage {0} - {1}", p, RefLanguage.GetValue("Max"));
        Util.SetText(txtNextStage, "Stage {0}", p + 1);
        Util.SetText(txtProfit, "Profit x {0}", ProfitMul);
    }

    public void OnResetClick() => MyAdManager.ShowRewardAD(AdType.Prestige, SuccessAD, null);

    /// <summary>
    /// Takes floorInfo as it is when the advertisement succeeds, not as it was at the click; with
    /// no floor set it just closes.
    /// </summary>
    public void SuccessAD()
    {
        floorInfo?.PrestigeUpgrade();
        WindowMgr.Instance.CloseWindow<ResetFloorWindow>();
    }

    protected override void InitCtrl()
    {
        txtCurStage = Get<Text>("Root/BG/txtCurStage");
        txtNextStage = Get<Text>("Root/BG/BG/txtNextStage");
        txtProfit = Get<Text>("Root/BG/BG/txtProfit");
        imgIcon = Get<Image>("Root/BG/BG/imgIcon");
        OnClick(Get<Button>("Root/BG/btnClose"), CloseWindow, "close");
        OnClick(Get<Button>("Root/BG/Buttons/btnAD"), OnResetClick, null);
    }
}
