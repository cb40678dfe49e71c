using System.Collections;
using System.Numerics;
using Rollworks.Engine.Routines;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// The shop: one scrolling list of the advertisement removal offers, the diamond packs, the time warps
/// and the boosts, opened on the page the caller names. It has no close button of its own: the top bar
/// shows its close button for it. The factory camera is off while the shop covers the screen.
/// </summary>
public sealed class ShopWindow : BaseWindowWrapper<ShopWindow>
{
    // Nested groups take a layout pass each to reach their final places.
    private const int LayoutFrames = 3;

    private RectTransform groupParent = null!;
    private RoutineHandle? coDelay;

    /// <summary>The page asked for by the last <see cref="OpenWindow"/>.</summary>
    public ShopPageType pageType { get; private set; }

    public TimeWarpGroup timeWarpGroup { get; private set; } = null!;

    public BoostGroup boostGroup { get; private set; } = null!;

    public NoAdsPanel noAdsPanel { get; private set; } = null!;

    public IAPPanel iapPanel { get; private set; } = null!;

    /// <summary>Opens the shop on <paramref name="page"/>; an open shop (the top bar stays usable over it) scrolls to the page.</summary>
    public static void OpenWindow(ShopPageType page)
    {
        if (Instance is not { } shop)
        {
            WindowMgr.Instance.OpenWindow<ShopWindow>();
            return;
        }

        shop.pageType = page;
        if (shop.hasOpen)
        {
            shop.StopRoutine(shop.coDelay);
            shop.coDelay = shop.StartRoutine(shop.ScrollToPage());
        }
        else
        {
            WindowMgr.Instance.OpenWindow<ShopWindow>();
        }
    }

    /// <summary>Closes through the top bar, so its close button goes away with the shop.</summary>
    public override void CloseWindow()
    {
        if (TopDataWindow.Instance is { hasOpen: true } bar && bar.closeWindowName == nameof(ShopWindow))
        {
            bar.OnCloseClick();
        }
        else
        {
            base.CloseWindow();
        }
    }

    public void RefreshList()
    {
        timeWarpGroup.RefreshList();
        boostGroup.RefreshList();
        noAdsPanel.RefreshList();
        iapPanel.RefreshList();
    }

    protected override void InitCtrl()
    {
        groupParent = Get<RectTransform>("Root/Scroll/groups");
        timeWarpGroup = new TimeWarpGroup(Find("Root/Scroll/groups/TimeWarp"));
        boostGroup = new BoostGroup(Find("Root/Scroll/groups/Boost"));
        iapPanel = new IAPPanel(Find("Root/Scroll/groups/IAP"));
        noAdsPanel = new NoAdsPanel(Find("Root/Scroll/groups/NoAds"));
        Include(noAdsPanel.Wiring);
        OnMsg(SendType.UseItemChange, (in MsgPayload _) => RefreshList());
        OnMsg(SendType.UnLockItemSuccess, (in MsgPayload _) => RefreshList());
        OnMsg(SendType.RemoveAd, (in MsgPayload _) => RefreshList());
        OnMsg(SendType.RefreshPurchView, (in MsgPayload _) =>
        {
            noAdsPanel.RefreshList();
            iapPanel.RefreshList();
        });
    }

    protected override void OnPreOpen()
    {
        groupParent.AnchoredPosition = Vector2.Zero;
        MyIAPManager.Instance.CheckIAPInit();
        RefreshList();
        Send.SendMsg(SendType.CloseMainCamera);
    }

    protected override void OnOpen()
    {
        Send.SendMsg(SendType.ShowTopClose, new MsgPayload(nameof(ShopWindow)));
        coDelay = StartRoutine(ScrollToPage());
    }

    protected override void OnPreClose() => Send.SendMsg(SendType.OpenMainCamera);

    protected override void OnClose()
    {
        StopRoutine(coDelay);
        base.OnClose();
    }

    // The groups' places are known once laid out: then the page's group moves to the top of the view.
    private IEnumerator ScrollToPage()
    {
        for (int i = 0; i < LayoutFrames; i++)
        {
            yield return null;
        }

        float y = pageType switch
        {
            ShopPageType.Boost => -boostGroup.rectTr.AnchoredPosition.Y,
            ShopPageType.TimeWarp => -timeWarpGroup.rectTr.AnchoredPosition.Y,
            ShopPageType.IAP => -iapPanel.rectTr.AnchoredPosition.Y,
            _ => 0f,
        };
        groupParent.AnchoredPosition = new Vector2(0f, y);
    }
}
