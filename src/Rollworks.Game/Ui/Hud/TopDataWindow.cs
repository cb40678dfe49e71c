using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;

namespace Rollworks.Game.Ui.Hud;

/// <summary>
/// The top bar: cash, diamonds, the world medal, the total income per second, the shop and settings
/// buttons, a close button for full-screen windows, and the flying icons that celebrate a reward.
/// </summary>
public sealed class TopDataWindow : BaseWindowWrapper<TopDataWindow>
{
    /// <summary>Icons of one celebration start this far (in screen world units) around the start point.</summary>
    public const float FlyRadius = 0.75f;

    private Text txtCurrency = null!;
    private Text txtDiamond = null!;
    private Image imgCoin = null!;
    private Image imgDiamond = null!;
    private Button btnClose = null!;
    private SceneObject Medal = null!;
    private Text txtMedal = null!;
    private Text PerSecondIncome = null!;
    private ShownAmount shownGold = new();
    private ShownAmount shownDiamond = new();

    /// <summary>The window the close button closes, announced by that window.</summary>
    public string? closeWindowName { get; private set; }

    /// <summary>Where flying cash icons land.</summary>
    public Image CoinIcon => imgCoin;

    /// <summary>Where flying diamond icons land.</summary>
    public Image DiamondIcon => imgDiamond;

    public void RefreshCurrency()
    {
        double gold = CurrencyMgr.Instance.Gold;
        if (shownGold.Changed(gold))
        {
            Panel.ShowAmount(txtCurrency, gold);
        }

        double diamond = CurrencyMgr.Instance.Diamond;
        if (shownDiamond.Changed(diamond))
        {
            Panel.ShowAmount(txtDiamond, diamond);
        }
    }

    public void RefreshMedal()
    {
        int worldLv = FactoryMgr.Instance.WorldLv;
        Medal.SetActive(worldLv > 0);
        txtMedal.SceneObject.SetActive(worldLv > 1);
        if (worldLv > 1)
        {
            txtMedal.Value = "x" + worldLv.ToString(GameCulture.EnUs);
        }
    }

    /// <summary>The factory manager's call after it has summed every factory's income; a bar not built yet reads it when it opens.</summary>
    public static void RefreshShownIncome()
    {
        if (WindowMgr.Instance.allList.GetValueOrDefault(nameof(TopDataWindow)) is TopDataWindow bar)
        {
            bar.RefreshPerSecondIncome();
        }
    }

    public void RefreshPerSecondIncome() =>
        PerSecondIncome.Value = ToolMgr.ACNumToRound(FactoryMgr.Instance.FactorysPerSecondIncome, 3) + "/s";

    /// <summary>Sends <paramref name="count"/> icons from <paramref name="start"/> (world units of the screen) to <paramref name="final"/>.</summary>
    public static void ShowFlyEffect(Vector3 start, Vector3 final, int count, string iconStr)
    {
        var root = UIRootTwoD.Instance;
        root.InitCanvas();
        var parent = (root.tipCanvas ?? root.normalCanvas)?.Transform;
        for (int i = 0; i < count; i++)
        {
            if (ObjectPool.Instance.Get("Particle", "FxFly", parent, false) is not { } fly)
            {
                return;
            }

            var coin = fly.GetOrAddComponent<FxCoinProxy>();
            coin.SetData(iconStr);
            coin.Spawn(start, final, FlyRadius, 1f);
        }
    }

    protected override void InitCtrl()
    {
        txtCurrency = Get<Text>("Root/up/BG/Coin/Text BG/Text");
        txtDiamond = Get<Text>("Root/up/BG/Diamond/Text BG/Text");
        imgCoin = Get<Image>("Root/up/BG/Coin/imgIcon");
        imgDiamond = Get<Image>("Root/up/BG/Diamond/imgIcon");
        btnClose = Get<Button>("Root/up/BG/btnClose");
        Medal = Find("Root/up/BG/Medal");
        txtMedal = Get<Text>("Root/up/BG/Medal/Text");
        PerSecondIncome = Get<Text>("Root/up/BG/PerSecondIncome/Text");
        btnClose.SceneObject.SetActive(false);
        OnClick(Get<Button>("Root/up/BG/Coin/BtnAdd"), OnAddMoneyClick, "click");
        OnClick(Get<Button>("Root/up/BG/Diamond/BtnAdd"), OnAddDiamondClick, "click");
        OnClick(Get<Button>("Root/up/BG/btnSettings"), OnSettingClick, "click");
        OnClick(btnClose, OnCloseClick, "close");
        OnMsg(SendType.GoldChange, GoldChange);
        OnMsg(SendType.DiamondChange, DiamondChange);
        OnMsg(SendType.RebornMsg, OnRebornMsg);
        OnMsg(SendType.LangChange, (in MsgPayload _) => // the number notation may have changed
        {
            RefreshCurrency();
            RefreshPerSecondIncome();
        });
        OnMsg(SendType.ShowTopClose, ShowTopClose);
        OnMsg(SendType.ShowFlyCoin, ShowFlyCoin);
    }

    protected override void OnPreOpen()
    {
        RefreshCurrency();
        RefreshPerSecondIncome(); // the income was summed at start-up, before the bar was built
    }

    protected override void OnOpen() => RefreshMedal();

    private static void OnAddMoneyClick() => ShopWindow.OpenWindow(ShopPageType.TimeWarp);

    private static void OnAddDiamondClick() => ShopWindow.OpenWindow(ShopPageType.IAP);

    private static void OnSettingClick() => WindowMgr.Instance.OpenWindow<SettingWindow>();

    /// <summary>Closes the window that asked for the close button, and hides the button.</summary>
    public void OnCloseClick()
    {
        if (closeWindowName is null)
        {
            return;
        }

        WindowMgr.Instance.CloseWindow(closeWindowName);
        btnClose.SceneObject.SetActive(false);
    }

    private void GoldChange(in MsgPayload objs) => RefreshCurrency();

    private void DiamondChange(in MsgPayload objs) => RefreshCurrency();

    private void OnRebornMsg(in MsgPayload objs) => RefreshMedal();

    private void ShowTopClose(in MsgPayload objs)
    {
        closeWindowName = objs.Count > 0 && objs[0].Kind == MsgKind.String ? objs[0].AsString() : null;
        btnClose.SceneObject.SetActive(true);
    }

    private void ShowFlyCoin(in MsgPayload objs)
    {
        var start = objs[1].AsVector3();
        int count = objs[2].AsInt();
        switch (objs[0].AsEnum<CurrencyType>())
        {
            case CurrencyType.Cash:
                ShowFlyEffect(start, imgCoin.Transform.Position, count, "dollar");
                break;
            case CurrencyType.Diamond:
                ShowFlyEffect(start, imgDiamond.Transform.Position, count, "diamond_11");
                break;
            default:
                ShowFlyEffect(start, Vector3.Zero, count, "dollar");
                break;
        }
    }
}
