/*
 * Plays through the research, floor prestige, new-floor and game-clear windows with simulated taps
 * and drags, and checks the effect on levels, balance, save and open windows. Tests set up the
 * economy directly, by adding coins or assigning levels, and then use the real controls. TapAt is
 * the common path for taps: it lets half a second pass and presses where the control lies on
 * screen. Advertisements are answered by the InstantAdService, whose outcome a test chooses before
 * it taps.
 */
using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Ui;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Platform;
using Rollworks.Game.RefData;
using Rollworks.Game.Tests.Hud;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Ui;

/// <summary>The research, floor prestige, new-floor and game-clear windows, reached and used with the pointer from a fresh save.</summary>
public sealed class GameplayWindowTests : StartedGame
{
    /// <summary>
    /// The cast throws if the fixture has installed another advertisement service, since the tests
    /// rely on its settable outcome and its counters.
    /// </summary>
    private static InstantAdService Ads => (InstantAdService)SDKBundle.Ads;

    private static UpgradeWindow Research => UpgradeWindow.Instance!;

    [Fact]
    public void ResearchOpensFromTheBottomPanelBuysACommonLevelAndKeepsTheEpicTabAcrossClosing()
    {
        BuildFirstFloor();
        var first = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[0];
        CurrencyMgr.Instance.AddCoin(Math.Ceiling(first.GetCost())); // balances are whole, prices need not be
        double cash = CurrencyMgr.Instance.Gold;
        // Price and balance are read before the tap, because buying the level changes both.
        double cost = first.GetCost();

        TapMain("Root/Bottom/Lower left/btnUpgrade");
        Assert.True(Research.hasOpen);
        Assert.True(Research.Node("Root/BG/Common").ActiveSelf);
        Assert.False(Research.Node("Root/BG/Epic").ActiveSelf);

        // Cells are numbered from 1 while the type list starts at 0, so cell 1 shows the entry at
        // index 0.
        TapCell(UpgradeType.Common, 1, "BG/Btns/btnUpgrade");
        Assert.Equal(1, LocalSave.GetInt(SaveKeys.UpgradeLv(first.refUpgrade.Index, first.FactoryID), 0));
        Assert.Equal(cash - cost, CurrencyMgr.Instance.Gold, 3);
        Assert.Equal("LV 1", CellText(UpgradeType.Common, 1, "BG/txtLv"));

        TapResearch("Root/BG/btnEpic");
        Assert.Equal(UpgradeType.Epic, Research.upgradeType);
        Assert.True(Research.Node("Root/BG/Epic").ActiveSelf);
        Assert.False(Research.Node("Root/BG/Common").ActiveSelf);

        TapResearch("Root/BG/btnClose");
        Assert.False(Research.hasOpen);
        // Lets the closing finish before the main screen's button is pressed again.
        Frames.Run(0.5f);
        TapMain("Root/Bottom/Lower left/btnUpgrade");
        Assert.True(Research.hasOpen);
        Assert.True(Research.Node("Root/BG/Epic").ActiveSelf);
        Assert.False(Research.Node("Root/BG/Common").ActiveSelf);
        // Shows that the reopened tab is also filled with epic entries, not merely made visible.
        Assert.Equal(UpgradeMgr.Instance.GetTypeList(UpgradeType.Epic)[0].refUpgrade.Name, CellText(UpgradeType.Epic, 1, "BG/txtName"));
    }

    /// <summary>
    /// The balance must stay the same in both cases: a completed advertisement replaces the
    /// payment, and a failed one gives nothing. Index 2 in the list is cell 3 on screen.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Completed, 1)]
    [InlineData(AdOutcome.Failed, 0)]
    public void AnUnaffordableCommonEntryOffersAFreeLevelForAnAdvertisement(AdOutcome outcome, int level)
    {
        BuildFirstFloor();
        var entry = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[2];
        double cash = CurrencyMgr.Instance.Gold;
        TapMain("Root/Bottom/Lower left/btnUpgrade");
        Assert.True(Cell(UpgradeType.Common, 3).Find("BG/Btns/btnUpgrade/unactive")!.ActiveSelf);

        Ads.RewardedOutcome = outcome;
        TapCell(UpgradeType.Common, 3, "BG/Btns/btnAds");

        Assert.Equal(level, entry.Lv);
        Assert.Equal(cash, CurrencyMgr.Instance.Gold);
        Assert.Contains("FreeUpgrade", Ads.RewardedRequests);
    }

