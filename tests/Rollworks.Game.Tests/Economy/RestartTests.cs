/*
 * Checks that progress survives a restart, by writing it to a real save, dropping the process
 * state and loading it back. One test plays through the managers and restarts; the other writes a
 * save by hand, runs the game headless and reads the file after quitting. Both share the SavedGame
 * in _save, which gives the directory and the restart.
 */
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Prefs;
using Rollworks.Engine.Timing;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;

namespace Rollworks.Game.Tests.Economy;

/// <summary>State that must outlive the process, through a real prefs.db.</summary>
public sealed class RestartTests : EconomyTest
{
    // Opened after the base class has reset the process state.
    private readonly SavedGame _save;

    public RestartTests() => _save = new SavedGame();

    public override void Dispose()
    {
        // The headless test points Application at the save directory, so Application is reset
        // before that save is disposed; the base class cleans up last.
        Application.Reset();
        _save.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheEconomyComesBackAsItWasLeft()
    {
        InitEconomy();
        Currency.Gold = 2e9;
        Currency.Diamond = 35;
        Floor(1, 1).TryUnlock(false, false);
        Floor(1, 2).TryUnlock(false, false);
        Floor(1, 1).TryUpgrade();
        Factories.GetFacotryInfoFromID(1)!.TryUpgrade();
        Floor(2, 6).TryUnlock(false, false); // starts the wait
        Floor(1, 5).Level = 25;
        Floor(1, 5).PrestigeUpgrade();
        Factories.GetFacotryInfoFromID(1)!.AddCoin(1234);
        Factories.CurFactoryID = 2;
        Factories.WorldLv = 3;
        // Gold is read after the purchases, so the comparison later covers what was really left.
        double gold = Currency.Gold;
        // Stamps the moment of leaving before the save is written; the 120 s counted after the
        // restart are measured from it.
        OfflineMgr.Instance.OnPause(true);
        Launch.SaveData();

        _save.Restart();
        Clock.Advance(TimeSpan.FromMinutes(2));
        InitEconomy();

        Assert.Equal((gold, 35.0), (Currency.Gold, Currency.Diamond));
        Assert.Equal((2, 1, 1), (Floor(1, 1).Level, Floor(1, 2).Level, Factories.GetFacotryInfoFromID(1)!.Level));
        Assert.Equal((1, 1), (Floor(1, 5).Level, Floor(1, 5).PrestigeLv));
        // Two of the five minutes have passed, so the floor is still waiting. Its start time has
        // to be the old one, 120 s ago, and not the time of the restart.
        Assert.Equal((FloorState.WaitCutDown, Now - 120), (Floor(2, 6).State, Floor(2, 6).UnlockTime));
        Assert.Equal(1234, Factories.GetFacotryInfoFromID(1)!.Coin);
        Assert.Equal((2, 3), (Factories.CurFactoryID, Factories.WorldLv));
        Assert.Equal(120, OfflineMgr.Instance.CountOffTime());
        // Exactly three floors have a level: two bought and floor 5, back at level 1 after its
        // prestige. The waiting floor 6 adds nothing.
        Assert.Equal(Floor(1, 1).GetPerSecondIncome() + Floor(1, 2).GetPerSecondIncome() + Floor(1, 5).GetPerSecondIncome(),
            Factories.FactorysPerSecondIncome, 9);
    }

    [Fact]
    public void AHeadlessRunPaysTheFactoryItsOfflineShareAndSavesItOnQuit()
    {
        // The database is closed before the test opens it directly, and the using block closes
        // that store again before the game starts on the same directory.
        Prefs.Close();
        using (var store = PrefsStore.Open(_save.Directory))
        {
            store.SetInt("FLOOR_LEVEL_1_1", 1);
            store.SetString("OfflineDate", (Now - 600).ToString(GameCulture.EnUs));
        }

        Application.Reset(headless: true, saveDirectory: _save.Directory);
        GameEntry.Start();
        // Half a second of frames, by the end of which start-up must have reached the main state.
        for (int frame = 0; frame < 30; frame++)
        {
            EngineLoop.RunFrame(1 / 60f);
        }

        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        Application.NotifyQuitting();

        using var reopened = PrefsStore.Open(_save.Directory);
        Assert.Equal("800", reopened.GetString("Factory_FACTORY_COIN_KEY1", "")); // a tenth of 300 s at 20 a ball every 0.75 s
        // The stamp has moved from 600 s ago to the time of quitting, so the next start does not
        // pay the same absence again.
        Assert.Equal(Now.ToString(GameCulture.EnUs), reopened.GetString("OfflineDate", ""));
    }
}
