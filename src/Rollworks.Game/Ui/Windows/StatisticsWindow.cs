/*
 * Draws the statistics page from StatisticsMgr and a snapshot of IncomeSplit. InitCtrl finds the
 * controls and builds the label rows, so it has to run before anything is drawn. Opening, a range
 * button, a language change and the timer in Update then lead to Refresh, which rewrites the
 * amounts and restarts the timer. ShowsDay is the one choice the player makes here, and Refresh
 * derives the chart data, captions and button sprites from it.
 */
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Features.Statistics;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Ui.Windows;

/// <summary>
/// The statistics page: cash earned a minute over the last hour or an hour over the last day, the
/// income per second split by source and by floor, and the totals of play. It redraws each second while open.
/// </summary>
public sealed class StatisticsWindow : BaseWindowWrapper<StatisticsWindow>
{
    private const float RefreshSeconds = 1f;

    /// <summary>
    /// Refresh pairs these labels with IncomeSplit.BySource by index, so the order must match and
    /// BySource needs at least as many entries. Adding a label adds a row.
    /// </summary>
    private static readonly string[] SourceKeys =
        ["Base gain", "Research", "CEOs", "Boosts", "Achievements", "Prestige", "Factory level"];

    private IncomeChart chart = null!;
    private Text txtEarned = null!;
    private Text txtStart = null!;
    private Image btnHour = null!;
    private Image btnDay = null!;
    private Text txtIncome = null!;
    private Text[] sourceAmounts = null!;
    /// <summary>
    /// One entry per possible floor, lowest index first, and then the "Other factories" row at the
    /// very end.
    /// </summary>
    private Text[] floorAmounts = null!;
    private Text txtPlayTime = null!;
    private Text txtBalls = null!;
    private Text txtFloors = null!;
    private Text txtRebirths = null!;
    private Text txtBest = null!;
    /// <summary>
    /// Seconds since the last redraw, whichever path caused it.
    /// </summary>
    private float sinceRefresh;

    /// <summary>Whether the chart shows the last day (hours) rather than the last hour (minutes).</summary>
    public bool ShowsDay { get; private set; }

    /// <summary>The statistics key: from the heads-up display when nothing covers the settings button, or from the open settings window.</summary>
    public static void OpenByKey()
    {
        // While the settings window is open its own button is pressed, and the heads-up display is
        // not considered.
        if (WindowMgr.Instance.openList.Contains(nameof(SettingWindow)))
        {
            ButtonKey.PressIn(nameof(SettingWindow), "Root/btnStatistics");
        }
        else if (ButtonKey.CanPressIn(nameof(TopDataWindow), "Root/up/BG/btnSettings"))
        {
            // The settings button only serves as a test of whether the display can be reached. It
            // is not pressed, and this window opens directly.
            WindowMgr.Instance.OpenWindow<StatisticsWindow>();
        }
    }

    public void ShowRange(bool day)
    {
        // Set before the redraw, because Refresh reads it to choose the data and captions.
        ShowsDay = day;
        Refresh();
    }

    public void OnCloseClick() => WindowMgr.Instance.CloseWindow<StatisticsWindow>();

    protected override void InitCtrl()
    {
        chart = Get<IncomeChart>("Root/ChartCard/Chart");
        txtEarned = Get<Text>("Root/ChartCard/txtEarned");
        txtStart = Get<Text>("Root/ChartCard/Chart/txtStart");
        btnHour = Get<Image>("Root/ChartCard/btnHour");
        btnDay = Get<Image>("Root/ChartCard/btnDay");
        txtIncome = Get<Text>("Root/SplitCard/txtIncome");
        sourceAmounts = Rows("Root/SplitCard/Sources", SourceKeys);
        // The selector ignores the number, so each floor gets the same "Floor {0}" text and Rows
        // fills in the position. The extra last label makes the array one longer than
        // MAX_FLOOR_COUNT, which Refresh relies on.
        floorAmounts = Rows("Root/SplitCard/Floors", [.. Enumerable.Range(1, FloorInfo.MAX_FLOOR_COUNT).Select(_ => "Floor {0}"), "Other factories"]);
        txtPlayTime = Get<Text>("Root/TotalsCard/List/PlayTime/Value");
        txtBalls = Get<Text>("Root/TotalsCard/List/Balls/Value");
        txtFloors = Get<Text>("Root/TotalsCard/List/Floors/Value");
        txtRebirths = Get<Text>("Root/TotalsCard/List/Rebirths/Value");
        txtBest = Get<Text>("Root/TotalsCard/List/Best/Value");

        OnClick(Get<Button>("Title/btnClose"), OnCloseClick, "close");
        OnClick(btnHour.GetComponent<Button>()!, () => ShowRange(false), "click");
        OnClick(btnDay.GetComponent<Button>()!, () => ShowRange(true), "click");
        OnMsg(SendType.LangChange, (in MsgPayload _) => Refresh());
    }

