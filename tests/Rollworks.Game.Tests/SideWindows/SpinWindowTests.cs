/*
 * Drives the spin window through real taps on the running game and checks the wheel, the
 * advertisement that pays for a spin, the prize and the daily cap. A test opens the window from
 * the heads-up display, taps the spin button, then runs frames so the tween and the delayed prize
 * can play out. Results are read back from the wheel's rotation, the texts, the currency balance
 * and the requests recorded by the instant advertisement service. The time run after a tap
 * matters: a check made too early sees a wheel that is still turning or a prize not yet paid.
 */
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.SideWindows;

public sealed class SpinWindowTests : SideWindowGame
{
    private const string SpinButton = "Root/BG/layout/btnHire";

    private static SpinWindow Window => SpinWindow.Instance!;

    private static InstantAdService Ads => (InstantAdService)SDKBundle.Ads;

    private static float WheelAngle => Window.Node("Root/BG/spinBg").Transform.LocalEulerAngles.Z;

    [Fact]
    public void TheEightCardsSitEvery45DegreesClockwiseFromTheTop()
    {
        OpenFromTheHud();

        // Card i sits at i * -45 degrees, so card 3 is at -135; the next assertion ties the same
        // order to the spin table.
        Assert.Equal([0f, -45f, -90f, -135f, -180f, -225f, -270f, -315f], Window.Cards.Select(c => c.angle));
        Assert.Equal(SpinMgr.Instance.infoList.Select(i => i.refSpin.Index), Window.Cards.Select(c => c.spinInfo!.refSpin.Index));
        Assert.Equal("5", TextOf(Window.Cards[1].ItemGO, "Text"));
    }

    [Fact]
    public void AnAdvertisementPaysForOneSpinThatTurnsToTheDrawnCardAndPaysItOnce()
    {
        var flights = new List<MsgPayload>();
        // Registered before the tap so that no flight is missed; item 0 of the payload is read as
        // the currency and item 2 as the amount.
        Send.RegisterMsg(SendType.ShowFlyCoin, (in MsgPayload objs) => flights.Add(objs));
        OpenFromTheHud();
        double diamonds = CurrencyMgr.Instance.Diamond;

        TapOn(Window, SpinButton);
        Assert.Equal(["Spin"], Ads.RewardedRequests);
        Assert.NotNull(Window.spinTween);

        // While it turns, spin asks for no advertisement and close does nothing.
        Frames.Run(1f);
        // Frames.Tap runs just two frames, so both taps land about one second into the turn, well
        // before the wheel stops.
        Frames.Tap(ScreenPoint.Of(Window.SceneObject, SpinButton));
        Frames.Tap(ScreenPoint.Of(Window.SceneObject, "Root/BG/btnClose"));
        Assert.Single(Ads.RewardedRequests);
        Assert.True(Window.hasOpen);
        Assert.True(SoundMgr.Instance.playRecord.ContainsKey("SpinTick"));

        // It stops with one card under the pointer and shines; that card's prize follows a second later.
        Frames.Run(2.1f);
        // The card under the pointer is the one whose own angle cancels the wheel's, up to whole
        // turns: a card at -90 with the wheel at 90 or 450 gives 0 or 360, and both leave a
        // remainder of 0. Single also fails if the wheel stops between two cards.
        var slot = Window.Cards.Single(c => Math.Abs(Math.IEEERemainder(c.angle + WheelAngle, 360.0)) < 0.5).spinInfo!.refSpin;
        Assert.True(Window.Node("Root/BG/shine").ActiveSelf);
        Assert.Empty(flights);
        Frames.Run(1f);
        var flight = Assert.Single(flights);
        // The tween is cleared by the time the prize is paid; the other tests take a null tween as
        // the sign that no spin is running.
        Assert.Null(Window.spinTween);
        if (slot.RewardType == RewardType.Diamond)
        {
            Assert.Equal(diamonds + slot.Value, CurrencyMgr.Instance.Diamond);
            Assert.Equal(CurrencyType.Diamond, flight[0].AsEnum<CurrencyType>());
            Assert.Equal(slot.Value, flight[2].AsInt());
        }
        else
        {
            Assert.Equal(diamonds, CurrencyMgr.Instance.Diamond);
            Assert.Equal(CurrencyType.Cash, flight[0].AsEnum<CurrencyType>());
            // The cash flight is checked against a fixed 20 and not against the slot's value, as
            // the diamond flight is.
            Assert.Equal(20, flight[2].AsInt());
        }

        TapOn(Window, "Root/BG/btnClose");
        Assert.False(Window.hasOpen);
    }

    [Fact]
    public void ACancelledAdvertisementSpinsNothing()
    {
        OpenFromTheHud();
        Ads.RewardedOutcome = AdOutcome.Failed;
        double gold = CurrencyMgr.Instance.Gold;
        float angle = WheelAngle;

        TapOn(Window, SpinButton);
        Frames.Run(5f);

        Assert.Null(Window.spinTween);
        Assert.Equal(angle, WheelAngle);
        Assert.Equal(0, CurrencyMgr.Instance.Diamond);
        // A failed advertisement must not use up one of the day's ten spins, so the count stays 0
        // and the text stays at 10/10.
        Assert.Equal(0, MyAdManager.GetRewardPlusCount(AdType.Spin));
        Assert.Equal("Free Ads:10/10", TextOf(Window.SceneObject, "Root/BG/layout/txtPlus"));
    }

    [Fact]
    public void TheDailyCapHoldsAcrossARestartAndEndsTheNextDay()
    {
        OpenFromTheHud();
        TapOn(Window, SpinButton);
        // Long enough for the whole spin and its prize, which the test above sees finished after
        // about 4.2 seconds.
        Frames.Run(4.2f);
        Assert.Equal("Free Ads:9/10", TextOf(Window.SceneObject, "Root/BG/layout/txtPlus"));
        // With the spin just played this makes 1 + 9 = 10, the cap, so the text falls to 0/10.
        MyAdManager.AddRewardPlusCount(AdType.Spin, 9); // nine more spins watched today

        Assert.Equal("Free Ads:0/10", TextOf(Window.SceneObject, "Root/BG/layout/txtPlus"));
        Assert.True(Window.Node(SpinButton + "/txtTime").ActiveSelf);
        AssertASpinIsRefused();

        // No time passes over this restart, so the day is the same and the refusal has to come
        // from the saved count.
        Restart(TimeSpan.Zero);
        OpenFromTheHud();
        AssertASpinIsRefused();

        Restart(TimeSpan.FromDays(1));
        TapOn(OfflineWindow.Instance!, "Root/BG/btnClose"); // a day away: the offline reward comes first
        OpenFromTheHud();
        Assert.Equal("Free Ads:10/10", TextOf(Window.SceneObject, "Root/BG/layout/txtPlus"));
        TapOn(Window, SpinButton);
        Assert.NotNull(Window.spinTween);
    }

    private static void AssertASpinIsRefused()
    {
        // Requests from earlier spins are dropped first; otherwise the Empty check below would
        // count an advertisement that was rightly shown.
        Ads.RewardedRequests.Clear();
        TapOn(Window, SpinButton);
        Assert.Null(Window.spinTween);
        Assert.Empty(Ads.RewardedRequests);
        Assert.Equal("Waiting to refresh!", PellMsgTipWindow.Instance.Title);
    }

    private static void OpenFromTheHud()
    {
        TapOn(Hud(string.Empty), "Root/Top/RightPanel/btnSpin");
        Assert.True(Window.hasOpen);
    }
}
