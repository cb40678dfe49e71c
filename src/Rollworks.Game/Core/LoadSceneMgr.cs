using System.Collections;
using Rollworks.Engine.Scene;

namespace Rollworks.Game.Core;

/// <summary>Loads a scene behind the loading state, then switches to the state that follows it.</summary>
public sealed class LoadSceneMgr : Singleton<LoadSceneMgr>
{
    public void LoadScene(string sceneName, GameState nextState, bool syn)
    {
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        if (syn)
        {
            LoadSceneSyn(sceneName, nextState);
        }
        else
        {
            CoDelegator.StartRoutine(LoadSceneAsyn(sceneName, nextState));
        }
    }

    public void LoadSceneSyn(string sceneName, GameState nextState)
    {
        SceneLoader.Load(sceneName);
        GameStateMgr.Instance.SwitchState(nextState);
    }

    /// <summary>Posts the progress each frame while the scene builds; a missing scene (logged by the loader) switches at once.</summary>
    public IEnumerator LoadSceneAsyn(string sceneName, GameState nextState)
    {
        var operation = SceneLoader.LoadAsync(sceneName);
        while (operation is { Progress: < 1f })
        {
            Send.SendMsg(SendType.LoadingProgress, new MsgPayload(operation.Progress));
            yield return null;
        }

        GameStateMgr.Instance.SwitchState(nextState);
    }
}
