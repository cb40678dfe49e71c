using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;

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
    private Button btnAddMoney = null!;
    private Button btnAddDiamond = null!;
    private Button btnClose = null!;
    private Button btnSetting = null!;
    private SceneObject Medal = null!;
    private Text txtMedal = null!;
    private Text PerSecondIncome = null!;
    private ShownAmount shownGold = new();
    private ShownAmount shownDiamond = new();
    private MsgHandlers handlers = null!;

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
            txtCurrency.Value = ToolMgr.ACNum(gold, false, 3);
        }

        double diamond = CurrencyMgr.Instance.Diamond;
        if (shownDiamond.Changed(diamond))
        {
            txtDiamond.Value = ToolMgr.ACNum(diamond, false, 3);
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
        txtCurrency = Find<Text>("Root/up/BG/Coin/Text BG/Text");
        txtDiamond = Find<Text>("Root/up/BG/Diamond/Text BG/Text");
        imgCoin = Find<Image>("Root/up/BG/Coin/imgIcon");
        imgDiamond = Find<Image>("Root/up/BG/Diamond/imgIcon");
        btnAddMoney = Find<Button>("Root/up/BG/Coin/BtnAdd");
        btnAddDiamond = Find<Button>("Root/up/BG/Diamond/BtnAdd");
        btnClose = Find<Button>("Root/up/BG/btnClose");
        btnSetting = Find<Button>("Root/up/BG/btnSettings");
        Medal = Controls.Find(SceneObject, "Root/up/BG/Medal");
        txtMedal = Find<Text>("Root/up/BG/Medal/Text");
        PerSecondIncome = Find<Text>("Root/up/BG/PerSecondIncome/Text");
        btnClose.SceneObject.SetActive(false);
        handlers = new(
            (SendType.GoldChange, GoldChange),
            (SendType.DiamondChange, DiamondChange),
            (SendType.RebornMsg, OnRebornMsg),
            (SendType.ShowTopClose, ShowTopClose),
            (SendType.ShowFlyCoin, ShowFlyCoin));
    }

    protected override void OnPreOpen()
    {
        RefreshCurrency();
        RefreshPerSecondIncome(); // the income was summed at start-up, before the bar was built
    }

    protected override void OnOpen() => RefreshMedal();

    protected override void InitMsg()
    {
        Util.AddListener(btnAddMoney.OnClick, OnAddMoneyClick, effectSount: "click");
        Util.AddListener(btnAddDiamond.OnClick, OnAddDiamondClick, effectSount: "click");
        Util.AddListener(btnSetting.OnClick, OnSettingClick, effectSount: "click");
        Util.AddListener(btnClose.OnClick, OnCloseClick, effectSount: "close");
        handlers.Register();
    }

    protected override void ClearMsg()
    {
        Util.RemoveListener(btnAddMoney.OnClick, OnAddMoneyClick);
        Util.RemoveListener(btnAddDiamond.OnClick, OnAddDiamondClick);
        Util.RemoveListener(btnSetting.OnClick, OnSettingClick);
        Util.RemoveListener(btnClose.OnClick, OnCloseClick);
        handlers.Unregister();
    }

    private static void OnAddMoneyClick() => ShopWindow.OpenWindow(ShopPageType.TimeWarp);

    private static void OnAddDiamondClick() => ShopWindow.OpenWindow(ShopPageType.IAP);

    private static void OnSettingClick() => WindowMgr.Instance.OpenWindow<SettingWindow>();

    private T Find<T>(string path)
        where T : Component => Controls.Get<T>(SceneObject, path);

    private void OnCloseClick()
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