    [Fact]
    public void AnEntryAtItsTopShowsTheMaxedMarkInsteadOfTheUpgradeButton()
    {
        var entry = UpgradeMgr.Instance.GetTypeList(UpgradeType.Common)[0];
        // Assigned before the window opens, so the cell is filled from the maximum level; the
        // second cell serves as the contrast.
        entry.Lv = entry.refUpgrade.Max;
        WindowMgr.Instance.OpenWindow<UpgradeWindow>();
        Frames.Run(0.5f);

        var cell = Cell(UpgradeType.Common, 1);
        Assert.True(cell.Find("BG/over")!.ActiveSelf);
        Assert.False(cell.Find("BG/Btns/btnUpgrade")!.ActiveSelf);
        Assert.False(Cell(UpgradeType.Common, 2).Find("BG/over")!.ActiveSelf);
    }

    [Theory]
    [InlineData(AdOutcome.Completed)]
    [InlineData(AdOutcome.Failed)]
    public void AMaxedFloorsCardOpensItsPrestigeWhichAWatchedAdvertisementGrants(AdOutcome outcome)
    {
        BuildFirstFloor();
        var floor = Floor(1);
        // The level is set behind the view's back, so the flashing and the card's Refresh are
        // triggered by hand below before the prestige button can be tapped.
        floor.Level = FactoryInfo.MAX_FLOOR_LEVEL;
        var view = FactoryViewMgr.Instance.currentFactoryView!.GetFloorViewWithID(floor.FloorID)!;
        view.ShowFlashing(true);
        var card = view.floorUI!;
        card.Refresh();
        Frames.Run(1f);

        TapAt(card.ItemGO.Find("Upgrade/Reset")!);
        var window = ResetFloorWindow.Instance!;
        Assert.True(window.hasOpen);
        Assert.Equal("Stage 0 - Max", window.Control<Text>("Root/BG/txtCurStage").Value);
        Assert.Equal("Stage 1", window.Control<Text>("Root/BG/BG/txtNextStage").Value);
        Assert.Equal("Profit x 4", window.Control<Text>("Root/BG/BG/txtProfit").Value);
        Assert.Equal("ranking1", window.Control<Image>("Root/BG/BG/imgIcon").Sprite!.Name);

        Ads.RewardedOutcome = outcome;
        TapAt(window.Node("Root/BG/Buttons/btnAD"));

        bool granted = outcome == AdOutcome.Completed;
        // A granted prestige adds one stage, puts the floor back to level 1 and closes the window.
        // A failed advertisement changes neither value and leaves the window open for another try.
        Assert.Equal(granted ? 1 : 0, floor.PrestigeLv);
        Assert.Equal(granted ? 1 : FactoryInfo.MAX_FLOOR_LEVEL, floor.Level);
        Assert.Equal(!granted, window.hasOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNewFloorWindowsOkRaisesTheWorldLevelOnceEveryFloorOfEveryFactoryIsBuilt(bool restBuilt)
    {
        BuildFirstFloor();
        foreach (var other in FactoryMgr.Instance.FactoryDic.Values.SelectMany(f => f.FloorDic.Values))
        {
            // Floor 2 is left unbuilt because its unlocking is what the test watches. With
            // restBuilt false, floors are filled in factory 1 alone, so that factory gets
            // completed while the others do not.
            if (other.Level == 0 && (restBuilt || other.FactoryInfo!.FactoryID == 1) && other != Floor(2))
            {
                other.Level = 1;
            }
        }

        CurrencyMgr.Instance.AddCoin(Floor(2).GetUnlockCost());
        Assert.True(Floor(2).TryUnlock(false, false));
        var window = NewFloorWindow.Instance!;
        Assert.True(window.hasOpen);
        Assert.Equal(2, window.FloorID);
        // Turns the active models into one-based numbers, so the comparison fails if a wrong model
        // shows or if more than one does.
        Assert.Equal([Floor(2).RefFloor.FloorID], window.Models.Select((m, i) => (m, i)).Where(p => p.m.ActiveSelf).Select(p => p.i + 1));

        TapAt(window.Node("Root/btnOK"));

        Assert.False(window.hasOpen);
        Assert.Equal(1, Ads.InterstitialCount);
        Assert.Equal(restBuilt ? 1 : 0, FactoryMgr.Instance.WorldLv);
        Assert.Equal(restBuilt, GameClearWindow.Instance!.hasOpen);
        // Raising the world level starts over: the coins are gone and all floors are back at level
        // 0.
        if (restBuilt)
        {
            Assert.Equal(0, CurrencyMgr.Instance.Gold);
            Assert.All(FactoryMgr.Instance.FactoryDic.Values.SelectMany(f => f.FloorDic.Values), f => Assert.Equal(0, f.Level));
            TapAt(GameClearWindow.Instance.Node("Root/BG/btnHire"));
            Assert.False(GameClearWindow.Instance.hasOpen);
        }
    }

    /// <summary>
    /// The three cases separate the two conditions: floor 1 is bought but is the first, floor 2
    /// bought shows one interstitial, and floor 2 unlocked through an advertisement shows none.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0)] // a factory's first floor
    [InlineData(2, false, 1)]
    [InlineData(2, true, 0)]  // built for an advertisement
    public void TheNewFloorsOkShowsAnInterstitialOnlyAfterABoughtFloorBeyondTheFirst(int floorId, bool adUnlock, int interstitials)
    {
        if (floorId > 1)
        {
            BuildFirstFloor();
        }

        // Taken after the first floor is built, so an interstitial shown during that setup would
        // not be counted.
        int before = Ads.InterstitialCount;
        CurrencyMgr.Instance.AddCoin(Floor(floorId).GetUnlockCost());
        Assert.True(Floor(floorId).TryUnlock(false, adUnlock));
        var window = NewFloorWindow.Instance!;
        TapAt(window.Node("Root/btnOK"));

        Assert.False(window.hasOpen);
        Assert.Equal(interstitials, Ads.InterstitialCount - before);
    }

    [Fact]
    public void DraggingTheModelLeftTurnsItAboutItsVerticalAxisAndASecondDragGoesOn()
    {
        var window = NewFloorWindow.Instance!;
        window.SetData(Floor(1));
        WindowMgr.Instance.OpenWindow<NewFloorWindow>();
        Frames.Run(0.5f);
        float start = window.AngleTr.LocalEulerAngles.Y;
        var middle = ScreenPoint.Of(window.Node("Root/etCtrl"));

        // 100 pixels at this window's scale: the drag is measured in screen pixels.
        Drag(middle, middle - new Vector2(100f, 0f));
        // The turn is 0.3 degrees a pixel: 100 pixels to the left add 30 degrees.
        Assert.Equal(Turn(start + 30f), Turn(window.AngleTr.LocalEulerAngles.Y), 2);
        // This drag starts in the middle again, and its 50 pixels add 15 degrees to the 30 already
        // there. A model that restarted from its first angle would end at 15 instead of 45.
        Drag(middle, middle - new Vector2(50f, 0f));
        Assert.Equal(Turn(start + 45f), Turn(window.AngleTr.LocalEulerAngles.Y), 2);
    }

    /// <summary>
    /// Brings an angle into the range from 0 up to 360, so equal directions compare equal: -30
    /// becomes 330 and 390 becomes 30.
    /// </summary>
    private static float Turn(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private static void Drag(Vector2 from, Vector2 to)
    {
        const int steps = 10;
        // Eleven held samples, each followed by a frame: the first presses at the start without
        // moving and the last reaches the end point, so the full distance is covered before the
        // release.
        for (int i = 0; i <= steps; i++)
        {
            Rollworks.Engine.Input.Input.Sample(Vector2.Lerp(from, to, i / (float)steps), held: true, wheel: 0f);
            Rollworks.Engine.Hosting.EngineLoop.RunFrame(Frames.Frame);
        }

        // The release happens at the end point, adding no movement, and it must be sent or the
        // next drag would begin with the pointer still held.
        Rollworks.Engine.Input.Input.Sample(to, held: false, wheel: 0f);
        Rollworks.Engine.Hosting.EngineLoop.RunFrame(Frames.Frame);
    }

    /// <summary>
    /// Looks a cell up by its id in the recycling list, which has none for an entry scrolled out of
    /// view; the exception then names the missing id.
    /// </summary>
    private static SceneObject Cell(UpgradeType type, int id) =>
        Research.Node($"Root/BG/{type}/BG/panel").GetComponent<RecycleList>()!.CellOf(id) ?? throw new InvalidOperationException($"cell {id} is not in view");

    private static string CellText(UpgradeType type, int id, string path) => Cell(type, id).Find(path)!.GetComponent<Text>()!.Value;

    private static void TapCell(UpgradeType type, int id, string path) => TapAt(Cell(type, id).Find(path)!);

    private static void TapMain(string path) => TapAt(Main.SceneObject.Find(path)!);

    private static void TapResearch(string path) => TapAt(Research.Node(path));

    // Past any opening animation, then a tap where the player sees the control.
    private static void TapAt(SceneObject control)
    {
        Frames.Run(0.5f);
        Frames.Tap(ScreenPoint.Of(control));
    }
}
