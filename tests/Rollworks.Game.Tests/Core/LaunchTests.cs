/*
 * Runs the game's real start-up without a window and checks its order, its singletons and what
 * reaches the disk when it loses focus, quits or crashes. The constructor points Application at a
 * temporary save directory and counts the SaveGame messages, and GameEntry.Start then creates the
 * Launch object. The rest of the start-up happens over frames, so tests that need the main state
 * must run the engine loop, while the others stop after Start. Saved values are checked by opening
 * a second store on the same directory.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Core;

public sealed class LaunchTests : GameTest
{
    private readonly string _saveDir = Directory.CreateTempSubdirectory("launch-").FullName;
    /// <summary>
    /// Names of the root objects at the moment the language is announced, filled by the LangChange
    /// handler of the start-up test.
    /// </summary>
    private readonly List<string> _roots = [];
    private int _saves;

    public LaunchTests()
    {
        // This must come before GameEntry.Start, so that the game opens its preferences in the
        // temporary directory.
        Application.Reset(headless: true, saveDirectory: _saveDir);
        Send.RegisterMsg(SendType.SaveGame, (in _) => _saves++);
    }

    public override void Dispose()
    {
        Application.Reset();
        base.Dispose();
        // The directory goes last, after Application and the base class have been reset, since
        // files still open can block a delete on some systems.
        Directory.Delete(_saveDir, recursive: true);
    }

    [Fact]
    public void CreationPreparesTheProcessAndOneObjectCarriesTheRuntime()
    {
        using var log = Log.Capture();

        GameEntry.Start();

        var launch = SceneWorld.Current.FindRoot("Launch")!;
        // No frame has run yet, so these lines and the settings below come from Start itself.
        Assert.Equal([" Launch Awake Begin......", " Factory Version:1.2.2"], log.Lines.Take(2).Select(l => l.Text));
        Assert.Equal("en-US", System.Globalization.CultureInfo.CurrentCulture.Name);
        Assert.Same(launch, CoDelegator.Instance.SceneObject);
        Assert.Same(launch, SoundMgr.Instance.SceneObject);
        Assert.True(launch.KeepAcrossLoads);
        Assert.True(Application.NeverSleep);
        Assert.Equal(1, Application.VSyncCount);
    }

    [Fact]
    public void AGameRunAnswersTheEconomysRequestsWithItsWindows()
    {
        // Clearing the screens first makes sure that the UiScreens found below was put there by
        // Start.
        Screens.Use(Screens.None);

        GameEntry.Start();

        Assert.IsType<UiScreens>(Screens.Current);
    }

    [Fact]
    public void StartUpLoadsTheTablesThenInitialisesInOrderAndEntersTheMainState()
    {
        // Registered before Start so that the announcement is not missed. AddRange appends, so a
        // second announcement would lengthen the list and fail the comparison below.
        Send.RegisterMsg(SendType.LangChange, (in _) => _roots.AddRange(SceneWorld.Current.Roots.Select(r => r.Name)));
        using var log = Log.Capture();
        GameEntry.Start();

        int frames = 0;
        // The limit of 100 frames ends the loop if the main state is never reached; the range
        // check after it then fails.
        while (GameStateMgr.Instance.curState != GameState.Main && frames < 100)
        {
            EngineLoop.RunFrame(1 / 60f);
            frames++;
            if (frames == 1)
            {
                Assert.Equal((GameState.Loading, BattleState.Wait), (GameStateMgr.Instance.curState, BattleMgr.Instance.state));
                Assert.Equal(["LoadingWindow"], WindowMgr.Instance.openList);
            }
        }

        Assert.InRange(frames, 16, 99); // a frame per table keeps the loading window drawing
        Assert.Equal(["MainWindow", "TopDataWindow"], WindowMgr.Instance.openList); // the state switch closed the loading window
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(BattleState.Game, BattleMgr.Instance.state);
        Assert.True(SoundMgr.Instance.bgSource.Clip?.Name == "BGM" || log.Contains("Failed Load_Music from Sound/BGM"));

        // Advertisements (step 2) exist when the settings (step 3) announce the language; the pool (4) and the spin wheel (14) come later.
        // The UI root comes with the loading window, on the first frame; the scene's camera and sun come before
        // Launch, and the shown factory comes out of the pool with the world view.
        Assert.Equal(["Main Camera", "Sun", "Launch", "UIRoot", "MyAdManager"], _roots);
        Assert.Equal(["Main Camera", "Sun", "Launch", "UIRoot", "MyAdManager", "Pool", "SpinMgr", "Factory_1_1(Clone)"],
            SceneWorld.Current.Roots.Select(r => r.Name));
    }

    [Fact]
    public void LosingFocusSavesAndFlushesAndRegainingItDoesNot()
    {
        GameEntry.Start();
        // Gives the store a changed value to commit when focus is lost.
        LocalSave.SetInt(SaveKeys.Grade, 7);

        Application.NotifyFocus(false);
        Assert.Equal(1, _saves);
        Assert.Equal(1, Prefs.Store.CommitCount);

        Application.NotifyFocus(true);
        Assert.Equal(1, _saves);
    }

    [Fact]
    public void QuittingSavesOnceAndLeavesEverythingOnDisk()
    {
        GameEntry.Start();
        // This writes while the save message is being handled, so the value reaches the disk only
        // if the flush comes after the message.
        Send.RegisterMsg(SendType.SaveGame, (in _) => LocalSave.SetAmount(SaveKeys.FactoryCoin(1), 1234));

        Application.NotifyQuitting();
        // The second notice must do nothing, which the count of one save below confirms.
        Application.NotifyQuitting();

        Assert.Equal(1, _saves);
        using var reopened = PrefsStore.Open(_saveDir);
        Assert.Equal("1234", reopened.GetString(SaveKeys.FactoryCoin(1), "0"));
        Assert.True(File.Exists(Path.Combine(_saveDir, "prefs.bak.db")));
    }

    [Fact]
    public void AnErrorThatStopsTheGameStillLeavesEveryValueSetOnDisk()
    {
        int frames = 0;
        void SetThenFail()
        {
            // The value is set in the same update that throws, on the third frame, so only a flush
            // made after the error can bring it to disk.
            if (++frames == 3)
            {
                LocalSave.SetInt(SaveKeys.Grade, 9);
                throw new InvalidOperationException("boom");
            }
        }

        using var log = Log.Capture();
        // The run is allowed 100 frames, far more than the three needed, so it ends through the
        // exception and not by reaching its limit.
        int code = new HeadlessHost(new HostOptions { SaveDirectory = _saveDir, Frames = 100 }).Run(() =>
        {
            GameEntry.Start();
            EngineLoop.Hook(FrameStage.Update, SetThenFail);
        });

        Assert.Equal(Host.ExitCrashed, code);
        Assert.True(log.Contains("The game stopped on an error; the preference store is flushed"));
        Assert.Equal(0, _saves); // no quit path after a crash
        using var reopened = PrefsStore.Open(_saveDir); // the crashed run's store is still open: a second reader
        // The default is 0, so reading 9 proves that the value came from the file.
        Assert.Equal(9, reopened.GetInt(SaveKeys.Grade, 0));
    }
}
