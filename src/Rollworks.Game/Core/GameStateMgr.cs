/*
 * Moves the game between screen sets by closing window groups, then opening the new state's
 * windows. Launch enters Loading before the tables load and Main only after its managers are
 * initialised, as Main also starts the battle. Both state fields are set before any window closes
 * or opens, so code run by a switch already reads the new state.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Game.Economy;
using Rollworks.Game.Ui.Framework;
using Rollworks.Game.Ui.Hud;

namespace Rollworks.Game.Core;

/// <summary>Switches the game state: closes the state-bound window groups and opens the new state's windows.</summary>
public sealed class GameStateMgr : Singleton<GameStateMgr>
{
    /// <summary>
    /// Five members give groups 0 to 4. The count covers every state's number only while the enum
    /// runs from 0 without gaps.
    /// </summary>
    private static readonly int StateCount = Enum.GetValues<GameState>().Length;

    public GameState curState = GameState.None;
    public GameState preState = GameState.None;

    public void Init()
    {
    }

    public void Clear()
    {
    }

    /// <summary>Switching to the current state is a mistake, logged, and the switch still runs in full.</summary>
    public void SwitchState(GameState state)
    {
        if (state == curState)
        {
            Log.Error("The Same State, Please Check Code");
        }

        // After a switch to the current state both fields hold that same state.
        preState = curState;
        curState = state;
        var windows = WindowMgr.Instance;
        for (int group = 0; group < StateCount; group++)
        {
            windows.CloseGroupWindow(group);
        }

        switch (curState)
        {
            case GameState.None:
                break;
            case GameState.Loading:
                windows.OpenWindow<LoadingWindow>();
                break;
            case GameState.Main:
                windows.OpenWindow<MainWindow>();
                windows.OpenWindow<TopDataWindow>();
                BattleMgr.Instance.StartBattle();
                break;
            case GameState.Battle:
                windows.OpenWindow<BattleWindow>();
                break;
            case GameState.GameOver:
                windows.OpenWindow<GameOverWindow>();
                break;
            default:
                // Reached by a number cast to the enum, such as 9; by then the groups are closed
                // and curState holds it.
                Log.Error("Undefined:" + curState);
                break;
        }
    }
}
