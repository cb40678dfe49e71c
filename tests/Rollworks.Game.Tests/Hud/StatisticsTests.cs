/*
 * Checks the income history, the running totals, the income split and the window that shows them.
 * Play time passes through Frames.Run, while Clock.Advance moves the pinned clock that decides
 * which minute or hour an income falls into; the tests combine the two to fill chosen slots. Cash
 * in a fresh save serves as the reference for what the history must add up to. The last two tests
 * reach the window by pointer and by key.
 */
using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Input;
using Rollworks.Engine.Timing;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features.Statistics;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Hud;

/// <summary>The statistics page over a started game: what it records, what it shows, how a player reaches it.</summary>
public sealed class StatisticsTests : StartedGame
{
    private static StatisticsMgr Stats => StatisticsMgr.Instance;

    [Fact]
    public void TheChartHoldsTheCashEarnedEachMinuteAndSurvivesARestartWithTheTotals()
    {
        BuildFirstFloor();
        // Each round plays 20 seconds and then moves the clock to the next minute. Three rounds
        // fill three minute slots and give about 60 seconds of play time, hence the range of 59 to
        // 61 below.
        for (int minute = 0; minute < 3; minute++)
        {
            Frames.Run(20f);
            Clock.Advance(TimeSpan.FromMinutes(1));
        }

        double earned = CurrencyMgr.Instance.Gold; // a fresh save, and floor 1 costs nothing
        var hour = Stats.History.LastHour();
        Assert.True(earned > 0);
        // The tolerance is relative, because adding the slots up sums the same amounts in a
        // different grouping and doubles may round differently.
        Assert.Equal(earned, hour.Sum(), earned * 1e-9);
        // The last slot is the current minute, so the range from ^4 to ^1 takes the three finished
        // minutes before it.
        Assert.Equal([0, .. hour[^4..^1].Select(v => v > 0 ? 1 : 0)], [0, 1, 1, 1]); // three minutes of earning, none yet in this one
        Assert.Equal(earned, Stats.History.LastDay().Sum(), earned * 1e-9);
        double balls = Stats.BallsThrown;
        double played = Stats.PlaySeconds;
        Assert.True(balls > 0);
        Assert.InRange(played, 59, 61);
        Assert.Equal(1, Stats.FloorsBuilt);
        Assert.Equal(Math.Round(FactoryMgr.Instance.FactorysPerSecondIncome), Stats.BestIncome); // kept in whole cash

        // Launch pins the clock to Start again, so without the offset the recorded minutes would
        // lie ahead of the game's time.
        Restart(TimeSpan.FromMinutes(3)); // the same moment as before the quit

        Assert.Equal(hour, Stats.History.LastHour());
        // The restart itself runs frames, so balls and play time may have grown and can be checked
        // as lower limits alone.
        Assert.True(Stats.BallsThrown >= balls);
        Assert.True(Stats.PlaySeconds >= played);
        Assert.Equal(1, Stats.FloorsBuilt);
        Assert.InRange(Prefs().GetSeries(IncomeHistory.MinuteSeries).Count, 3, IncomeHistory.Minutes);
    }

    [Fact]
    public void AnHourLaterTheMinutesAreGoneFromTheFileAndTheDayKeepsThem()
    {
        BuildFirstFloor();
        Frames.Run(10f);
        double earned = CurrencyMgr.Instance.Gold;

        // One minute more than the hour that the minute chart covers, so what was earned before
        // drops out of it but stays within the day.
        Clock.Advance(TimeSpan.FromMinutes(61));
        // New income gives the history a fresh minute to store; afterwards that is the one entry
        // left in the minute series.
        CurrencyMgr.Instance.AddCoin(5);

        Assert.Equal(5, Stats.History.LastHour().Sum());
        Assert.Single(Prefs().GetSeries(IncomeHistory.MinuteSeries));
        Assert.Equal(earned + 5, Stats.History.LastDay().Sum(), earned * 1e-9);
    }

