using Rollworks.Engine.Hosting;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Support;
using Rollworks.Game.Ui.Hud;
using Rollworks.Game.Ui.Windows;

namespace Rollworks.Game.Tests.Hud;

/// <summary>
/// The game started as a player starts it, headless on a 540 x 960 screen, from a fresh save in a
/// temporary folder, the clock pinned: every table loaded, the managers initialised, the main state
/// entered with the main window and the top bar open.
/// </summary>
public abstract class StartedGame : GameTest
{
    protected static readonly DateTime Start = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);

    private readonly string _saveDir = Directory.CreateTempSubdirectory("hud-").FullName;

    protected StartedGame() => Launch(Start);

    /// <summary>Quits and starts the game again over the same save, the clock moved as --clock-offset moves it.</summary>
    protected void Restart(TimeSpan clockOffset)
    {
        Application.Reset();
        ResetProcessState();
        Clock.Offset = clockOffset;
        Launch(Start);
    }

    /// <summary>Quits, writes <paramref name="seed"/> into the save and starts the game again over it.</summary>
    protected void RestartOver(Action seed)
    {
        ResetProcessState();
        Prefs.Open(_saveDir);
        seed();
        Prefs.Close();
        Launch(Start);
    }

    private void Launch(DateTime now)
    {
        Application.Reset(headless: true, saveDirectory: _saveDir);
        Screen.SetSize(540, 960);
        Clock.Pin(now);
        GameEntry.Start();
        for (int i = 0; i < 200 && GameStateMgr.Instance.curState != GameState.Main; i++)
        {
            EngineLoop.RunFrame(Frames.Frame);
        }

        // Multithreaded solving differs from run to run: the balls would roll another way each time.
        PhysicsWorld.Current.MakeRepeatable();
        Frames.Run(0.5f); // the loading screen fades out
    }

    protected static MainWindow Main => MainWindow.Instance!;

    protected static TopDataWindow TopBar => TopDataWindow.Instance!;

    protected static FactoryInfo Factory => FactoryMgr.Instance.GetCurrentFactory()!;

    protected static FloorInfo Floor(int id) => Factory.GetFloorInfoFromID(id)!;

    public override void Dispose()
    {
        Application.Reset();
        base.Dispose();
        Directory.Delete(_saveDir, recursive: true);
    }

    /// <summary>Builds floor 1 of the current factory with cash given for it, and confirms the new-floor window.</summary>
    protected static void BuildFirstFloor()
    {
        var floor = Floor(1);
        CurrencyMgr.Instance.AddCoin(floor.GetUnlockCost());
        Assert.True(floor.TryUnlock(false, false));
        NewFloorWindow.Instance!.OnOKClick();
    }
}
