/*
 * Runs the game over a save in a temporary folder and writes one picture per case. The constructor
 * seeds the default save, and a test may change it with Seed or by opening Prefs itself. Shoot
 * then passes the folder, the screen size and the number of frames to WindowShot, and attaches a
 * Director that carries out the test's action inside the running game. What must be in place at
 * loading therefore belongs in the save, written and closed before Shoot, while what happens on
 * screen belongs in the action.
 */
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Hud;

/// <summary>
/// The pictures of the main screen in docs/screenshots: the real game in a hidden window over a factory with three
/// floors built (or the save a case seeds: a fresh start, every map, a factory at full level), written as PNGs
/// into $ROLLWORKS_SHOTS for judging by eye. Run only when that is set; <see cref="HudLayoutTests"/> checks the
/// layout headless.
/// </summary>
public sealed class HudScreenshotTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets a folder of its own and no case sees
    /// another's save.
    /// </summary>
    private readonly string _saveDir = Directory.CreateTempSubdirectory("hud-shots-").FullName;

    public HudScreenshotTests()
    {
        Prefs.Open(_saveDir);
        // Pairs of floor number and level, all in factory 1: the second floor starts at level 5.
        foreach (var (floor, level) in (ReadOnlySpan<(int, int)>)[(1, 12), (2, 5), (3, 1)])
        {
            LocalSave.SetInt(SaveKeys.FloorLevel(floor, 1), level);
        }

        LocalSave.SetAmount(SaveKeys.Gold, 1_234_567);
        LocalSave.SetAmount(SaveKeys.Diamond, 85);
        LocalSave.SetInt("CEOLv_1", 1);
        LocalSave.SetInt("CEOLv_2", 2);
        Prefs.Close();
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_saveDir, recursive: true);
    }

    [ShotFact]
    public void TheMainScreenDraws() => Shoot("hud-main", 540, 960);

    [ShotFact]
    public void TheMainScreenDrawsOnAWideScreen() => Shoot("hud-main-wide", 1200, 900);

    [ShotFact]
    public void ASelectedFloorWithItsUpgradeCardDraws() =>
        Shoot("hud-floor", 540, 960, () => FactoryViewMgr.Instance.currentFactoryView!.GetFloorViewWithID(2)!.ShowFlashing(true));

    [ShotTheory]
    [InlineData(NumberNotation.Scientific, "hud-floor-scientific")]
    [InlineData(NumberNotation.Engineering, "hud-floor-engineering")]
    public void ASelectedFloorsCardDrawsInEachNotation(NumberNotation notation, string name) => Shoot(name, 540, 960, () =>
    {
        // Set before the card is opened, so that its amounts are drawn in the notation under test.
        SettingsMgr.Notation = notation;
        CurrencyMgr.Instance.AddCoin(123_456_789);
        FactoryViewMgr.Instance.currentFactoryView!.GetFloorViewWithID(2)!.ShowFlashing(true);
    });

    [ShotFact]
    public void TheFloorCardDrawsBuyingTenAtATime() => Shoot("hud-floor-buy-ten", 540, 960, () =>
    {
        Panel.BuyAmount = BuyAmount.Ten;
        CurrencyMgr.Instance.AddCoin(5e6);
        FactoryViewMgr.Instance.currentFactoryView!.GetFloorViewWithID(2)!.ShowFlashing(true);
    });

    [ShotFact]
    public void TheSelectedMachinesUpgradeCardDraws() => Shoot("hud-machine", 540, 960, FactoryViewMgr.Instance.LookMachineUpgrade);

    [ShotFact]
    public void TheNextFloorPanelUnderTheLowestFloorDraws() =>
        Shoot("hud-next-floor", 540, 960, () => Send.SendMsg(SendType.CameraToLastLockFloor));

    [ShotFact]
    public void TheLowestScrollDraws() =>
        Shoot("hud-lowest-scroll", 540, 960, () => CameraViewMgr.Instance.targetPos.Y = CameraViewMgr.Instance.highest, frames: 480); // the banner is up by then

    [ShotFact]
    public void BoostsWithTheirMultiplierAndTimerDraw() => Shoot("hud-boosts", 540, 960, () =>
    {
        BoostMgr.Instance.AddBoost(1, use: true, showTip: false);
        Send.SendMsg(SendType.OpenBoost, new MsgPayload(2));
        CameraViewMgr.Instance.targetPos.Y -= 120f; // the machine scrolls away: its upgrade hint shows too
    });

    [ShotFact]
    public void ANewFactorysFirstFloorBuildingDraws()
    {
        // Adds to the save the constructor wrote: with floors 4 and 5 factory 1 has all five of
        // its floors, and the game opens on factory 2.
        Prefs.Open(_saveDir);
        for (int floor = 4; floor <= 5; floor++)
        {
            LocalSave.SetInt(SaveKeys.FloorLevel(floor, 1), 1);
        }

        LocalSave.SetInt(SaveKeys.CurrentFactoryId, 2);
        // Floor 6 is the first floor of factory 2, as floor numbers run on at five per factory.
        // The stamp lies 100 before the present, so it is already past when the game loads.
        LocalSave.SetTimestamp(SaveKeys.FloorUnlockTime(6, 2), TimeMgr.GetTimeStamp(true) - 100);
        Prefs.Close();
        Shoot("hud-building", 540, 960, () => Send.SendMsg(SendType.CameraToLastLockFloor));
    }

    [ShotFact]
    public void FlyingRewardsAndTheNewFloorHintDraw() => Shoot("hud-rewards", 540, 960, () =>
    {
        // The hint for a new floor needs a floor that can be paid for, hence the extra coins. Both
        // messages go out in the same frame, so their flights share the picture.
        CurrencyMgr.Instance.AddCoin(2_000_000);
        Send.SendMsg(SendType.ShowFlyReward, new MsgPayload(true));
        Send.SendMsg(SendType.ShowFlyCoin, new MsgPayload(MsgValue.FromEnum(CurrencyType.Cash), new System.Numerics.Vector3(0f, -1f, 0f), 10));
    });

    [ShotFact]
    public void AFreshStartDraws()
    {
        // Wipes the floors and currency the constructor seeded, which would otherwise show a game
        // in progress.
        Seed(LocalSave.DeleteAll);
        Shoot("hud-first-start", 540, 960);
    }

    [ShotFact]
    public void TheSaveNoticeDraws()
    {
        // The file has to go first, because a directory cannot be created at a path that a file
        // occupies.
        File.Delete(Path.Combine(_saveDir, "prefs.db"));
        Directory.CreateDirectory(Path.Combine(_saveDir, "prefs.db")); // the game reads its backup and cannot save
        Shoot("hud-save-notice", 540, 960);
    }

    [ShotFact]
    public void TheMainScreenDrawsOnANarrowScreen() => Shoot("hud-main-narrow", 420, 960);

    [ShotFact]
    public void TheFirstFactoryWithFiveFloorsDraws()
    {
        Seed(() => BuildFactory(1, [25, 20, 15, 10, 5], machine: 3));
        Shoot("world-factory1-top", 540, 960, frames: 420);
    }

    [ShotFact]
    public void AFullLevelFactoryWithTheSpeedBoostDraws()
    {
        Seed(() => BuildFactory(1, [25, 25, 25, 25, 25], machine: 7));
        Shoot("world-full-boost", 540, 960, () => Send.SendMsg(SendType.OpenBoost, new MsgPayload(1)), frames: 480);
    }

    [ShotTheory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EachMapDrawsItsFactoryAndSky(int factoryId)
    {
        Seed(() =>
        {
            // Earlier factories are finished in full before the one on show: for factory 3,
            // factories 1 and 2 get five floors at level 25 and a machine at level 7, and factory
            // 3 gets the lower levels and becomes the current one.
            for (int done = 1; done < factoryId; done++)
            {
                BuildFactory(done, [25, 25, 25, 25, 25], machine: 7);
            }

            BuildFactory(factoryId, [12, 10, 8, 6, 4], machine: 2);
            LocalSave.SetInt(SaveKeys.CurrentFactoryId, factoryId);
        });
        Shoot($"world-factory{factoryId}", 540, 960, frames: 420);
    }

    /// <summary>Builds a factory's floors at the levels given and its machine at its level.</summary>
    private static void BuildFactory(int factoryId, int[] levels, int machine)
    {
        for (int i = 0; i < levels.Length; i++)
        {
            // Floor numbers continue from factory to factory: the second floor of factory 3 is (2
            // * 5) + 1 + 1 = 12. More than five levels would run into the numbers of the next
            // factory.
            LocalSave.SetInt(SaveKeys.FloorLevel(((factoryId - 1) * 5) + i + 1, factoryId), levels[i]);
        }

        LocalSave.SetInt(SaveKeys.FactoryLevel(factoryId), machine);
    }

    /// <summary>
    /// Writes on top of what the save already holds, unless the action deletes it. Call it before
    /// Shoot, which plays over the saved folder.
    /// </summary>
    private void Seed(Action write)
    {
        Prefs.Open(_saveDir);
        write();
        Prefs.Close();
    }

    /// <summary>
    /// ShotsFolder may be null, but the Shot attributes skip the tests when it is not set. Director
    /// waits 60 frames in the main state before acting, so the frame count must cover loading, that
    /// wait and the effect; slow scenes ask for 420 or 480.
    /// </summary>
    private void Shoot(string name, int width, int height, Action? inMainState = null, int frames = 150) =>
        WindowShot.Take(Path.Combine(Displays.ShotsFolder!, $"rollworks-{name}.png"), _saveDir, frames, width, height,
            director => director.AddComponent<Director>().Act = inMainState);

    /// <summary>Acts a second after the game has reached its main state.</summary>
    private sealed class Director : Component
    {
        private int _mainFrames;

        /// <summary>
        /// Null when the test only wants the plain screen; Update then does nothing.
        /// </summary>
        public Action? Act { get; set; }

        protected override void Update()
        {
            // The order of the conditions matters: the counter is last, so it moves only while an
            // action is pending and the game is in its main state. Loading frames do not count,
            // however many there are.
            if (Act is not null && GameStateMgr.Instance.curState == GameState.Main && ++_mainFrames == 60)
            {
                Act();
                // Clearing it makes the action run once and stops the counting too.
                Act = null;
            }
        }
    }
}
