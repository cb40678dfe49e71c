/*
 * Feeds a three-day reward table to the sign-in calendar, claims the first day and checks the
 * cards before the claim, after it and one day later. The constructor loads the table and
 * initialises the manager on top of the started game, and Dispose empties the table again. The
 * cards are compared as lists in day order.
 */
using Rollworks.Engine.Timing;
using Rollworks.Game.Economy;
using Rollworks.Game.Features;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.SideWindows;

/// <summary>Nothing in the game opens the calendar and no table ships for it: these tests load one and open it.</summary>
public sealed class SignWindowTests : SideWindowGame
{
    /// <summary>
    /// The first line is a note, the second holds the column names and the days start on the third,
    /// which matches the 2 and 3 passed to the loader.
    /// </summary>
    private const string Days = "notes\nDay\tRewardType\tRewardNum\n1\tCoin\t500\n2\tCoin\t1000\n3\tCoin\t2000\n";

    public SignWindowTests()
    {
        D2TableMgr.LoadByTable(RefSign.cacheMap, D2TableMgr.LoadTableByText("RefSign", Days, 2, 3));
        SignMgr.Instance.Init();
    }

    private static SignWindow Window => SignWindow.Instance!;

    public override void Dispose()
    {
        // The map is static and outlives this test, so its rows would otherwise remain for tests
        // that run later.
        RefSign.cacheMap.Clear();
        base.Dispose();
    }

    [Fact]
    public void ClaimingTheOpenDayPaysItsCashAndRedrawsTheCalendar()
    {
        WindowMgr.Instance.OpenWindow<SignWindow>();
        var cards = Window.Days.Select(d => d.signGo).ToList();
        Assert.Equal(["Day 1", "Day 2", "Day 3"], cards.Select(c => TextOf(c, "txtDay")));
        Assert.Equal(["500", "1000", "2000"], cards.Select(c => TextOf(c, "txtReward")));
        Assert.Equal([true, false, false], cards.Select(c => c.Find("btnCanGet")!.ActiveSelf));
        double gold = CurrencyMgr.Instance.Gold;

        TapOn(cards[0], "btnCanGet");

        // At least 500 rather than exactly 500, because balls can earn cash during the frames
        // TapOn runs.
        Assert.True(CurrencyMgr.Instance.Gold >= gold + 500);
        Assert.Equal([true, false, false], cards.Select(c => c.Find("imgGet")!.ActiveSelf));
        Assert.Equal([false, true, true], cards.Select(c => c.Find("btnLock")!.ActiveSelf));
        Assert.All(cards, c => Assert.False(c.Find("btnCanGet")!.ActiveSelf));

        // The next calendar day opens day 2 when the calendar is opened again.
        TapOn(Window, "btnClose");
        Clock.Advance(TimeSpan.FromDays(1));
        Frames.Run(0.5f);
        WindowMgr.Instance.OpenWindow<SignWindow>();
        // The card objects were collected before the window was closed, so this also relies on
        // reopening it to redraw the same ones.
        Assert.Equal([false, true, false], cards.Select(c => c.Find("btnCanGet")!.ActiveSelf));
    }
}
