/*
 * Checks the simulated advertisement and store services through the windows they open. The
 * constructor loads the language table, gives the store its catalogue and subscribes to the
 * services' events, each of which appends a line to one shared list. A test then makes a request,
 * runs frames, taps a button and compares that list, so both the outcome and the order of the
 * callbacks are covered. Requests must come after the catalogue is set, as the constructor does.
 */
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Ui;

/// <summary>The on-screen advertisements and purchase dialog of a window run, answered by taps.</summary>
public sealed class DesktopPublisherTests : RefDataFixture
{
    private readonly DesktopAdService _ads = new();
    private readonly DesktopStoreService _store = new();
    /// <summary>
    /// Callbacks are recorded here in the order they arrive; comparing the whole list also catches
    /// extra or repeated answers.
    /// </summary>
    private readonly List<string> _answers = [];

    public DesktopPublisherTests()
    {
        var load = RefDataMgr.Instance.Co_LoadGeneric(RefLanguage.cacheMap);
        // The loader is an enumerator that works as it is advanced, so it has to be run to its end
        // before texts are looked up.
        while (load.MoveNext())
        {
        }

        _store.Initialize(MyIAPManagerCatalogue());
        _store.PurchaseSucceeded += (id, _) => _answers.Add("succeeded " + id);
        _store.PurchaseFailed += id => _answers.Add("failed " + id);
        _store.RewardUser += (p, n) => _answers.Add($"reward {p.id} x{n}");
        _ads.InterstitialClosed += () => _answers.Add("interstitial closed");
    }

    private static AdVideoWindow Video => AdVideoWindow.Instance!;