    [Fact]
    public void TheSplitBySourceAndByFloorAddsUpToTheShownIncome()
    {
        BuildFirstFloor();
        // The cash pays for the ten levels and floor 2. Prestige and machine level are raised by
        // direct calls, so that the base, prestige and factory sources all have a share to show.
        CurrencyMgr.Instance.AddCoin(1e9);
        Assert.True(Floor(1).TryUpgrade(BuyAmount.Ten));
        Floor(1).PrestigeUpgrade();
        Assert.True(Floor(2).TryUnlock(false, false));
        Factory.UpgradeSuccess(2);
        Frames.Run(0.5f);

        var split = IncomeSplit.Now();
        double shown = FactoryMgr.Instance.FactorysPerSecondIncome;
        // The same income is added up three ways: as a total, by source, and by floor with the
        // other factories' part on top.
        Assert.Equal(shown, split.Total, shown * 1e-12);
        Assert.Equal(shown, split.BySource.Sum(), shown * 1e-12);
        Assert.Equal(shown, split.ByFloor.Sum() + split.OtherFactories, shown * 1e-12);
        // The list starts at 0, so floor 1 is entry 0.
        Assert.Equal(Floor(1).GetPerSecondIncome(), split.ByFloor[0]);
        Assert.All([IncomeSource.BaseGain, IncomeSource.Prestige, IncomeSource.FactoryLevel], s => Assert.True(split.BySource[(int)s] > 0));
        Assert.Equal(0, split.BySource[(int)IncomeSource.Research]);
    }

    [Fact]
    public void APlayerOpensItFromTheSettingsWithThePointerTogglesTheDayAndClosesIt()
    {
        BuildFirstFloor();
        Frames.Run(5f);
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        Player.Tap(SettingWindow.Instance!.SceneObject, "Root/btnStatistics");
        Frames.Run(0.5f);

        var window = StatisticsWindow.Instance!;
        Assert.Contains(nameof(StatisticsWindow), WindowMgr.Instance.openList);
        Assert.Equal(ToolMgr.ACNumToRound(FactoryMgr.Instance.FactorysPerSecondIncome, 3) + "/s", window.Control<Text>("Root/SplitCard/txtIncome").Value);
        // Bars are counted by their active state: 60 for the minutes of an hour, 24 once the day
        // is shown.
        Assert.Equal(60, window.Node("Root/ChartCard/Chart/Bars").Children.Count(bar => bar.ActiveSelf));
        Assert.Equal("1", window.Control<Text>("Root/TotalsCard/List/Floors/Value").Value);

        Player.Tap(window.SceneObject, "Root/ChartCard/btnDay");
        Assert.True(window.ShowsDay);
        Assert.Equal(24, window.Node("Root/ChartCard/Chart/Bars").Children.Count(bar => bar.ActiveSelf));
        // Heights are relative to the tallest bar, so the largest is 1 whatever the amount earned.
        Assert.Equal(1f, window.Control<IncomeChart>("Root/ChartCard/Chart").Heights.Max(), 1e-6); // this hour's bar
        Assert.Equal(Player.Lang("24 h ago"), window.Control<Text>("Root/ChartCard/Chart/txtStart").Value);

        Player.Tap(window.SceneObject, "Title/btnClose");
        Frames.Run(0.5f);
        Assert.DoesNotContain(nameof(StatisticsWindow), WindowMgr.Instance.openList);
        // Closing the page returns the player to the settings, which stayed open underneath.
        Assert.Contains(nameof(SettingWindow), WindowMgr.Instance.openList);
    }

    [Fact]
    public void ItsKeyOpensItFromThePlayScreenAndTheSettingsButNotThroughAnotherWindow()
    {
        BuildFirstFloor();
        Frames.Run(0.5f);

        WindowMgr.Instance.OpenWindow<RateWindow>();
        Press(Key.T);
        Assert.DoesNotContain(nameof(StatisticsWindow), WindowMgr.Instance.openList);
        WindowMgr.Instance.CloseWindow<RateWindow>();
        Frames.Run(0.5f);

        Press(Key.T);
        Assert.Contains(nameof(StatisticsWindow), WindowMgr.Instance.openList);
        Press(Key.Escape);
        Assert.DoesNotContain(nameof(StatisticsWindow), WindowMgr.Instance.openList);

        WindowMgr.Instance.OpenWindow<SettingWindow>();
        Frames.Run(0.5f);
        Press(Key.T);
        Assert.Contains(nameof(StatisticsWindow), WindowMgr.Instance.openList);
    }

    /// <summary>
    /// Asks for the store at each call, because a restart opens the save again.
    /// </summary>
    private static Engine.Prefs.PrefsStore Prefs() => Engine.Prefs.Prefs.Store;

    private static void Press(Key key)
    {
        Input.Sample(new Vector2(-10f, -10f), held: false, wheel: 0f, [key]);
        EngineLoop.RunFrame(Frames.Frame);
        Frames.Run(0.5f);
    }
}
