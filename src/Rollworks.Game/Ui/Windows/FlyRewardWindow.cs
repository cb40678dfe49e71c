/*
 * Offers a reward and pays it out when the advertisement succeeds. The static OpenWindow stores
 * the type and amount through Show, which also switches the widgets between the cash and boost
 * layouts, and then opens the window. Both offer buttons lead to OnAdClick, and SuccessAD pays
 * according to the stored type and closes the window. Between opening and payout, curRewardType
 * and reward carry the offer.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Ui.Windows;

/// <summary>The flying reward's offer: a lump of cash or a speed boost, for a rewarded advertisement.</summary>
public sealed class FlyRewardWindow : BaseWindowWrapper<FlyRewardWindow>
{
    /// <summary>Cash icons that fly to the top bar when a cash reward is collected.</summary>
    public const int FlyCoinCount = 10;

    /// <summary>
    /// The children of the ball object in their scene order; the position in this list is the ball
    /// look that a boost reward names.
    /// </summary>
    private readonly List<SceneObject> ballStyleList = [];
    private SceneObject bg = null!;
    private Text txtTitle = null!;
    private Image imgIcon = null!;
    private Text txtDesc = null!;
    private Text txtReward = null!;
    private Button btnCollect = null!;
    private Button btnBoost = null!;
    private SceneObject ballTr = null!;

    /// <summary>Cash of a cash offer; the ball look (0-4) of a boost offer.</summary>
    public double reward { get; private set; }

    public FlyRewardType curRewardType { get; private set; }

    /// <summary>Fills the offer of <paramref name="type"/> worth <paramref name="_reward"/> and opens it.</summary>
    public static void OpenWindow(FlyRewardType type, double _reward)
    {
        // Without an instance there is nothing to fill, but the open call is still made for its
        // log entry.
        if (Instance is not { } window)
        {
            WindowMgr.Instance.OpenWindow<FlyRewardWindow>(); // logs the missing window
            return;
        }

        // Fills the window before it opens, so it does not appear with the previous offer.
        window.Show(type, _reward);
        WindowMgr.Instance.OpenWindow<FlyRewardWindow>();
        SoundMgr.Instance.PlaySound("click_2");
    }

    /// <summary>Both offer buttons ask for the advertisement; closing without it forfeits the reward.</summary>
    public void OnAdClick() => MyAdManager.ShowRewardAD(AdType.fly, SuccessAD, null);

    /// <summary>
    /// Pays by the stored type: Coin adds cash, and any other type counts as a boost.
    /// </summary>
    public void SuccessAD()
    {
        if (curRewardType == FlyRewardType.Coin)
        {
            CurrencyMgr.Instance.AddCoin(reward);
            SoundMgr.Instance.PlaySound("collect");
            // The payload holds the currency, the place the icons start from and their number. The
            // position is taken from bg while the window is still open.
            Send.SendMsg(SendType.ShowFlyCoin, new MsgPayload(MsgValue.FromEnum(CurrencyType.Cash), bg.Transform.Position, FlyCoinCount));
        }
        else
        {
            // A boost keeps its ball look in the double, so it is cut to a whole number here: 2.0
            // is sent as 2, the same index that Show used to pick the ball.
            Send.SendMsg(SendType.OpenBoost, new MsgPayload((int)reward));
            SoundMgr.Instance.PlaySound("special");
        }

        WindowMgr.Instance.CloseWindow<FlyRewardWindow>();
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<FlyRewardWindow>();

    protected override void InitCtrl()
    {
        bg = Find("Root/BG");
        txtTitle = Get<Text>("Root/BG/imgTitle/txtTitle");
        imgIcon = Get<Image>("Root/BG/BG/imgIcon");
        txtDesc = Get<Text>("Root/BG/BG/txtTitle");
        txtReward = Get<Text>("Root/BG/BG/txtCount");
        btnCollect = Get<Button>("Root/BG/btnCollect");
        btnBoost = Get<Button>("Root/BG/btnBoost");
        ballTr = Find("Root/BG/BG/ball");
        // Taken once, so reordering the ball's children in the scene changes which look belongs to
        // which number.
        ballStyleList.AddRange(ballTr.Children);
        OnClick(Get<Button>("Root/BG/btnClose"), OnCloseClick, "close");
        OnClick(btnCollect, OnAdClick, null);
        OnClick(btnBoost, OnAdClick, null);
    }

    private void Show(FlyRewardType type, double amount)
    {
        curRewardType = type;
        reward = amount;
        // This one flag drives all the switches below, so widgets of the two layouts are not shown
        // together.
        bool cash = type == FlyRewardType.Coin;
        txtReward.SceneObject.SetActive(cash);
        imgIcon.SceneObject.SetActive(cash);
        txtDesc.SceneObject.SetActive(!cash);
        ballTr.SetActive(!cash);
        btnCollect.SceneObject.SetActive(cash);
        btnBoost.SceneObject.SetActive(!cash);
        if (cash)
        {
            Util.SetText(txtTitle, "Free Cash");
            txtReward.Value = ToolMgr.ACNum(amount, false, 3);
            Util.SetSprite(imgIcon, "money-bag 1", "UI", setNative: false);
            // The ball styles matter only to a boost, and their parent is already hidden for cash.
            return;
        }

        Util.SetText(txtTitle, "Double Rewards");
        Util.SetText(txtDesc, "Change all balls and double the profit!");
        for (int i = 0; i < ballStyleList.Count; i++)
        {
            // Turns on the one ball whose index matches and turns off the rest: an amount of 3
            // shows the fourth child. An amount outside the list shows none.
            ballStyleList[i].SetActive(i == (int)amount);
        }
    }
}
