using Rollworks.Engine.Hosting;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.Hud;

/// <summary>
/// The main screen in a real (hidden) window over a factory with three floors built (or the save a case
/// seeds: a fresh start, every map, a factory at full level), written as PNGs into $ROLLWORKS_SHOTS for
/// judging by eye; without that variable they are drawn and thrown away.
/// </summary>
public sealed class HudScreenshotTests : GameTest
{
    private readonly string _saveDir = Directory.CreateTempSubdirectory("hud-shots-").FullName;
    private readonly string? _shots = Environment.GetEnvironmentVariable("ROLLWORKS_SHOTS");

    public HudScreenshotTests()
    {
        Prefs.Open(_saveDir);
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
        Application.Reset();
        base.Dispose();
        Directory.Delete(_saveDir, recursive: true);
    }

    [WindowFact]
    public void TheMainScreenDraws() => Shoot("hud-main", 540, 960);

    [WindowFact]
    public void TheMainScreenDrawsOnAWideScreen() => Shoot("hud-main-wide", 1200, 900);

    [WindowFact]
    public void ASelectedFloorShowsItsUpgradeCard() =>
        Shoot("hud-floor", 540, 960, () => FactoryViewMgr.Instance.currentFactoryView!.GetFloorViewWithID(2)!.ShowFlashing(true));

    [WindowTheory]
    [InlineData(NumberNotation.Scientific, "hud-floor-scientific")]
    [InlineData(NumberNotation.Engineering, "hud-floor-engineering")]
    public void ASelectedFloorsCardFollowsTheNotation(NumberNotation notation, string name) => Shoot(name, 540, 960, () =>
    {
        SettingsMgr.Notation = notation;
        CurrencyMgr.Instance.AddCoin(123_456_789);
        FactoryViewMgr.Instance.currentFactoryView!.GetFloorViewWithID(2)!.ShowFlashing(true);
    });

    [WindowFact]
    public void TheFloorCardBuysTenAtATime() => Shoot("hud-floor-buy-ten", 540, 960, () =>
    {
        Panel.BuyAmount = BuyAmount.Ten;
        CurrencyMgr.Instance.AddCoin(5e6);
        FactoryViewMgr.Instance.currentFactoryView!.GetFloorViewWithID(2)!.ShowFlashing(true);
    });

    [WindowFact]
    public void TheSelectedMachineShowsItsUpgradeCard() => Shoot("hud-machine", 540, 960, FactoryViewMgr.Instance.LookMachineUpgrade);

    [WindowFact]
    public void TheNextFloorPanelWaitsUnderTheLowestFloor() =>
        Shoot("hud-next-floor", 540, 960, () => Send.SendMsg(SendType.CameraToLastLockFloor));

    [WindowFact]
    public void AtTheLowestScrollTheNextFloorPanelClearsTheBottomButtons() =>
        Shoot("hud-lowest-scroll", 540, 960, () => CameraViewMgr.Instance.targetPos.Y = CameraViewMgr.Instance.highest, frames: 480); // the banner is up by then

    [WindowFact]
    public void BoostsShowTheirMultiplierAndTimerBesideTheMachineHint() => Shoot("hud-boosts", 540, 960, () =>
    {
        BoostMgr.Instance.AddBoost(1, use: true, showTip: false);
        Send.SendMsg(SendType.OpenBoost, new MsgPayload(2));
        CameraViewMgr.Instance.targetPos.Y -= 120f; // the machine scrolls away: its upgrade hint shows too
    });

    [WindowFact]
    public void ANewFactorysFirstFloorCountsDownItsBuildingTime()
    {
        Prefs.Open(_saveDir);
        for (int floor = 4; floor <= 5; floor++)
        {
            LocalSave.SetInt(SaveKeys.FloorLevel(floor, 1), 1);
        }

        LocalSave.SetInt(SaveKeys.CurrentFactoryId, 2);
        LocalSave.SetTimestamp(SaveKeys.FloorUnlockTime(6, 2), TimeMgr.GetTimeStamp(true) - 100);
        Prefs.Close();
        Shoot("hud-building", 540, 960, () => Send.SendMsg(SendType.CameraToLastLockFloor));
    }

    [WindowFact]
    public void RewardsFlyAndTheNewFloorHintPointsDown() => Shoot("hud-rewards", 540, 960, () =>
    {
        CurrencyMgr.Instance.AddCoin(2_000_000);
        Send.SendMsg(SendType.ShowFlyReward, new MsgPayload(true));
        Send.SendMsg(SendType.ShowFlyCoin, new MsgPayload(MsgValue.FromEnum(CurrencyType.Cash), new System.Numerics.Vector3(0f, -1f, 0f), 10));
    });

    [WindowFact]
    public void AFreshStartOffersTheFirstFloorFree()
    {
        Seed(LocalSave.DeleteAll);
        Shoot("hud-first-start", 540, 960);
    }

    [WindowFact]
    public void WhileProgressCannotBeSavedTheNoticeSaysWhy()
    {
        File.Delete(Path.Combine(_saveDir, "prefs.db"));
        Directory.CreateDirectory(Path.Combine(_saveDir, "prefs.db")); // the game reads its backup and cannot save
        Shoot("hud-save-notice", 540, 960);
    }

    [WindowFact]
    public void TheMainScreenFitsANarrowScreen() => Shoot("hud-main-narrow", 420, 960);

    [WindowFact]
    public void FiveFloorsOfTheFirstFactoryPayTheirBalls()
    {
        Seed(() => BuildFactory(1, [25, 20, 15, 10, 5], machine: 3));
        Shoot("world-factory1-top", 540, 960, frames: 420);
    }

    [WindowFact]
    public void AFullLevelFactoryWithTheSpeedBoostRollsItsBoostedBalls()
    {
        Seed(() => BuildFactory(1, [25, 25, 25, 25, 25], machine: 7));
        Shoot("world-full-boost", 540, 960, () => Send.SendMsg(SendType.OpenBoost, new MsgPayload(1)), frames: 480);
    }

    [WindowTheory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EachMapShowsItsOwnFactoryAndSky(int factoryId)
    {
        Seed(() =>
        {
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
            LocalSave.SetInt(SaveKeys.FloorLevel(((factoryId - 1) * 5) + i + 1, factoryId), levels[i]);
        }

        LocalSave.SetInt(SaveKeys.FactoryLevel(factoryId), machine);
    }

    private void Seed(Action write)
    {
        Prefs.Open(_saveDir);
        write();
        Prefs.Close();
    }

    private void Shoot(string name, int width, int height, Action? inMainState = null, int frames = 150) =>
        WindowShot.Take(Path.Combine(_shots ?? _saveDir, $"rollworks-{name}.png"), _saveDir, frames, width, height,
            director => director.AddComponent<Director>().Act = inMainState);

    /// <summary>Acts a second after the game has reached its main state.</summary>
    private sealed class Director : Component
    {
        private int _mainFrames;

        public Action? Act { get; set; }

        protected override void Update()
        {
            if (Act is not null && GameStateMgr.Instance.curState == GameState.Main && ++_mainFrames == 60)
            {
                Act();
                Act = null;
            }
        }
    }
}
