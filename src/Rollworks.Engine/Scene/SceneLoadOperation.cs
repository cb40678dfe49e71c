using Rollworks.Engine.Hosting;
using Rollworks.Engine.Templates;

namespace Rollworks.Engine.Scene;

/// <summary>A scene being loaded over frames; <see cref="Progress"/> goes from 0 to 1.</summary>
public sealed class SceneLoadOperation
{
    private readonly Template _scene;
    private readonly Action _finish;
    private readonly Action _step;
    private int _built = -1; // -1: the old scene is still there

    internal SceneLoadOperation(string sceneName, Template scene, Action finish)
    {
        SceneName = sceneName;
        _scene = scene;
        _finish = finish;
        _step = Step;
        EngineLoop.Hook(FrameStage.Update, _step);
    }

    public string SceneName { get; }

    /// <summary>Share of the work done, 0 to 1; 1 exactly when <see cref="IsDone"/>.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Raised once the last object is built.</summary>
    public event Action? Completed;

    private void Step()
    {
        int total = _scene.RootChildCount;
        if (_built < 0)
        {
            SceneWorld.Current.UnloadSceneObjects();
            _built = 0;
        }
        else if (_built < total)
        {
            _scene.InstantiateChild(_built++);
        }

        // The unload counts as one step of the work, each root object as one more.
        Progress = (float)(_built + 1) / (total + 1);
        if (_built >= total)
        {
            EngineLoop.Unhook(FrameStage.Update, _step);
            Progress = 1f;
            IsDone = true;
            _finish();
            Completed?.Invoke();
        }
    }
}
