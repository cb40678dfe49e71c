/*
 * Checks what GameStateMgr.SwitchState does to the open windows, the battle state and the previous
 * and current state. The managers are shared singletons, so the tests first bring them to a known
 * state, clear the windows where needed, and then make the one switch they examine.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;

namespace Rollworks.Game.Tests.Core;

public sealed class GameStateMgrTests : GameTest
{
    [Theory]
    [InlineData(GameState.None, new string[0])]
    [InlineData(GameState.Loading, new[] { "LoadingWindow" })]
    [InlineData(GameState.Main, new[] { "MainWindow", "TopDataWindow" })]
    [InlineData(GameState.Battle, new string[0])] // states play never enters: their windows have no content and never open
    [InlineData(GameState.GameOver, new string[0])]
    public void EachStateOpensItsWindows(GameState state, string[] windows)
    {
        // Starting from Loading fixes the expected preState, and Clear removes the loading window
        // so that openList shows the tested switch alone. The Loading case thereby switches to the
        // state it is already in.
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        WindowMgr.Instance.Clear();

        GameStateMgr.Instance.SwitchState(state);

        Assert.Equal(windows, WindowMgr.Instance.openList);
        Assert.Equal((GameState.Loading, state), (GameStateMgr.Instance.preState, GameStateMgr.Instance.curState));
        Assert.Equal(state == GameState.Main ? BattleState.Game : BattleState.Wait, BattleMgr.Instance.state);
    }

    [Fact]
    public void SwitchingToTheCurrentStateLogsAndStillRunsTheSwitch()
    {
        GameStateMgr.Instance.SwitchState(GameState.Main);
        WindowMgr.Instance.Clear();
        // Pause is neither value that the switch sets, so finding Game afterwards proves that the
        // switch ran in full.
        BattleMgr.Instance.state = BattleState.Pause;
        using var log = Log.Capture();

        GameStateMgr.Instance.SwitchState(GameState.Main);

        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Error, Text: "The Same State, Please Check Code" });
        Assert.Equal(["MainWindow", "TopDataWindow"], WindowMgr.Instance.openList);
        Assert.Equal(BattleState.Game, BattleMgr.Instance.state);
        // The repeated switch also moves the current state into preState, so both are now Main.
        Assert.Equal(GameState.Main, GameStateMgr.Instance.preState);
    }

    [Fact]
    public void AStateOutsideTheEnumerationLogsAndOpensNothing()
    {
        using var log = Log.Capture();

        GameStateMgr.Instance.SwitchState((GameState)9);

        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Error, Text: "Undefined:9" });
        Assert.Empty(WindowMgr.Instance.openList);
        // The undefined value is logged but still stored as the current state.
        Assert.Equal((GameState)9, GameStateMgr.Instance.curState);
    }
}