    /// <summary>
    /// Tap runs another 0.3 seconds before pressing, so the window is closed after about 5.5 or 2.3
    /// seconds. The list must still be empty just before that: the answer comes with the closing,
    /// not when the time is up.
    /// </summary>
    [Theory]
    [InlineData(5.2f, "completed")]
    [InlineData(2f, "failed")]
    public void ARewardedAdvertisementPaysOnlyWhenWatchedToTheEnd(float watched, string outcome)
    {
        _ads.ShowRewarded("Spin", () => _answers.Add("completed"), () => _answers.Add("failed"));
        Assert.True(Video.hasOpen);

        Frames.Run(watched);
        Assert.Empty(_answers);
        // The hint is expected while closing would still forfeit the reward, so it shows at 2
        // seconds and is gone at 5.2.
        Assert.Equal(watched < AdVideoWindow.RewardedSeconds, Video.Node("Root/Hint").ActiveSelf);
        Tap(Video.Node("Root/btnClose"));
        Frames.Run(0.3f);

        Assert.Equal([outcome], _answers);
        Assert.False(Video.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnAdvertisementClosedByAStateSwitchFailsAndASecondRequestIsRefusedAtOnce()
    {
        _ads.ShowRewarded("Spin", () => _answers.Add("first completed"), () => _answers.Add("first failed"));
        _ads.ShowRewarded("Boost", () => _answers.Add("second completed"), () => _answers.Add("second failed"));
        // The refusal arrives inside the second call, before any frame runs, and leaves the first
        // advertisement playing.
        Assert.Equal(["second failed"], _answers);

        // Six seconds exceed the watching time needed for the reward, so the first request is
        // answered as completed when the state switch has taken the window away.
        Frames.Run(6f);
        GameStateMgr.Instance.SwitchState(GameState.Main);
        Frames.Run(0.3f);

        Assert.Equal(["second failed", "first completed"], _answers);
        // A refused request is still recorded, in the order the calls were made.
        Assert.Equal(["Spin", "Boost"], _ads.RewardedRequests);
    }

    [Fact]
    public void AnInterstitialCanBeClosedOnlyOnceItsCountdownEnds()
    {
        _ads.ShowInterstitial();
        Frames.Run(1.5f);
        Assert.False(Video.Node("Root/btnClose").ActiveSelf);
        Assert.Equal(RefLanguage.GetValueParam("Close in {0}s", 2), Video.Control<Text>("Root/Countdown").Value);

        // With the 0.3 seconds in Tap, about 3.4 seconds have passed by the press, and by then the
        // close button must respond.
        Frames.Run(1.6f);
        Tap(Video.Node("Root/btnClose"));
        Frames.Run(0.3f);

        Assert.Equal(["interstitial closed"], _answers);
    }

    [Fact]
    public void TheBannerIsAStripAlongTheBottomAsTallAsTheServiceSays()
    {
        _ads.LoadedBannerHeight = 120f;

        _ads.ShowBanner();

        var banner = AdBannerWindow.Instance!;
        Assert.True(banner.hasOpen);
        var strip = banner.SceneObject.FindChild("Root")!.GetComponent<RectTransform>()!;
        Assert.Equal(120f, strip.Size.Y);
        // The strip's lower edge has to lie on the screen's edge, within one decimal place.
        Assert.Equal(Rollworks.Engine.Hosting.Screen.Height, strip.GetScreenRect().YMax, 1);
        _ads.HideBanner();
        Assert.False(banner.hasOpen);
        Assert.False(_ads.IsBannerShown);
    }

    /// <summary>
    /// The expected events are packed into one string and split at the bar, so their order counts:
    /// the purchase succeeds first and the reward follows. Cancelling yields the failure alone.
    /// </summary>
    [Theory]
    [InlineData("quorliap2", "btnBuy", "succeeded quorliap2|reward quorliap2 x1")]
    [InlineData("quorliap2", "btnCancel", "failed quorliap2")]
    public void APurchaseWaitsForTheDialogAndOnlyBuyCharges(string product, string button, string events)
    {
        _store.Purchase(product);
        var dialog = PurchaseConfirmWindow.Instance!;
        Assert.True(dialog.hasOpen);
        Assert.Empty(_answers);

        Tap(dialog.SceneObject.Find("Root/" + button)!);
        Frames.Run(0.3f);

        Assert.Equal(events.Split('|'), _answers);
        Assert.False(dialog.hasOpen);
    }

    /// <summary>
    /// A null count belongs to products whose reward text has no placeholder to fill.
    /// </summary>
    [Theory]
    [InlineData("quorliap6", "{0} Diamonds", "13000", "$99.99")]
    [InlineData("quorlnoads7", "Remove ads for 7 days", null, "$4.99")]
    [InlineData("quorlnoadsplus", "Remove ads forever", null, "$9.99")]
    public void TheDialogShowsTheProductItsPriceAndThatNothingIsCharged(string product, string rewardKey, string? count, string price)
    {
        _store.Purchase(product);

        var dialog = PurchaseConfirmWindow.Instance!;
        Assert.Equal(RefLanguage.GetValueParam(rewardKey, count), dialog.Control<Text>("Root/Reward").Value);
        Assert.Equal(price, dialog.Control<Text>("Root/Price").Value);
        Assert.Equal(_store.GetIAPData(product)!.iconStr, dialog.Control<Image>("Root/Icon").Sprite!.Name);
        Assert.Equal(RefLanguage.GetValue("No money is charged: this store is a simulation."), dialog.SceneObject.Find("Root/Note")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Init fills the catalogue of the bundle's store; the list is then handed to the store under
    /// test, so product ids and prices match the game's own.
    /// </summary>
    private static IReadOnlyList<IAPData> MyIAPManagerCatalogue()
    {
        MyIAPManager.Instance.Init();
        return SDKBundle.Store.GetIAPList();
    }

    private static void Tap(SceneObject target)
    {
        // A control may still be moving while its window opens, and its rectangle is read only
        // after this wait so that the tap lands on it.
        Frames.Run(0.3f); // past the opening
        Frames.Tap(target.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }
}
