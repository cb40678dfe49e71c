using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// The two advertisement-removal offers (seven days, and for good), shared by the shop and the no-ads
/// pop-up. While the seven-day removal runs its offer shows the time left instead of its buy button;
/// once advertisements are removed for good the whole panel stays hidden.
/// </summary>
public sealed class NoAdsPanel
{
    private readonly Button btnLimit;
    private readonly Text txtLimitCost;
    private readonly Text txtLimitTime;
    private readonly Text txtLimitDesc;
    private readonly Text txtPlusCost;

    public NoAdsPanel(SceneObject itemGO)
    {
        ItemGO = itemGO;
        Wiring = new Wiring(itemGO, nameof(NoAdsPanel));
        btnLimit = Wiring.Get<Button>("plane/noads/BG/btnBuy");
        txtLimitCost = Wiring.Get<Text>("plane/noads/BG/btnBuy/txtCount");
        txtLimitTime = Wiring.Get<Text>("plane/noads/BG/txtTime");
        txtLimitDesc = Wiring.Get<Text>("plane/noads/BG/txtDesc");
        txtPlusCost = Wiring.Get<Text>("plane/noadsplus/BG/btnBuy/txtCount");
        Wiring.Click(btnLimit, OnLimitClick, null);
        Wiring.Click(Wiring.Get<Button>("plane/noadsplus/BG/btnBuy"), OnPlusClick, null);
        Wiring.Msg(SendType.RefreshSecondTime, LimitNotAdMsg);
    }

    public SceneObject ItemGO { get; }

    /// <summary>The buttons and the once-a-second countdown; the owning window includes it.</summary>
    public Wiring Wiring { get; }

    /// <summary>The catalogue entry of the seven-day removal; none until a refresh finds it.</summary>
    public IAPData? limitIAP { get; private set; }

    /// <summary>The catalogue entry of the removal for good; none until a refresh finds it.</summary>
    public IAPData? plusIAP { get; private set; }

    public void RefreshList()
    {
        if (HideForGood())
        {
            return;
        }

        foreach (var entry in MyIAPManager.Instance.GetIAPList())
        {
            switch (entry.rewardType)
            {
                case nameof(IAPRewardType.NoAds):
                    limitIAP = entry;
                    break;
                case nameof(IAPRewardType.NoAdsPlus):
                    plusIAP = entry;
                    break;
            }
        }

        if (limitIAP is not null)
        {
            txtLimitCost.Value = limitIAP.desc.Trim();
        }

        if (plusIAP is not null)
        {
            txtPlusCost.Value = plusIAP.desc.Trim();
        }

        RefreshLimitTime();
        ShowLimitOffer();
    }

    /// <summary>"Current valid time:" over the hours (all of them, days included), minutes and seconds left.</summary>
    public void RefreshLimitTime()
    {
        long s = MyAdManager.GetLimitTime();
        if (s >= 0)
        {
            string left = (s / 3600).ToString(GameCulture.EnUs) + ":" + (s / 60 % 60).ToString("00", GameCulture.EnUs) + ":"
                + (s % 60).ToString("00", GameCulture.EnUs);
            Util.SetText(txtLimitTime, "Current valid time: {0}{1}", "\n", left);
        }

        txtLimitTime.SceneObject.SetActive(MyAdManager.limitNotAds);
    }

    public void OnLimitClick() => Buy(limitIAP);

    public void OnPlusClick() => Buy(plusIAP);

    private static void Buy(IAPData? entry)
    {
        if (entry is not null)
        {
            IAPWaitWindow.Purchase(entry.id, Callback);
        }
    }

    private static void Callback(bool isSuccess)
    {
        if (isSuccess)
        {
            SoundMgr.Instance.PlaySound("special");
        }
    }

    private void LimitNotAdMsg(in MsgPayload objs)
    {
        if (HideForGood())
        {
            return;
        }

        ShowLimitOffer();
        RefreshLimitTime();
    }

    // Removed for good: the offers are gone and the countdown stops listening.
    private bool HideForGood()
    {
        if (MyAdManager.removeADType != RemoveADType.Plus)
        {
            return false;
        }

        ItemGO.SetActive(false);
        Wiring.Unbind();
        return true;
    }

    private void ShowLimitOffer()
    {
        bool offered = !MyAdManager.limitNotAds;
        btnLimit.SceneObject.SetActive(offered);
        txtLimitDesc.SceneObject.SetActive(offered);
    }
}