    protected override void OnPreOpen() => Refresh();

    protected override void Update()
    {
        // Unscaled time keeps the pace at real seconds even when the game's time scale changes.
        sinceRefresh += Engine.Timing.Time.UnscaledDeltaTime;
        // Refresh sets the counter to zero instead of subtracting a second, so any excess is
        // dropped: 0.95 s plus a 0.1 s frame redraws at 1.05 s, and the next wait starts from 0.
        if (sinceRefresh >= RefreshSeconds)
        {
            Refresh();
        }
    }

    private static string Amount(double value) => ToolMgr.ACNumToRound(value, 3);

    private static string Count(double value) => ToolMgr.ACNumToRound(value, 6);

    private void Refresh()
    {
        // Reset here rather than in Update, so a redraw from opening or from a range button also
        // gets a full second before the next one.
        sinceRefresh = 0;
        var stats = StatisticsMgr.Instance;
        // The chart and the sum in the caption use this same series, so the caption matches what
        // is drawn.
        var values = ShowsDay ? stats.History.LastDay() : stats.History.LastHour();
        chart.Show(values);
        Util.SetText(txtEarned, ShowsDay ? "{0} in the last day" : "{0} in the last hour", Amount(values.Sum()));
        Util.SetText(txtStart, ShowsDay ? "24 h ago" : "60 min ago");
        // Blue marks the chosen range and grey the other. Both are set on each redraw, so they
        // cannot drift from ShowsDay.
        Util.SetSprite(btnHour, ShowsDay ? "btn_grey" : "btn_blue", "UI", false);
        Util.SetSprite(btnDay, ShowsDay ? "btn_blue" : "btn_grey", "UI", false);

        // One snapshot feeds the total, the sources and the floors, so the figures belong to the
        // same moment.
        var split = IncomeSplit.Now();
        txtIncome.Value = Amount(split.Total) + "/s";
        for (int i = 0; i < sourceAmounts.Length; i++)
        {
            sourceAmounts[i].Value = Amount(split.BySource[i]) + "/s";
        }

        // The bound is the split's floor count, not the row count. It must not exceed
        // MAX_FLOOR_COUNT, or the loop would run into the "Other factories" row and then past the
        // array.
        for (int i = 0; i < split.ByFloor.Length; i++)
        {
            floorAmounts[i].Value = Amount(split.ByFloor[i]) + "/s";
        }

        floorAmounts[^1].Value = Amount(split.OtherFactories) + "/s";

        // The cast drops the part minute. 7,385 seconds give 123 minutes, shown as 2 h 3 min;
        // hours are not turned into days, so 90,000 seconds show as 25 h 0 min.
        long minutes = (long)(stats.PlaySeconds / 60);
        Util.SetText(txtPlayTime, "{0} h {1} min", minutes / 60, minutes % 60);
        txtBalls.Value = Count(stats.BallsThrown);
        txtFloors.Value = Count(stats.FloorsBuilt);
        txtRebirths.Value = Count(stats.Rebirths);
        txtBest.Value = Amount(stats.BestIncome) + "/s";
    }

    // The list's first row is the template; one row per label, the amounts returned in that order.
    private Text[] Rows(string list, IReadOnlyList<string> labels)
    {
        // Meant to run once per list, since a second call would add another set of clones beside
        // the first.
        var row = Find(list + "/row");
        var amounts = new Text[labels.Count];
        for (int i = 0; i < labels.Count; i++)
        {
            // The first label takes the template row itself, so no unused row is left over; the
            // others take clones under the same parent.
            var line = i == 0 ? row : row.Clone(row.Parent!);
            // The position counted from 1 is passed for each label, but only a text with {0} shows
            // it: index 2 turns "Floor {0}" into "Floor 3".
            Util.SetText(Controls.Get<Text>(line, "Label"), labels[i], i + 1);
            amounts[i] = Controls.Get<Text>(line, "Value");
        }

        return amounts;
    }
}
